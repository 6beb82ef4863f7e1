/*
 * Runs the game in a window for a fixed number of frames, starts a dynamite countdown part-way
 * through, and checks the resulting image pixel by pixel. Act prepares the gold and opens the
 * panel; the test then turns offsets from the panel's top left corner into canvas positions and
 * compares the colours found there with the palette.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Rewards.Dynamite;
using Deepshaft.Tests.Window;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Dynamite;

/// <summary>The dynamite panel in a real window, as a player sees it.</summary>
[Collection(WindowCollection.Name)]
public sealed class DynamitePanelWindowTests : IDisposable
{
    /// <summary>
    /// Must stay above ActAtFrame: with 160 and 100, sixty frames remain after the fuse is lit.
    /// </summary>
    private const int Frames = 160;
    private const int ActAtFrame = 100;
    /// <summary>The panel's top sits this far above the centre of the view.</summary>
    private const float AboveCentre = 100f;
    private readonly WindowRun window = new("dynamite");

    public void Dispose() => window.Dispose();

    /// <summary>Lights an hour's fuse in the middle of the view once the gameplay scene runs.</summary>
    private static void Act()
    {
        ResourceManager.instance!.gold.Set(100);
        var controller = DynamiteController.Create();
        var centre = Camera.main!.CanvasToWorld(ReferenceSize.Center);
        // AboveCentre is taken off y here and again in the test's `top`, so the sampled points
        // follow the panel only while both use the same constant.
        controller.Begin(DynamiteModel.GetShaftWorldName(0, 0), new ShaftDynamiteSettings(60, 40), centre - new Vector2(0, AboveCentre));
    }

    [Fact]
    public void The_countdown_panel_shows_the_time_a_green_skip_and_an_amber_gold_finish()
    {
        using var image = window.Shoot("dynamite.png", new WindowGame(Frames) { BuildMine = false }, WindowRun.At(ActAtFrame, Act));
        Pixel At(float x, float y) => image.AtCanvas(x, y);

        var left = DynamiteController.PanelCentreX - DynamiteView.PanelWidth / 2f;
        var top = ReferenceSize.Height / 2f - AboveCentre;
        Assert.True(Distance(At(left + 300, top + 185), Palette.Paper) <= 12, "the panel's paper");
        Assert.True(Distance(At(left + 458 + 240, top + 24 + 10), Palette.Primary) <= 20, "the green skip button");
        Assert.True(Distance(At(left + 458 + 240, top + 112 + 10), Palette.Amber) <= 20, "the amber gold button");
        var ink = 0;
        // Samples every second unit of a 270 by 60 area, about 4050 points, and needs more than 20
        // dark ones, so the exact digits don't matter.
        for (var x = left + 166; x < left + 436; x += 2)
            for (var y = top + 30; y < top + 90; y += 2)
                if (At(x, y) is { R: < 90, G: < 90, B: < 90 }) ink++;
        Assert.True(ink > 20, "the time left is written on the panel");
    }
}
