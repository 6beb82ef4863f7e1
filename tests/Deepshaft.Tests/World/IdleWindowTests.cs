using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.UI;
using Deepshaft.Game.WorldMap;
using Deepshaft.Tests.Window;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.World;

/// <summary>The offline earnings offer and the world map's idle earnings in a real window, as a player sees them.</summary>
[Collection(WindowCollection.Name)]
public sealed class IdleWindowTests : IDisposable
{
    private const int Frames = 200;
    private const int OpenMapAtFrame = 140;
    private readonly WindowRun window = new("idle");

    public void Dispose() => window.Dispose();

    /// <summary>Runs the game in a window on a save where the first mine has waiting earnings and the second earns idle cash.</summary>
    private Screenshot Run(string name, bool openMap)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(KeySpace.GameState, ResourceManager.Gold_PP, "120");
        prefs.SetInt(KeySpace.GameState, "Continent#0Mine#1_IsUnlocked", 1);
        prefs.SetString(KeySpace.GameState, IdleEarningController.idleCash_PP(0, 0), "48.5");
        prefs.SetString(KeySpace.GameState, IdleEarningController.idleCash_PP(0, 1), "1250");
        prefs.SetString(KeySpace.GameState, IdleEarningController.idleEarningValue_PP(0, 1), "3400000");
        prefs.SetInt(KeySpace.GameState, IdleEarningController.idleEarningTime_PP(0, 1), 2700);
        if (!openMap)
        {
            prefs.SetString(KeySpace.GameState, IdleEarningController.idleEarningValue_PP(0, 0), "1234567");
            prefs.SetInt(KeySpace.GameState, IdleEarningController.idleEarningTime_PP(0, 0), 3600);
        }
        // Opens the world map once the gameplay scene runs.
        FrameStep[] steps = openMap
            ? [WindowRun.At(OpenMapAtFrame, () =>
                EngineObject.FindObjectsOfType<PopUp>(includeInactive: true).Single(p => p.gameObject.Name == "WorldMap").AppearAnimation())]
            : [];
        return window.Shoot(name, new WindowGame(Frames) { Prefs = prefs, BuildMine = false }, steps);
    }

    private static int Ink(Screenshot image, float left, float top, float width, float height)
    {
        var ink = 0;
        for (var x = left; x < left + width; x += 2)
            for (var y = top; y < top + height; y += 2)
                if (image.AtCanvas(x, y) is { R: < 90, G: < 90, B: < 90 }) ink++;
        return ink;
    }

    [Fact]
    public void The_offline_offer_shows_the_amount_a_green_collect_and_double_an_amber_triple_and_the_store()
    {
        using var image = Run("offline-panel.png", openMap: false);
        // The panel is centred; its content starts 40 in and 150 down from its top-left corner.
        var left = 540f - OfflineEarningPanel.Width / 2 + 40;
        var top = 960f - OfflineEarningPanel.Height / 2 + 150;
        Pixel At(float x, float y) => image.AtCanvas(left + x, top + y);
        Assert.True(Distance(At(-20, 500), Palette.Paper) <= 12, "the panel's paper");
        Assert.True(Distance(At(30, OfflineEarningPanel.CollectRect.y + 20), Palette.Primary) <= 20, "the green collect button");
        Assert.True(Distance(At(OfflineEarningPanel.DoubleRect.x + 20, OfflineEarningPanel.DoubleRect.y + 110), Palette.Primary) <= 20, "the green advert button");
        Assert.True(Distance(At(OfflineEarningPanel.TripleRect.xMax - 30, OfflineEarningPanel.TripleRect.y + 30), Palette.Amber) <= 20, "the amber gold button");
        Assert.True(Ink(image, left + 270, top + 100, 480, 100) > 20, "the amount is written in the box");
        Assert.True(Distance(At(30, OfflineEarningPanel.StoreRect.y + 20), Palette.OperatorBlue) <= 20, "the blue store choice");
    }

    [Fact]
    public void The_world_map_shows_each_mines_rate_and_waiting_earnings_and_a_collect_per_continent()
    {
        using var image = Run("world-map-idle.png", openMap: true);
        // The map's content starts 40 in and 150 down from the top-left of its 980 x 1500 body.
        var left = 540f - 490 + 40;
        var top = 960f - 750 + 150;
        Pixel At(float x, float y) => image.AtCanvas(left + x, top + y);
        Assert.True(Distance(At(860, 140), Palette.Primary) <= 24, "the continent's green collect button");
        Assert.True(Ink(image, left + 620, top + 24, 260, 64) > 20, "the continent's waiting total");
        // The second mine's row: its rate and its waiting earnings on the row's third line.
        var row = top + WorldMapPanel.ContinentHeader + 190 + 12;
        Assert.True(Ink(image, left + 20 + 160, row + 124, 200, 46) > 20, "the second mine's rate");
        Assert.True(Ink(image, left + 20 + 370, row + 124, 230, 46) > 20, "the second mine's waiting earnings");
    }
}
