using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;
using Color = Deepshaft.Engine.Color;

namespace Deepshaft.Tests.Window;

/// <summary>How a <see cref="WindowRun"/> launches the game.</summary>
public sealed record WindowGame(int Frames)
{
    /// <summary>The store the game starts on: a fresh one unless a test prepares a save.</summary>
    public MemoryPreferenceStore Prefs { get; init; } = new();

    /// <summary>Off when a test builds the parts of the mine it looks at itself.</summary>
    public bool BuildMine { get; init; } = true;

    public bool ManualClockFollowsFrames { get; init; } = true;

    /// <summary>Where to keep the screenshot instead of the run's temporary folder.</summary>
    public string? ShotPath { get; init; }
}

/// <summary>A step a <see cref="WindowRun"/> takes once, on the first frame at or after <see cref="Frame"/>.</summary>
public readonly record struct FrameStep(int Frame, Action Act);

/// <summary>
/// The game played in the real window for a set number of frames, with steps taken at given frames, and
/// the last frame's screenshot read back. Its screenshots go to a temporary folder that goes with it.
/// </summary>
public sealed class WindowRun : IDisposable
{
    private readonly string folder;

    public WindowRun(string name)
    {
        folder = Path.Combine(Path.GetTempPath(), "deepshaft-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static FrameStep At(int frame, Action act) => new(frame, act);

    /// <summary>Runs the game to its last frame and loads what the window showed then.</summary>
    public Screenshot Shoot(string file, WindowGame game, params FrameStep[] steps)
    {
        var shot = game.ShotPath ?? Path.Combine(folder, file);
        var host = new GameHost(new GameHostOptions
        {
            Backend = new RaylibBackend(new RaylibBackendOptions { ScreenshotPath = shot, RememberPlacement = false, Audio = false }),
            Prefs = game.Prefs,
            QuitAfterFrames = game.Frames,
            ManualClockFollowsFrames = game.ManualClockFollowsFrames,
        });
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        GameContext.Current.BuildMine = game.BuildMine;
        DeepshaftGame.Launch(host);
        if (steps.Length > 0)
        {
            var director = new GameObject("Director");
            director.AddComponent<Director>(d => d.steps = steps);
            EngineObject.DontDestroyOnLoad(director);
        }
        ParkPointer();
        try { host.Run(); }
        finally { host.Dispose(); }

        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        return Screenshot.Load(shot);
    }

    /// <summary>
    /// Moves the display's pointer to its top-left corner, outside the window that opens in the middle, so no control
    /// in a screenshot is drawn hovered wherever an earlier test left the pointer. Without xdotool it stays put.
    /// </summary>
    private static void ParkPointer()
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool", "mousemove 0 0") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        try
        {
            using var process = System.Diagnostics.Process.Start(start);
            process?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception) { }
    }

    /// <summary>Takes the steps in order, one a frame at the most, surviving the scene loads.</summary>
    private sealed class Director : Component
    {
        public FrameStep[] steps = [];
        private int next;

        protected override void Update()
        {
            if (next >= steps.Length || Time.frameCount < steps[next].Frame) return;
            steps[next++].Act();
        }
    }
}

/// <summary>Comparing screenshot pixels with the palette.</summary>
public static class Pixels
{
    /// <summary>The largest difference of the three channels.</summary>
    public static int Distance(Pixel p, Color c) =>
        Math.Max(Math.Abs(p.R - c.R8), Math.Max(Math.Abs(p.G - c.G8), Math.Abs(p.B - c.B8)));
}
