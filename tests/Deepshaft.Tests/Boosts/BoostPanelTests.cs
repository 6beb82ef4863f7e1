/*
 * Drives the boost panel, its HUD button and the multiplier badge in the gameplay scene. The
 * multiplier system's controller holds the inventory rows, the running boosts and the element
 * showing the current one; the tests change these by clicking buttons, granting items or loading a
 * saved record. Stepping the host then lets the panel open and the countdown and expiry run. Rows
 * are found again by kind after each change, because using up a stock removes its row.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Scenes;
using static Deepshaft.Tests.Boosts.BoostScene;

namespace Deepshaft.Tests.Boosts;

/// <summary>The boost panel and its HUD button in the gameplay scene, driven through their controls.</summary>
public sealed class BoostPanelTests
{
    private static ActiveBoostController Controller => Multipliers.ActiveBoostController;

    /// <summary>
    /// Single makes the lookup fail when a kind has no row or more than one, so each use also
    /// checks that rows are unique.
    /// </summary>
    private static UI_InventoryItem_BoostElement Row(ActiveBoostSO kind) => Controller.InventoryBoostElements.Single(r => r.ActiveBoostSO == kind);

    [Fact]
    public void Using_the_last_item_drops_its_row_and_every_other_row_waits_until_the_boost_ends()
    {
        using var host = Play();
        // Two of one kind and one of the other: the single use empties the second stock, while the
        // first keeps a row that must be blocked.
        var (kept, used) = (Kinds[0], Kinds[1]);
        kept.IncreaseItemCount();
        kept.IncreaseItemCount();
        used.IncreaseItemCount();
        Controller.EnablePanel();
        host.Step(0.6);
        Assert.Equal([kept, used], Controller.InventoryBoostElements.Select(r => r.ActiveBoostSO));
        Assert.Equal("2", Row(kept).remainingCountText.text);
        // The row's title shows the duration, 60 minutes written as "1h".
        Assert.Equal("1h", Row(used).baseBoostElement.titleText.text);

        var usedRow = Row(used);
        usedRow.useButton.onClick.Invoke();
        host.StepFrames(1);
        // The local variable still holds the object, so this is true only because a destroyed
        // engine object compares equal to null.
        Assert.True(usedRow == null);
        Assert.Equal(kept, Assert.Single(Controller.InventoryBoostElements).ActiveBoostSO);
        Assert.False(Row(kept).useButton.gameObject.activeSelf);
        Assert.True(Row(kept).activeButton.activeSelf);

        var running = Controller.activeBoostElement!;
        var hud = EngineObject.FindObjectOfType<ActiveBoostEnableButton>()!;
        Assert.Same(used, running.Shown);
        Assert.Equal(used.title, running.baseBoostElement.titleText.text);
        Assert.True(running.remainingTimeText.gameObject.activeSelf);
        // The text depends on whether a second has ticked since the use, so both the full hour and
        // one second less are accepted.
        Assert.Contains(running.remainingTimeText.text, new[] { "1h", "59m59s" });
        Assert.True(hud.boostActive.activeSelf);
        Assert.Same(used.icon, hud.activeBoostIconImage.sprite);
        Assert.Equal(running.remainingTimeText.text, hud.activeBoostRemainingTimeText.text);

        // With 1.5 seconds left the kept row is still blocked after 1.2. After 2.3 the boost is
        // gone and the row can be used again, with no reopening of the panel.
        Controller.ActiveBoosts[used] = Now.AddSeconds(1.5);
        host.Step(1.2);
        Assert.False(Row(kept).useButton.gameObject.activeSelf);
        host.Step(1.1);
        Assert.Empty(Controller.ActiveBoosts);
        Assert.True(Row(kept).useButton.gameObject.activeSelf);
        Assert.Null(running.Shown);
        Assert.True(running.inactiveText.gameObject.activeSelf);
        Assert.False(hud.boostActive.activeSelf);
    }

    [Fact]
    public void A_boost_that_ended_while_the_game_was_closed_leaves_the_panel_and_the_multiplier_within_a_second()
    {
        // The record combines a lifetime boost with an active boost long past its end. The
        // multiplier of 2 is the lifetime boost alone, and the stored item of kind 2 must remain
        // usable.
        var record = """{ "isLifetimeBoostActive": true, "activeBoostEndTimes": { "2": "2001-01-01 08:00:00" }, "activeBoostInventory": { "2": 1 } }""";
        using var host = Play(WithRecord(record));
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>(includeInactive: true)!;
        Assert.Equal(2f, Multipliers.GetCurrentMultiplier());
        Assert.Equal("x2", hud.multiplierText!.text);
        Assert.Empty(Controller.ActiveBoosts);
        Assert.Null(Controller.activeBoostElement!.Shown);
        Assert.False(EngineObject.FindObjectOfType<ActiveBoostEnableButton>()!.boostActive.activeSelf);
        Assert.True(Row(Kinds[2]).useButton.gameObject.activeSelf);
    }

    [Fact]
    public void A_boost_of_one_and_a_half_runs_but_adds_nothing()
    {
        using var host = Play();
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>(includeInactive: true)!;
        // This kind is not in the content list, yet it can be owned and run. Its 1.5 is truncated
        // to 1, so the boost takes up the running slot without raising the multiplier or showing
        // the badge.
        var weak = new ActiveBoostSO("Nudge", 10, 1.5f);
        weak.IncreaseItemCount();
        weak.Use();
        Assert.True(Controller.ActiveBoosts.ContainsKey(weak));
        Assert.Equal(1f, Multipliers.GetCurrentMultiplier());
        Assert.False(hud.multiplierBadge!.activeSelf);
    }

    [Fact]
    public void A_boost_granted_as_a_reward_gets_its_row_with_a_count_of_one()
    {
        using var host = Play();
        var reward = new ActiveBoostRewardSO(Kinds[3]);
        Assert.Equal((Kinds[3].title, Kinds[3].icon), (reward.GetTitle(), reward.GetIcon()));
        // Collecting creates the row and hides the empty note without the panel being opened.
        reward.CollectReward();
        Assert.Equal("1", Row(Kinds[3]).remainingCountText.text);
        Assert.False(Controller.emptyInventoryNote!.activeSelf);
        var line = Assert.Single(reward.GetPopupData());
        Assert.Equal((Kinds[3].title, "1", Kinds[3].icon), (line.Title, line.ItemCount, line.Icon));
    }

    [Fact]
    public void The_store_controls_close_the_panel_and_open_the_store_where_they_say_and_are_left_out_without_one()
    {
        using var host = Play();
        var store = Controller.storeBoostElement!;
        var lifetime = Controller.lifeTimeBoostElement!;
        // EnablePanel decides from these two callbacks whether the store controls are shown, so
        // they must be set before it is called, and it is called again after they change.
        Controller.openStoreAtChests = null;
        Controller.openStoreAtTop = null;
        Controller.EnablePanel();
        Assert.False(store.gameObject.activeSelf);
        Assert.False(lifetime.useButton.gameObject.activeSelf);

        var opened = new List<string>();
        Controller.openStoreAtChests = () => opened.Add("chests");
        Controller.openStoreAtTop = () => opened.Add("top");
        Controller.EnablePanel();
        host.Step(0.6);
        store.openStoreButton.onClick.Invoke();
        Assert.False(Controller.activeBoostPanel!.IsOpen);
        // The first store button closed the panel, so it has to be opened again before the second
        // one is pressed.
        Controller.EnablePanel();
        host.Step(0.6);
        lifetime.useButton.onClick.Invoke();
        Assert.Equal(["chests", "top"], opened);

        // Owning the lifetime boost swaps its button for the active mark at once, even though a
        // store callback is still set.
        Multipliers.ActivateLifeTimeBoost();
        Assert.True(lifetime.activeButton.activeSelf);
        Assert.False(lifetime.useButton.gameObject.activeSelf);
    }
}
