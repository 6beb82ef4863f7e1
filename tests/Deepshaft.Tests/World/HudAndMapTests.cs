/*
 * Plays the launched game without a player to check the currency display and the world map. Tests
 * set balances or preferences directly, step the host so that taps, counts and panels can run,
 * then read the texts and button states of the live components. The hosts and the singletons such
 * as WorldManager belong to one launch, so each test launches its own game and shuts it down.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;
using Deepshaft.Game.WorldMap;

namespace Deepshaft.Tests.World;

public sealed class HudAndMapTests
{
    /// <summary>
    /// Searches inactive objects too, since map buttons can be hidden, and Single throws when a
    /// name is missing or used twice for that component type.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.Name == name);

    /// <summary>
    /// The tap is only queued here; the frames stepped afterwards let the game pick it up and
    /// react.
    /// </summary>
    private static void Tap(GameHost host, Component target)
    {
        host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        host.StepFrames(3);
    }

    [Fact]
    public void The_hud_redraws_amounts_in_letter_form_when_they_change()
    {
        var host = TestGame.Launch(settings: new GameSettings { OfflineClock = true });
        try
        {
            CheckHud(host);
        }
        finally
        {
            host.Shutdown();
        }
    }

    private static void CheckHud(GameHost host)
    {
        host.Step(2);
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>()!;
        var vale = WorldManager.instance!.CurrentContinentSO;
        Assert.Same(vale.continentMoneySprite, hud.currencyIcon.sprite);

        vale.Currency.Set(1500);
        // Without this wait the text would still show an amount on the way to 1500.
        host.Step(AmountCountUp.Duration); // a big change counts up
        Assert.Equal("1.5K", hud.currencyText.text);
        ResourceManager.instance!.gold.Set(2.5e12);
        host.Step(AmountCountUp.Duration);
        Assert.Equal("2.5T", hud.goldText.text);
        ResourceManager.instance.researchPoint2.Set(1234567);
        // Read without stepping the host: this text has to follow its resource at once.
        Assert.Equal("1.23M", hud.purpleResearchText.text);
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == Hud.OfflineClockTag);
    }

    [Fact]
    public void The_hud_strip_and_the_bottom_bar_are_opaque_so_the_scrolled_mine_never_shows_through()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        var commands = host.LastDrawList.Commands.ToArray();
        foreach (var bar in (Rect[])[new(0, 0, ReferenceSize.Width, Hud.BarHeight), new(0, Hud.BottomBarTop, ReferenceSize.Width, ReferenceSize.Height - Hud.BottomBarTop)])
        {
            // Matches on the exact rectangle and demands a single hit, so a bar that is missing,
            // moved or drawn twice fails here before its opacity is looked at.
            var drawn = Assert.Single(commands, c => c.Op is DrawOp.Rect or DrawOp.RoundedRect && c.Dest == bar);
            Assert.Equal(1f, drawn.Color.a, 3);
        }
    }

    /// <summary>
    /// Walks through the three states a mine can have on the map, then buys the second mine and
    /// enters it. The steps build on each other: the purchase needs the shafts and balance set
    /// before it, and entering needs the purchase and a closed feedback panel.
    /// </summary>
    [Fact]
    public void The_world_map_offers_unlock_and_enter_as_the_rules_allow()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(2);
        Tap(host, Named<Button>("WorldMapButton"));
        host.Step(0.6);

        var copper = Named<MapMineButton>("Copper Hollow");
        var tin = Named<MapMineButton>("Tin Ridge");
        var iron = Named<MapMineButton>("Iron Gulch");
        // The mine being played shows a disabled enter button, the next one a disabled unlock
        // button, and the one after that neither.
        Assert.True(copper.enterButton.gameObject.activeSelf);
        Assert.False(copper.enterButton.interactable);
        Assert.True(tin.unlockButton.gameObject.activeSelf);
        Assert.False(tin.unlockButton.interactable);
        Assert.False(iron.unlockButton.gameObject.activeSelf);
        Assert.False(iron.enterButton.gameObject.activeSelf);
        // The next mine shows how far the player is: the shafts of the mine before and the balance against the price.
        var shafts = GameContent.Current.ShaftTableLengths[0];
        Assert.Equal($"Open every shaft first: 1 of {shafts}", tin.stateText.text);
        Assert.True(tin.unlockProgress!.gameObject.activeSelf);
        Assert.False(iron.unlockProgress!.gameObject.activeSelf);
        // A quarter of the price must put the progress bar at 0.25.
        WorldManager.instance!.CurrentContinentSO.Currency.Set(tin.mine.unlockCost / 4);
        Assert.Equal(0.25f, tin.unlockProgress.value, 3);
        Assert.EndsWith(" of " + Deepshaft.Game.Foundation.Formatting.NumberToLetter.FormatPrice(tin.mine.unlockCost), tin.unlockProgressText!.text);

        // The unlock rule takes a stored count one below the table length as every shaft opened;
        // the fresh game above already reads "1 of" the total.
        prefs.SetInt(KeySpace.GameState, "ShaftCount", GameContent.Current.ShaftTableLengths[0] - 1);
        var vale = WorldManager.instance!.CurrentContinentSO;
        // Twice the price makes the mine affordable and leaves exactly one price after paying,
        // which shows below that the cost was taken once.
        vale.Currency.Set(tin.mine.unlockCost * 2);
        Assert.True(tin.unlockButton.interactable);

        Tap(host, tin.unlockButton);
        Assert.True(tin.mine.isUnlocked);
        Assert.Equal(tin.mine.unlockCost, vale.Currency.Amount);
        Assert.True(tin.enterButton.gameObject.activeSelf);
        // Buying the second mine moves the offer on to the third.
        Assert.True(iron.unlockButton.gameObject.activeSelf);
        host.Step(0.6);
        Assert.True(MineUnlockFeedbackPanel.instance!.IsShowing);
        Assert.Equal("Tin Ridge", MineUnlockFeedbackPanel.instance.nameText.text);

        Tap(host, MineUnlockFeedbackPanel.instance.okButton);
        host.Step(0.6);
        Assert.False(MineUnlockFeedbackPanel.instance.IsShowing);
        Tap(host, tin.enterButton);
        // Entering loads another scene, so WorldManager.instance is read again afterwards.
        host.Step(2);
        Assert.Equal(1, WorldManager.instance!.CurrentWorldIndex);
        Assert.Equal(1, prefs.GetInt(KeySpace.Plain, "WorldIndex"));
    }
}
