using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Scenes;
using Deepshaft.Tests.Window;
using Color = Deepshaft.Engine.Color;
using static Deepshaft.Tests.Window.Pixels;

namespace Deepshaft.Tests.Desktop;

public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--frames", "0")]
    [InlineData(0, "--help")]
    public void The_command_line_is_checked_before_anything_opens(int exitCode, params string[] args)
    {
        Assert.Equal(exitCode, Deepshaft.Desktop.Program.Main(args));
        Assert.False(Directory.Exists(folder));
    }
}

[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepshaft-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Here, not with the command-line tests: the display is checked before the data folder.</summary>
    [Fact]
    public void A_second_copy_on_the_same_data_folder_refuses_to_start()
    {
        using var first = PreferenceStoreOpener.Open(folder, DateTime.UtcNow);
        Assert.Equal(3, Deepshaft.Desktop.Program.Main(["--data-dir", folder, "--offline-clock"]));
    }

    [Fact]
    public void The_play_command_shows_the_hud_and_the_surface_with_the_loading_screen_gone()
    {
        var shot = Path.Combine(folder, "shot.png");
        var exit = Deepshaft.Desktop.Program.Main(["--offline-clock", "--data-dir", folder, "--frames", "120", "--screenshot", shot]);
        Assert.Equal(0, exit);
        Assert.True(File.Exists(shot), "no screenshot was written");

        var image = Screenshot.Load(shot);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot could not be read");
            Pixel At(float x, float y) => image.AtCanvas(x, y);

            var hud = Blend(Palette.HudBar, Palette.SkyTop);
            AssertNear(hud, At(1070, 12), "the HUD bar", 12);
            AssertNear(Color.Lerp(Palette.SkyTop, Palette.SkyBottom, 40f / MineLayout.GroundTop), At(540, Hud.BarHeight + 40), "the sky", 12);
            AssertNear(Palette.Grass, At(620, Hud.BarHeight + MineLayout.GroundTop + 2), "the grass lip", 12);
            foreach (var (x, y) in new[] { (700f, 1000f), (900f, 1400f), (540f, 1800f), (60f, 1200f) })
                Assert.True(Distance(At(x, y), Palette.Loading) > 12, $"the loading screen still covers ({x}, {y})");
        }
        finally
        {
            image.Dispose();
        }

        Assert.True(File.Exists(Path.Combine(folder, "save.db")));
        Assert.True(File.Exists(Path.Combine(folder, "logs", "deepshaft.log")));
    }

    [Fact]
    public void The_first_frame_is_the_loading_screens_cover_over_the_whole_window()
    {
        var shot = Path.Combine(folder, "first.png");
        Assert.Equal(0, Deepshaft.Desktop.Program.Main(["--offline-clock", "--data-dir", folder, "--frames", "1", "--screenshot", shot]));

        var image = Screenshot.Load(shot);
        try
        {
            // Corners of the canvas, away from the glow: the cover's backdrop, drawn for the window's
            // real size and not for the hidden window's smallest one.
            foreach (var (x, y) in new[] { (1060f, 20f), (1060f, 1900f), (20f, 20f), (20f, 1900f) })
                AssertNear(Palette.Loading, image.AtCanvas(x, y), $"the cover at ({x}, {y})", 12);
        }
        finally
        {
            image.Dispose();
        }
    }

    private static Color Blend(Color over, Color under) => new(
        over.r * over.a + under.r * (1 - over.a), over.g * over.a + under.g * (1 - over.a), over.b * over.a + under.b * (1 - over.a));

    private static void AssertNear(Color expected, Pixel actual, string what, int tolerance) =>
        Assert.True(Distance(actual, expected) <= tolerance,
            $"{what}: ({actual.R}, {actual.G}, {actual.B}), expected about ({expected.R8}, {expected.G8}, {expected.B8})");
}
