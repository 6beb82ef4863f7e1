/*
 * Runs the game's entry point inside the test process, through Program.Main or Program.Start, and
 * checks the exit code, the pixels of a screenshot and the files in the data folder. The
 * command-line cases end without a window, while GameWindowTests opens real ones. The quit test
 * hands Start a callback that adds a scripted component to the running game. That component sends
 * key and mouse events through xdotool and keeps its failures and the gold amount in fields, which
 * the test reads once the program has returned.
 */
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;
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

    /// <summary>
    /// Wrong usage ends with 2 and a request for help with 0. The row "--frames 0" shows that a
    /// known flag with an unusable value counts as wrong usage too.
    /// </summary>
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

/// <summary>
/// xUnit does not run tests of one collection in parallel. These tests need that, as they share
/// GameHost.Current and the display's keyboard and mouse.
/// </summary>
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
        // Stays open until the method ends, so Main finds the folder taken. Its exit code 3 sets
        // this case apart from wrong usage, which gives 2.
        using var first = PreferenceStoreOpener.Open(folder, DateTime.UtcNow);
        Assert.Equal(3, Deepshaft.Desktop.Program.Main(["--data-dir", folder, "--offline-clock"]));
    }

    [Fact]
    public void The_play_command_shows_the_hud_and_the_surface_with_the_loading_screen_gone()
    {
        var shot = Path.Combine(folder, "shot.png");
        // The frame limit ends the run without any input, and 120 frames leave the loading screen
        // time to go away before the picture is judged.
        var exit = Deepshaft.Desktop.Program.Main(["--offline-clock", "--data-dir", folder, "--frames", "120", "--screenshot", shot]);
        Assert.Equal(0, exit);
        Assert.True(File.Exists(shot), "no screenshot was written");

        var image = Screenshot.Load(shot);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot could not be read");
            Pixel At(float x, float y) => image.AtCanvas(x, y);

            // The bar is see-through, so the expected colour is the bar's mixed with the sky
            // behind it.
            var hud = Blend(Palette.HudBar, Palette.SkyTop);
            AssertNear(hud, At(1070, 12), "the HUD bar", 12);
            // The sky is a gradient from the ground area's top down to GroundTop, so 40 units
            // below the bar the colour is 40 / GroundTop of the way from SkyTop to SkyBottom.
            AssertNear(Color.Lerp(Palette.SkyTop, Palette.SkyBottom, 40f / MineLayout.GroundTop), At(540, Hud.BarHeight + 40), "the sky", 12);
            AssertNear(Palette.Grass, At(620, Hud.BarHeight + MineLayout.GroundTop + 2), "the grass lip", 12);
            foreach (var (x, y) in new[] { (700f, 1000f), (900f, 1400f), (540f, 1640f), (60f, 1200f) })
                Assert.True(Distance(At(x, y), Palette.Loading) > 12, $"the loading screen still covers ({x}, {y})");
        }
        finally
        {
            image.Dispose();
        }

        Assert.True(File.Exists(Path.Combine(folder, "save.db")));
        Assert.True(File.Exists(Path.Combine(folder, "logs", "deepshaft.log")));
    }

    /// <summary>
    /// Plays the quit from the pause menu with real key and mouse events, once the mine is on screen: Escape, then
    /// a click on "Quit" right after a change of the gold.
    /// </summary>
    private sealed class QuitThroughTheMenu : Component
    {
        /// <summary>
        /// The limit for a single step, not for the whole script: Next sets the count back to zero.
        /// </summary>
        private const int FramesPerStep = 600;
        public readonly List<string> failures = new();
        /// <summary>
        /// Stays NaN until step 2 has changed the gold.
        /// </summary>
        public double goldAtQuit = double.NaN;
        private int step;
        private int waited;

        protected override void Update()
        {
            // Step 4 waits for the click to end the game.
            if (GameHost.Current.IsQuitting) return;
            // Without this limit a lost key or click would leave the program running forever.
            // Quitting lets Start return, and the recorded failure then fails the test.
            if (++waited > FramesPerStep)
            {
                failures.Add($"step {step} did not happen in {FramesPerStep} frames");
                Application.Quit();
                return;
            }
            // Each case waits for its condition. While it is false no case matches, nothing
            // happens, and the next frame tries again.
            switch (step)
            {
                // Escape is sent only once the pause menu exists and the scene manager's canvas is
                // inactive; sent earlier, the key could be lost.
                case 0 when PauseMenu.TryGet(out _) && !GameSceneManager.instance!.canvas.activeInHierarchy:
                    WindowInputTests.Xdotool("keydown", "Escape");
                    Next();
                    break;
                // The key is released only after the game has seen it held. Press and release sent
                // together could both fall between two frames and go unnoticed. The mouse button
                // is handled the same way in step 3.
                case 1 when Input.GetKey(Key.Escape):
                    WindowInputTests.Xdotool("keyup", "Escape");
                    Next();
                    break;
                case 2 when PauseMenu.instance!.IsOpen && PauseMenu.instance.popUp.panelGroup.interactable:
                    // Changed just before the click, so the amount found in the save later shows
                    // that quitting wrote the latest value.
                    ResourceManager.instance!.gold.Add(4321);
                    goldAtQuit = ResourceManager.instance.gold.Amount;
                    var quit = PauseMenu.instance.popUp.GetComponentsInChildren<Button>().Single(b => b.gameObject.Name == "Quit");
                    // The button's centre is in canvas units, and the letterbox turns it into
                    // window pixels. In the xdotool call "%1" is the first window the search
                    // found, so the position is relative to that window.
                    var at = Letterbox.For(GameHost.Current.Window.Size).ToWindow(quit.rectTransform.GetWorldCenter());
                    WindowInputTests.Xdotool("search", "--name", "^Deepshaft$", "mousemove", "--window", "%1",
                        ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
                    WindowInputTests.Xdotool("mousedown", "1");
                    Next();
                    break;
                case 3 when Input.GetMouseButton(0):
                    WindowInputTests.Xdotool("mouseup", "1");
                    Next();
                    break;
            }
        }

        private void Next()
        {
            step++;
            waited = 0;
        }
    }

    [Fact]
    public void Quit_from_the_pause_menu_ends_the_program_with_the_save_closed_and_the_folder_free()
    {
        QuitThroughTheMenu? script = null;
        var exit = Deepshaft.Desktop.Program.Start(["--offline-clock", "--data-dir", folder], host =>
        {
            // The driver has to outlive the change from the loading scene to the mine, or the
            // script would vanish before its first step.
            var driver = new GameObject("QuitThroughTheMenu");
            EngineObject.DontDestroyOnLoad(driver);
            script = driver.AddComponent<QuitThroughTheMenu>();
        });

        Assert.Equal(0, exit);
        Assert.Empty(script!.failures);
        // A clean close folds the journal into the save.
        var journal = new FileInfo(Path.Combine(folder, "save.db-wal"));
        Assert.True(!journal.Exists || journal.Length == 0, "the save's journal was left behind");
        // Opened only after the journal was checked, because an open store can have a journal of
        // its own. That it opens at all shows the program has let go of the folder.
        using var reopened = PreferenceStoreOpener.Open(folder, DateTime.UtcNow);
        Assert.Equal(SaveSystem.DoubleToText(script.goldAtQuit), reopened.Store!.GetString(KeySpace.GameState, ResourceManager.Gold_PP, ""));
    }

    [Fact]
    public void The_first_frame_is_the_loading_screens_cover_over_the_whole_window()
    {
        var shot = Path.Combine(folder, "first.png");
        // A single frame, so the screenshot holds the very first picture the player gets.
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

    /// <summary>
    /// Mixes by the upper colour's alpha and takes the lower one as opaque: red 1 with alpha 0.25
    /// over red 0 gives 0.25.
    /// </summary>
    private static Color Blend(Color over, Color under) => new(
        over.r * over.a + under.r * (1 - over.a), over.g * over.a + under.g * (1 - over.a), over.b * over.a + under.b * (1 - over.a));

    /// <summary>
    /// The tolerance is inclusive: a distance of exactly 12 still passes, which makes the
    /// loading-screen check with "&gt; 12" its exact opposite.
    /// </summary>
    private static void AssertNear(Color expected, Pixel actual, string what, int tolerance) =>
        Assert.True(Distance(actual, expected) <= tolerance,
            $"{what}: ({actual.R}, {actual.G}, {actual.B}), expected about ({expected.R8}, {expected.G8}, {expected.B8})");
}
