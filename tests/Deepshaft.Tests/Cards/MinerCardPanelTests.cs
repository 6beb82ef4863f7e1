/*
 * Drives the card panel of a headless game through real taps and checks what its card views show.
 * One test follows a card from locked to equipped and into the saved record, the other switches
 * tabs. Both open the panel and step 0.6 seconds before they look or tap.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Cards;

namespace Deepshaft.Tests.Cards;

public sealed class MinerCardPanelTests
{
    private static MinerCardView View(string id) =>
        EngineObject.FindObjectsOfType<MinerCardView>(includeInactive: true).Single(v => v.card.Id == id);

    [Fact]
    public void Equipping_through_the_panel_moves_the_equipped_mark_and_saves()
    {
        using var scene = new CardScene(withPanel: true);
        scene.PanelPopUp!.AppearAnimation();
        scene.host.Step(0.6);
        var equippedEvents = 0;
        MinerCardEquipController.OnCardEquipped += () => equippedEvents++;

        var rookie = View("RustyRookie");
        var digger = View("DustyDigger");
        Assert.True(rookie.ShowsEquipped);
        Assert.False(digger.equipButton.gameObject.activeInHierarchy);
        Assert.True(digger.lockedMark.activeInHierarchy);

        // Level 2 costs 2 of the 3 copies, which leaves 1 of the 4 needed for level 3. The view
        // must update at once, as no frame is stepped before the asserts.
        scene.manager.AddCardCopies(digger.card, 3);
        Assert.True(digger.equipButton.gameObject.activeInHierarchy);
        Assert.Equal("Lv 2", digger.levelText.text);
        Assert.Equal("1/4", digger.progressText.text);

        // The tap goes through the input queue at the button's centre, so the button has to be
        // reachable on screen.
        scene.Tap(digger.equipButton);
        Assert.Equal(1, equippedEvents);
        Assert.True(digger.ShowsEquipped);
        Assert.False(rookie.ShowsEquipped);
        Assert.True(rookie.equipButton.gameObject.activeInHierarchy);
        // The record names the equipped card by its position in the manager's list, not by its id.
        var position = scene.manager.MinerCards.ToList().IndexOf(digger.card);
        Assert.Contains($"\"ShaftMiner\": {position}", scene.Record);
    }

    [Fact]
    public void The_tabs_show_each_kind_of_worker()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        var manager = MinerCardManager.instance!;
        Assert.NotNull(manager.MinerCardsPanel);
        manager.MinerCardsPanel!.popUp.AppearAnimation();
        host.Step(0.6);

        var panel = manager.MinerCardsPanel!;
        // No tab has been chosen yet: the panel opens on the shaft workers.
        Assert.True(View("RustyRookie").gameObject.activeInHierarchy);
        Assert.False(View("LeverLad").gameObject.activeInHierarchy);
        Assert.Contains("Rusty Rookie", panel.summaryText.text);

        host.Input.QueueTap(panel.tabs[1].rectTransform.GetWorldCenter());
        host.StepFrames(3);
        Assert.Equal(1, panel.SelectedTab);
        Assert.True(View("LeverLad").gameObject.activeInHierarchy);
        Assert.True(View("LeverLad").ShowsEquipped);
        Assert.False(View("RustyRookie").gameObject.activeInHierarchy);
        Assert.Contains("Lever Lad", panel.summaryText.text);
    }
}
