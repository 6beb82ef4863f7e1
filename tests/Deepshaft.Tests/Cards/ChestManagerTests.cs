/*
 * Checks when free card boxes refill and that other boxes open only for their full price. The
 * tests about dates build one scene, shut it down, move the clock and build a second on the same
 * store and clock, so the saved data is all that carries the count across. The remaining tests
 * stay in one scene and step its host to let countdowns and panels move on.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Tests.Cards;

public sealed class ChestManagerTests
{
    private static readonly DateTime Morning = new(2026, 1, 15, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The clock starts at 10:00, so three hours later is 13:00 on the same date and the one
    /// remaining box stays at 1; one or seven whole days change the date and bring back 2.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(7, 0, 2)]
    public void The_daily_free_boxes_refill_when_the_player_comes_back_on_another_date(int days, int hours, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        var clock = new ManualClock(Morning);
        var first = new CardBoxScene(prefs, clock);
        Assert.Equal(2, first.FreeLeft);
        first.OpenFreeBox();
        Assert.Equal(1, first.FreeLeft);
        // The record holds the boxes left, not those opened. Both are 1 here, but the countdown
        // test finds 2 stored after a refill.
        Assert.Equal("{\"MinersSatchel\":1}", prefs.GetString(KeySpace.GameState, ChestManager.PPKey_ChestBoxSaveData));
        // The first run must end before the clock moves, or it could see the new date itself.
        first.host.Shutdown();

        // Seven days later is the same weekday: only the date tells the days apart.
        clock.Advance(TimeSpan.FromDays(days) + TimeSpan.FromHours(hours));
        var second = new CardBoxScene(prefs, clock);
        using var _ = second.host;
        Assert.Equal(expected, second.FreeLeft);
        Assert.Equal(expected, second.Satchel.RemainingFreeBoxCount);
        Assert.Equal($"Free boxes today: {expected}/2", second.Satchel.remainingText.text);
    }

    [Fact]
    public void Switching_mines_on_a_new_day_does_not_refill_the_free_boxes_again()
    {
        var prefs = new MemoryPreferenceStore();
        var clock = new ManualClock(Morning);
        var first = new CardBoxScene(prefs, clock);
        first.OpenFreeBox();
        first.host.Shutdown();

        clock.Advance(TimeSpan.FromDays(1));
        var second = new CardBoxScene(prefs, clock);
        using var _ = second.host;
        Assert.Equal(2, second.FreeLeft);
        second.OpenFreeBox();
        // Reloads the gameplay scene after the new day's refill and one opening. A refill tied to
        // scene loading instead of the date would show 2 again.
        GameSceneManager.instance!.LoadGameplay();
        second.host.Step(3);
        Assert.Equal(1, second.FreeLeft);
        Assert.Equal(1, second.Satchel.RemainingFreeBoxCount);
    }

    [Fact]
    public void Free_openings_come_after_adverts_then_the_gold_price_and_the_countdown_until_midnight_refills_them()
    {
        var prefs = new MemoryPreferenceStore();
        // Two minutes before midnight, so the countdown starts at no more than 120 seconds and
        // reads as one minute and some seconds after the openings.
        var s = new CardBoxScene(prefs, new ManualClock(new DateTime(2026, 1, 15, 23, 58, 0, DateTimeKind.Utc)));
        using var _ = s.host;
        s.Gold.Add(1000);
        s.host.StepFrames(1);
        var satchel = s.Satchel;
        Assert.True(satchel.rewardedButton.gameObject.activeInHierarchy);
        Assert.False(satchel.buyButton.interactable);

        var copies = s.AllCopies;
        s.OpenFreeBox();
        Assert.True(s.AllCopies > copies);
        s.OpenFreeBox();
        s.host.Step(1.1);
        Assert.Equal(0, s.FreeLeft);
        // The balance is untouched after two openings, which shows that neither free box was paid
        // for in gold.
        Assert.Equal(1000, s.Gold.Amount);
        Assert.False(satchel.rewardedButton.gameObject.activeInHierarchy);
        Assert.True(satchel.buyButton.interactable);
        Assert.True(satchel.countdownText.gameObject.activeInHierarchy);
        Assert.Matches(@"^Next free box in 1m\d+s$", satchel.countdownText.text);
        Assert.InRange(s.Manager.timer, 60, 119);

        // Steps just past midnight. The next countdown then runs for nearly a full day, and the
        // range allows five seconds of it to have passed.
        s.host.Step(s.Manager.timer + 1.5);
        Assert.Equal(2, s.FreeLeft);
        Assert.True(satchel.rewardedButton.gameObject.activeInHierarchy);
        Assert.Equal("Free boxes today: 2/2", satchel.remainingText.text);
        Assert.InRange(s.Manager.timer, 86400 - 5, 86400);
        Assert.Equal("{\"MinersSatchel\":2}", prefs.GetString(KeySpace.GameState, ChestManager.PPKey_ChestBoxSaveData));
    }

    [Fact]
    public void A_box_is_never_opened_without_its_price_neither_from_its_store_entry_nor_from_its_info_panel()
    {
        var s = new CardBoxScene(new MemoryPreferenceStore());
        using var _ = s.host;
        var crate = s.Entry("ForemansCrate");
        // One gold short, the closest balance that must still be refused.
        s.Gold.Add(crate.Box!.boxCost - 1);
        // Opens the info panel on the same box, so that both ways of buying can be tried against
        // one balance.
        crate.infoButton.onClick.Invoke();
        s.host.Step(0.6);
        Assert.Same(crate.Box, s.Info.Box);
        Assert.False(crate.buyButton.interactable);
        Assert.False(s.Info.openButton.interactable);
        Assert.True(crate.buyLock.activeSelf);

        // Presses that come while gold is short, as a press queued before the balance fell would.
        var copies = s.AllCopies;
        // Invoking onClick directly reaches the handlers although the buttons are not
        // interactable, so the handlers' own price check is what gets tested.
        crate.buyButton.onClick.Invoke();
        s.Info.openButton.onClick.Invoke();
        s.host.StepFrames(2);
        Assert.Equal(crate.Box.boxCost - 1, s.Gold.Amount);
        Assert.Equal(copies, s.AllCopies);
        Assert.False(s.Outcome.IsShowing);
        // One message for each of the two presses, proof that both handlers ran and refused.
        Assert.Equal(2, s.Messages.Count(m => m.StartsWith("Not enough gold to ", StringComparison.Ordinal)));

        // No frame is stepped before the next asserts: the change of balance itself has to enable
        // both buttons.
        s.Gold.Add(1);
        Assert.True(crate.buyButton.interactable);
        Assert.True(s.Info.openButton.interactable);
        s.Info.openButton.onClick.Invoke();
        s.host.StepFrames(2);
        // Exactly the price is taken and exactly cardCount copies arrive; a paid opening leaves
        // the daily free count at 2.
        Assert.Equal(0, s.Gold.Amount);
        Assert.Equal(copies + crate.Box.cardCount, s.AllCopies);
        Assert.True(s.Outcome.IsShowing);
        Assert.False(crate.buyButton.interactable);
        Assert.Equal(2, s.FreeLeft);
    }
}
