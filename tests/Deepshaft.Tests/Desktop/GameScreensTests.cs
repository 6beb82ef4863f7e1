/*
 * Takes one screenshot per test of the running game and checks colours at canvas points. Run
 * shoots 150 frames, carries out the test's action at frame 100 and returns the image together
 * with a function that samples it. Values that exist only while the game runs, such as the
 * advert's colour, are captured inside the action and compared afterwards.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.World;
using Deepshaft.Tests.Window;
using Color = Deepshaft.Engine.Color;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Desktop;

/// <summary>The game's screens in a real window: a large balance on the HUD, the world map, an advert.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameScreensTests : IDisposable
{
    private const int Frames = 150;
    private const int ActAtFrame = 100;
    private readonly WindowRun window = new("screens");

    public void Dispose() => window.Dispose();

    /// <summary>
    /// The caller must dispose the image, and only after its last use of the sampling function,
    /// which reads from that image.
    /// </summary>
    private (Screenshot image, Func<float, float, Pixel> at) Run(string name, Action act)
    {
        var image = window.Shoot(name + ".png", new WindowGame(Frames), WindowRun.At(ActAtFrame, act));
        return (image, (x, y) => image.AtCanvas(x, y));
    }

    /// <summary>
    /// Samples every second point both ways, about a quarter of the area. A point counts when all
    /// three channels exceed 200, which picks out near-white text.
    /// </summary>
    private static int BrightPixels(Func<float, float, Pixel> at, Rect area)
    {
        var n = 0;
        for (var y = area.y; y < area.yMax; y += 2)
            for (var x = area.x; x < area.xMax; x += 2)
            {
                var p = at(x, y);
                if (p.R > 200 && p.G > 200 && p.B > 200) n++;
            }
        return n;
    }

    [Fact]
    public void A_large_balance_shows_in_the_currency_pill()
    {
        // This balance is written as '1.5aa', and the bounds below are fitted to the width of that
        // text.
        var (image, at) = Run("balance", () => WorldManager.instance!.CurrentContinentSO.Currency.Set(1.5e15));
        try
        {
            const float amountLeft = 20 + 90;
            var lit = BrightPixels(at, new Rect(amountLeft, 36, 180, 92));
            Assert.True(lit > 40, $"only {lit} lit pixels in the currency amount");
            // The area from x = 310 to 390 must stay empty, which catches a balance written out in
            // full digits.
            Assert.True(BrightPixels(at, new Rect(amountLeft + 200, 60, 80, 60)) == 0, "the amount runs further right than '1.5aa' would");
            // The area from x = 170 to 230 lies past a single digit, so an amount still at '0'
            // fails here although it might light some pixels.
            Assert.True(BrightPixels(at, new Rect(amountLeft + 60, 36, 60, 92)) > 0, "'1.5aa' is wider than a single '0'");
        }
        finally { image.Dispose(); }
    }

    [Fact]
    public void The_world_map_opens_over_the_mine()
    {
        // Calls the button's handler directly, so the test does not depend on where the button
        // lies. Single fails if the name is missing or used twice.
        var (image, at) = Run("map", () =>
            EngineObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.gameObject.Name == "WorldMapButton").onClick.Invoke());
        try
        {
            Assert.True(Distance(at(120, 260), Palette.Primary) <= 12, "the map's green header");
            // One paper-coloured point is enough, since map content may cover the other.
            Assert.True(Distance(at(120, 700), Palette.Paper) <= 12 || Distance(at(80, 1650), Palette.Paper) <= 12, "the map's paper body");
            var dimmedSky = at(540, 190);
            // Sampled above the map: the sky's blue must be more than 40 below its normal value.
            Assert.True(dimmedSky.B < Palette.SkyTop.B8 - 40, "the backdrop dims the mine behind the map");
        }
        finally { image.Dispose(); }
    }

    [Fact]
    public void The_advert_stand_in_covers_the_screen()
    {
        Color background = default;
        var (image, at) = Run("advert", () =>
        {
            AdsManager.instance!.ShowRewarded(() => { });
            // Read right after the advert is requested, while the service and its overlay exist.
            background = EngineObject.FindObjectOfType<LocalAdService>(includeInactive: true)!.overlayBackground.color;
        });
        try
        {
            Assert.True(AdsManagerShowed(background), "no advert was shown");
            // One point near the left edge and one near the right, at different heights, so an
            // overlay narrower than the screen fails.
            foreach (var (x, y) in new[] { (20f, 400f), (1060f, 1500f) })
                Assert.True(Distance(at(x, y), background) <= 16, $"the advert's background at ({x}, {y})");
        }
        finally { image.Dispose(); }
    }

    /// <summary>
    /// A colour left at its default has zero alpha, so this fails when the callback never stored
    /// the overlay's colour.
    /// </summary>
    private static bool AdsManagerShowed(Color background) => background.a > 0;
}
