/*
 * Exercises the spinning wheel from the weighted draw to the last popup. Spinning grants the whole
 * batch first and returns the animation, which the scene then plays while it collects popup
 * titles; many checks rely on that gap between granting and showing. WheelScene supplies the
 * launched game, an optional edit of the wheel's JSON, a store that can be reopened and the
 * running count of grants. The remaining tests cover prices, a failing reward, the free spin's
 * clock and double presses.
 */
using System.Text.Json.Nodes;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Rewards.Wheel;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;
using static Deepshaft.Tests.Rewards.WheelScene;

namespace Deepshaft.Tests.Rewards;

public sealed class SpinningWheelTests
{
    private static SpinReward Slice(float weight) => new(new ResourceRewardSO(1, new ResourceTypeSO(ResourceManager.Gold_PP), "Gold"), weight);

    [Fact]
    public void A_slice_of_weight_0_is_never_drawn_and_slices_of_equal_weight_are_drawn_equally_often()
    {
        using var host = new GameHost(new GameHostOptions());
        // A fixed seed makes the counts repeatable, so the ranges below cannot fail by chance from
        // run to run.
        Deepshaft.Engine.Random.InitState(1234);
        SpinReward[] slices = [Slice(3), Slice(0), Slice(3), Slice(6)];
        var counts = new int[slices.Length];
        const int draws = 40_000;
        for (var n = 0; n < draws; n++) counts[SpinLogicController.DrawWeighted(slices)]++;

        Assert.Equal(0, counts[1]);
        // 10 000 expected each; the standard deviation of the count is about 87.
        Assert.InRange(counts[0], 9_650, 10_350);
        Assert.InRange(counts[2], 9_650, 10_350);
        // The weights add up to 12, so weight 6 expects 6 / 12 * 40000 = 20000 draws. The standard
        // deviation is 100 here, which puts the limits 3.5 deviations away.
        Assert.InRange(counts[3], 19_650, 20_350);
    }

    /// <summary>
    /// Slices 0 and 7 lie on either side of the point where the angle wraps from 360 back to 0.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(7)]
    public void A_drawn_slice_rests_one_degree_clear_of_its_edges_and_its_piece_is_the_one_under_the_pointer(int slice)
    {
        using var scene = new WheelScene();
        Wheel.EnablePanel();
        var batch = Wheel.spinLogic.SelectedSpin(Wheel.rewards[slice].reward);
        scene.Play(batch);

        // With 8 slices, slice 2 rests between 91 and 134 degrees.
        Assert.InRange(Wheel.CurrentZ, 45 * slice + 1, 45 * (slice + 1) - 1);
        // The wheel's pieces are picked out of the frame's draw commands as rings about as wide as
        // the wheel, which leaves smaller rings out.
        var pieces = scene.Host.LastDrawList.Commands.ToArray().Where(c => c.Op == DrawOp.Ring && c.Dest.width >= SpinningWheelPanel.WheelDiameter - 1).ToArray();
        Assert.Equal(8, pieces.Length);
        // The pointer sits at 360 degrees. A piece is 45 degrees wide, so the one beneath it
        // starts after 315 and ends beyond 360, for example from 340 to 385. Resting clear of the
        // edges guarantees exactly one match.
        var underPointer = pieces.Single(c => c.Start > 360 - 45 && c.End > 360);
        Assert.Equal(Wheel.wheelElementsParent.GetChild(slice).gameObject.GetComponent<WheelElement>()!.pieceImage.color, underPointer.Color);
    }

    /// <summary>
    /// Builds an edit that replaces the wheel's bonus track. The threshold is worked into amount
    /// and title, so the bonus at 10 spins pays 1010 gold and can be told apart as "Bonus 10".
    /// </summary>
    private static Func<JsonObject, JsonObject> Bonuses(params int[] unlockAt) => wheel =>
    {
        var track = new JsonArray();
        foreach (var at in unlockAt)
            track.Add(new JsonObject { ["unlockAt"] = at, ["kind"] = "resource", ["resource"] = "gold", ["amount"] = 1000 + at, ["title"] = $"Bonus {at}" });
        wheel["bonuses"] = track;
        return wheel;
    };

