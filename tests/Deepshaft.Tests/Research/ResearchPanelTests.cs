/*
 * Plays the research panel inside the launched game and checks rows, balances and saved levels
 * after taps. Open makes sure that a manager and a panel exist and lets the panel appear; Row then
 * finds a research by title, and Tap sends input to its button. The buying test follows one
 * research from too expensive to its top level, while the tab test covers page switching and the
 * second research currency. Both change balances directly through ResourceManager and expect the
 * panel's texts to follow.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Art;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Research;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Research;

public sealed class ResearchPanelTests
{
    /// <summary>Opens the research panel of the gameplay scene, making the manager and the panel when the scene has none.</summary>
    internal static ResearchPanelController Open(GameHost host)
    {
        // The panel is built over the manager's researches, so a missing manager is created first,
        // from the same content database that Build receives.
        if (ResearchManager.instance == null) ResearchManager.Create(GameContent.Current.Research);
        var controller = EngineObject.FindObjectOfType<ResearchPanelController>(includeInactive: true);
        if (controller is null)
        {
            // Single throws when there is no canvas of this name or more than one, so a changed
            // scene fails here and not at a later tap.
            var canvas = EngineObject.FindObjectsOfType<Canvas>().Single(c => c.gameObject.Name == "PanelCanvas");
            controller = ResearchPanel.Build(canvas.transform, GameContent.Current.Research).PopUp.GetComponent<ResearchPanelController>()!;
        }
        controller.GetComponent<PopUp>()!.AppearAnimation();
        // Gives the appearing animation time to run before a test aims taps at the panel's
        // buttons.
        host.Step(0.6);
        return controller;
    }

    /// <summary>
    /// Goes through the input queue instead of calling the click handler, so a disabled button is
    /// tested the way a player meets it. The three frames let the queued tap be handled before the
    /// caller checks anything.
    /// </summary>
    private static void Tap(GameHost host, Component target)
    {
        host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        host.StepFrames(3);
    }

    /// <summary>
    /// Titles must be unique across the panel's rows, since Single throws on a duplicate as well as
    /// on a missing one.
    /// </summary>
    private static ResearchElement Row(ResearchPanelController panel, string title) => panel.elements.Single(e => e.research.title == title);

    [Fact]
    public void Buying_levels_through_the_panel_pays_raises_opens_the_next_and_ends_at_the_maxed_marker()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(2);
        var panel = Open(host);
        var yellow = ResourceManager.instance!.researchPoint1;
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>()!;
        var rich = Row(panel, "Rich Veins");
        var copper = Row(panel, "Copper Hollow Assay");

        Assert.Equal("Unlock", rich.captionText.text);
        Assert.Equal("<sprite name=icon.research.yellow> 10", rich.priceText.text);
        Assert.Equal("Warehouses of every mine earn 5% more.", rich.descriptionText.text);
        // The row already says Unlock, as the first research of a tab has nothing before it; what
        // disables the button here is the balance, which does not cover the price of 10.
        Assert.False(rich.upgradeButton.interactable);
        Assert.True(rich.buttonLock.gameObject.activeSelf);

        // No frame runs between this call and the checks below, so the texts and buttons have to
        // be redrawn within Set itself.
        yellow.Set(100);
        Assert.Equal("100", panel.yellowPointsText.text);
        Assert.True(rich.upgradeButton.interactable);
        Assert.False(rich.buttonLock.gameObject.activeSelf);
        Assert.Equal(Palette.Primary, rich.upgradeImage.color);
        // Having 100 points does not help here: this research waits for a level in the one before
        // it, whatever the balance.
        Assert.False(copper.upgradeButton.interactable);
        Assert.True(copper.iconLock.gameObject.activeSelf);
        Assert.Equal("Locked: needs Rich Veins", copper.levelText.text);

        // A tap on a locked row must neither take points nor raise the level.
        Tap(host, copper.upgradeButton);
        Assert.Equal(100, yellow.Amount);
        Assert.Equal(0, copper.research.CurrentLevel);

        Tap(host, rich.upgradeButton);
        Assert.Equal(90, yellow.Amount);
        Assert.Equal(1, rich.research.CurrentLevel);
        Assert.Equal("90", panel.yellowPointsText.text);
        Assert.Equal("90", hud.yellowResearchText.text);
        Assert.Equal("Upgrade", rich.captionText.text);
        Assert.Equal("<sprite name=icon.research.yellow> 20", rich.priceText.text);
        Assert.Equal("Level 1 / 10", rich.levelText.text);
        Assert.True(copper.upgradeButton.interactable);
        Assert.False(copper.iconLock.gameObject.activeSelf);
        // Level 1 is worth 5 percent, so the factor is 1 + 5 / 100 = 1.05, compared to five
        // decimals.
        Assert.Equal(1.05f, ResearchManager.ResearchStatController!.GetAllMinesIncomeIncrease(), 5);
        // Only the start of the record is compared, which keeps the check independent of the tabs
        // after the first.
        Assert.StartsWith("""{"researchLevelsList":[{"researchLevels":[1,0,0,0]}""",
            prefs.GetString(KeySpace.GameState, ResearchLevelController.PP_ResearchLevelSave, ""));

        yellow.Set(1e6);
        // Nine taps, from i = 1 to 9, take the research from level 1 to level 10.
        for (var i = 1; i < 10; i++) Tap(host, rich.upgradeButton);
        Assert.Equal(10, rich.research.CurrentLevel);
        Assert.True(rich.maxedMarker.activeSelf);
        Assert.False(rich.upgradeButton.gameObject.activeSelf);
        Assert.Equal("Warehouses of every mine earn 100% more.", rich.descriptionText.text);
        // Levels 2 to 10 cost 1280 together. The 10 points for level 1 were paid before the
        // balance was set to a million, so they do not count here.
        Assert.Equal(1e6 - 1280, yellow.Amount);
    }

    [Fact]
    public void Tabs_switch_the_list_and_the_amounts_redraw_from_their_change_signal()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        var panel = Open(host);
        Assert.True(panel.tabPages[0].activeSelf);
        Assert.True(panel.tabMarkers[0].gameObject.activeSelf);
        Assert.False(panel.tabPages[2].activeSelf);

        // Tab indexes start at zero, so this is the third tab.
        Tap(host, panel.tabButtons[2]);
        Assert.Equal(2, panel.selectedTab);
        Assert.True(panel.tabPages[2].activeSelf);
        Assert.False(panel.tabPages[0].activeSelf);
        Assert.False(panel.tabMarkers[0].gameObject.activeSelf);
        var overdrive = Row(panel, "Overdrive");
        Assert.Equal("<sprite name=icon.research.purple> 8", overdrive.priceText.text);

        ResourceManager.instance!.researchPoint2.Set(12345);
        Assert.Equal("12345", panel.purplePointsText.text);
        Assert.Equal(0, Row(panel, "Long Shifts").research.CurrentLevel);
        Tap(host, Row(panel, "Long Shifts").upgradeButton);
        // The level costs 3, and 12345 - 3 = 12342. It can be bought with nothing else raised in
        // this tab.
        Assert.Equal("12342", panel.purplePointsText.text);
    }
}
