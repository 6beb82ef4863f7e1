/*
 * Draws the research panel in a real window and checks its colours at chosen points of the
 * screenshot. The window runs a fixed number of frames, and Act is called partway through to set
 * levels and points and open the panel. The test then samples the image in canvas coordinates,
 * telling a maxed, a usable and a locked row apart by colour and by the dark pixels of the lock.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Research;
using Deepshaft.Game.UI;
using Deepshaft.Tests.Window;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Research;

/// <summary>The research panel in a real window, as a player sees it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResearchPanelWindowTests : IDisposable
{
    private const int Frames = 160;
    /// <summary>
    /// Acting at frame 100 of 160 leaves 60 frames for the panel to finish appearing.
    /// </summary>
    private const int ActAtFrame = 100;
    private readonly WindowRun window = new("research");

    public void Dispose() => window.Dispose();

    /// <summary>Raises the first research to its top level and the second one level, and opens the panel.</summary>
    private static void Act()
    {
        if (ResearchManager.instance == null) ResearchManager.Create(GameContent.Current.Research);
        var controller = EngineObject.FindObjectOfType<ResearchPanelController>(includeInactive: true);
        if (controller is null)
        {
            var canvas = EngineObject.FindObjectsOfType<Canvas>().Single(c => c.gameObject.Name == "PanelCanvas");
            controller = ResearchPanel.Build(canvas.transform, GameContent.Current.Research).PopUp.GetComponent<ResearchPanelController>()!;
        }
        var mining = GameContent.Current.Research.researchSOLists[0].researchSOs;
        // LevelUp returns false at the top level, which ends the loop. It takes no payment, so no
        // points are needed yet.
        while (mining[0].LevelUp()) { }
        // One level here opens the third research. That one stays at zero, so the fourth remains
        // locked.
        mining[1].LevelUp();
        // The balance has to cover the next level of the second and third researches, or their
        // controls would not be drawn as usable.
        ResourceManager.instance!.researchPoint1.Set(30);
        controller.GetComponent<PopUp>()!.AppearAnimation();
    }

    /// <summary>
    /// Samples every second pixel in both directions, so a 44 by 44 area gives 22 × 22 = 484
    /// samples. A pixel counts as dark only when all three channels are below 80.
    /// </summary>
    private static int DarkPixels(Func<float, float, Pixel> at, Rect area)
    {
        var n = 0;
        for (var y = area.y; y < area.yMax; y += 2)
            for (var x = area.x; x < area.xMax; x += 2)
            {
                var p = at(x, y);
                if (p.R < 80 && p.G < 80 && p.B < 80) n++;
            }
        return n;
    }

    /// <summary>Rich Veins at its top level, Copper Hollow and Tin Ridge affordable, Iron Gulch still locked.</summary>
    [Fact]
    public void The_research_panel_shows_the_maxed_marker_usable_controls_in_green_and_a_locked_one_in_grey_with_a_lock()
    {
        using var image = window.Shoot("research.png", new WindowGame(Frames), WindowRun.At(ActAtFrame, Act));
        Pixel At(float x, float y) => image.AtCanvas(x, y);

        // Rows start 594 down the canvas and repeat every 258; the control column starts at x 740.
        Assert.True(Distance(At(120, 260), Palette.ResearchPurple) <= 12, "the panel's purple header");
        Assert.True(Distance(At(750, 594 + 150), Palette.Amber) <= 12, "the maxed marker of Rich Veins");
        // 852 is 594 + 258, the second row; 1368 further down is 594 + 3 × 258, the fourth.
        var usable = At(750, 852 + 170);
        Assert.True(Distance(usable, Palette.Primary) <= 20, $"Copper Hollow's upgrade control is green, not {usable}");
        var locked = At(750, 1368 + 170);
        // Grey means that red, green and blue lie close together; the distance check also rules
        // out a washed-out green.
        Assert.True(Math.Max(Math.Abs(locked.R - locked.G), Math.Abs(locked.G - locked.B)) <= 16 && Distance(locked, Palette.Primary) > 60,
            $"Iron Gulch's control is grey, not {locked}");
        Assert.True(DarkPixels(At, new Rect(750, 1368 + 60, 44, 44)) > 4, "a lock marks the control that cannot be used");
        // The same spot in a usable row must have no dark pixels, which shows that the dark ones
        // above come from the lock and not from the control itself.
        Assert.Equal(0, DarkPixels(At, new Rect(750, 852 + 60, 44, 44)));
    }
}