    [Fact]
    public void With_thresholds_10_and_20_and_9_spins_a_batch_of_ten_earns_the_first_bonus_last_and_the_next_batch_the_second()
    {
        using var scene = new WheelScene(wheel: Bonuses(10, 20));
        // From 9, ten spins lead to 19, past 10 but short of 20; the next ten lead to 29 and past
        // 20.
        Wheel.spinningWheelData.totalSpinCount = 9;
        Gold.Add(1000);
        var before = Gold.Amount;

        var first = Wheel.spinLogic.WeightedSpin(10);
        // Every reward of the batch is granted before the wheel moves: the bonus and the ten slices.
        Assert.Equal(11, scene.Granted);
        // At least, not exactly: the ten random slices may hand out gold of their own on top of
        // the 1010.
        Assert.True(Gold.Amount >= before + 1010, "the bonus's gold is there before any popup");
        scene.Play(first);
        Assert.Equal(11, scene.Popups.Count);
        Assert.Equal("Bonus 10", scene.Popups[^1]);
        Assert.DoesNotContain("Bonus 10", scene.Popups.Take(10));
        Assert.Equal(19, Wheel.spinningWheelData.totalSpinCount);
        Assert.Equal([true, false], Wheel.spinBonusElements.Select(e => e.IsClaimed));

        scene.Popups.Clear();
        scene.Play(Wheel.spinLogic.WeightedSpin(10));
        Assert.Equal("Bonus 20", scene.Popups[^1]);
        Assert.Equal(29, Wheel.spinningWheelData.totalSpinCount);
        Assert.Equal([true, true], Wheel.spinBonusElements.Select(e => e.IsClaimed));
        Assert.Null(Wheel.GetCurrentSpinBonus());
    }

    [Fact]
    public void Quitting_in_the_middle_of_ten_spins_keeps_all_ten_rewards_and_the_next_start_counts_all_ten()
    {
        // Both scenes share this store, which is what makes the second one a restart on the same
        // save.
        var prefs = new MemoryPreferenceStore();
        double goldAfterGrants, yellowAfterGrants;
        using (var scene = new WheelScene(prefs))
        {
            UseUpFreeSpin();
            // Covers the price of ten spins, 300 in the shipped wheel.
            Gold.Add(300);
            Wheel.spin10xButton.costButton.onClick.Invoke();
            // The ten slices and the track's first bonus, earned at 10 spins.
            Assert.Equal(11, scene.Granted);
            goldAfterGrants = Gold.Amount;
            yellowAfterGrants = ResourceManager.instance!.researchPoint1.Amount;
            // Three slices shown, the fourth turning: then the game is closed.
            for (var (shown, frames) = (0, 0); shown < 3; frames++)
            {
                Assert.True(Wheel.IsSpinning, "the batch runs on");
                Assert.True(frames < 36_000, "the batch showed no popup for ten minutes");
                scene.Host.Frame(Frame);
                if (ChestOutcomePanel.instance is { IsShowing: true } outcome)
                {
                    // A slice may be a card box: its cards are revealed at once and the batch goes on.
                    outcome.continueButton.onClick.Invoke();
                    outcome.continueButton.onClick.Invoke();
                }
                // Only a claimed popup counts as a slice shown; frames in which the wheel is still
                // turning just go round the loop again, up to the frame limit.
                if (RewardPopupController.instance is not { IsPanelActive: true } popup) continue;
                popup.BTN_Claim.onClick.Invoke();
                shown++;
            }
            scene.Host.Step(1, Frame);
            // While a batch plays, the total rises as a spin starts: three shown plus the one
            // turning.
            Assert.Equal(4, Wheel.spinningWheelData.totalSpinCount);
        }

        using var again = new WheelScene(prefs);
        // The start after the quit adds the six spins that never ran to the total, 4 + 6 = 10, and
        // leaves none waiting.
        Assert.Equal(10, Wheel.spinningWheelData.totalSpinCount);
        Assert.Equal(0, Wheel.spinningWheelData.remainingSpins);
        Assert.Equal("10", Wheel.totalSpinCounter.text);
        // Those six were paid out before the quit, so counting them must grant nothing again; the
        // two balances confirm it.
        Assert.Equal(0, again.Granted);
        Assert.Equal(goldAfterGrants, Gold.Amount);
        Assert.Equal(yellowAfterGrants, ResourceManager.instance!.researchPoint1.Amount);
        Assert.False(Wheel.IsSpinning);
    }

    /// <summary>
    /// The null row leaves the wheel's JSON unedited and so pins the shipped prices. 1500 must read
    /// "1500", not a shortened form such as "1.5K".
    /// </summary>
    [Theory]
    [InlineData(null, null, "30", "300")]
    [InlineData(150, 1500, "150", "1500")]
    public void The_cost_texts_show_the_plain_prices(int? cost1x, int? cost10x, string text1x, string text10x)
    {
        using var scene = new WheelScene(wheel: cost1x is null ? null : wheel =>
        {
            wheel["spinGoldCost1x"] = cost1x;
            wheel["spinGoldCost10x"] = cost10x;
            return wheel;
        });
        Assert.Equal(text1x, Wheel.spin1xButton.costButtonText.text);
        Assert.Equal(text10x, Wheel.spin10xButton.costButtonText.text);
    }

    /// <summary>A reward whose grant fails.</summary>
    private sealed class BrokenReward() : RewardSO("Broken", "", null)
    {
        public override void CollectReward() => throw new InvalidOperationException("the vault is jammed");
    }

    [Fact]
    public void A_reward_that_fails_to_grant_is_logged_and_the_rest_of_the_batch_is_granted_and_shown()
    {
        using var scene = new WheelScene();
        var broken = new BrokenReward();
        // The slice is copied with only its reward swapped, so its weight stays as it was.
        Wheel.rewards[1] = Wheel.rewards[1] with { reward = broken };
        var held = Gold.Amount;
        // The batch is given as slice indexes, the broken one first, to show that its exception
        // does not stop slice 0 from paying its 5 gold.
        scene.Play(Wheel.SpinLogic([1, 0]));
        Assert.Contains("TRY-CATCH Exception: the vault is jammed", scene.Log);
        Assert.Equal(held + 5, Gold.Amount);
        // The failed reward still gets its popup; only its grant is missing.
        Assert.Equal(["Broken", "Gold"], scene.Popups);
        Assert.False(Wheel.IsSpinning);
    }

    [Fact]
    public void The_free_spin_follows_the_trusted_clock_so_a_device_clock_a_day_behind_gives_no_second_one()
    {
        using var scene = new WheelScene(trustedAhead: TimeSpan.FromDays(1));
        Assert.True(Wheel.spin1xButton.adButton.gameObject.activeSelf, "a first start has its free spin");
        scene.Host.Step(2, Frame);
        Wheel.spin1xButton.adButton.onClick.Invoke();
        TestGame.WatchRewardedToTheEnd(scene.Host);
        scene.PlayUntilIdle();
        Assert.Equal(1, scene.Granted);

        // A few seconds on, the once-a-second check has run: nothing comes back before the trusted midnight.
        scene.Host.Step(5, Frame);
        Assert.False(Wheel.spinningWheelData.hasFreeSpin);
        Assert.False(Wheel.spin1xButton.adButton.gameObject.activeSelf);
        Assert.Equal(TrustedClock.Now.Date.AddDays(1), Wheel.spinningWheelData.nextFreeSpinDate);
        // Invoke reaches the handler even though the button is hidden, so the handler itself has
        // to turn the press down.
        Wheel.spin1xButton.adButton.onClick.Invoke();
        scene.Host.Step(1, Frame);
        Assert.False(TestGame.Adverts.IsShowing);
        Assert.Equal(1, scene.Granted);
    }

    [Fact]
    public void A_second_paid_press_in_the_same_frame_with_gold_for_one_spin_takes_nothing_and_spins_nothing()
    {
        using var scene = new WheelScene();
        UseUpFreeSpin();
        // Brings the gold to exactly 30, the price of one spin, whatever the scene started with.
        Gold.Add(30 - Gold.Amount);
        var button = Wheel.spin1xButton.costButton;
        button.onClick.Invoke();
        var afterFirst = Gold.Amount;
        // No frame runs between the presses, so the refusal cannot depend on an update that would
        // disable the button.
        button.onClick.Invoke();

        Assert.Equal(afterFirst, Gold.Amount);
        Assert.Equal(1, scene.Granted);
        scene.PlayUntilIdle();
        Assert.Equal(1, Wheel.spinningWheelData.totalSpinCount);
        Assert.Equal(0, Wheel.spinningWheelData.remainingSpins);
        Assert.Single(scene.Popups);
    }
}
