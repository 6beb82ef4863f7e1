using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;

namespace Deepshaft.Desktop;

/// <summary>
/// While the window library starts (it keeps the main thread busy for a good while), another thread
/// goes once through what the main thread does next on a headless host of its own: build a host,
/// prepare the game, build the loading screen, step and draw a frame. The runtime then has those
/// types loaded and that code ready when the main thread does the same for real, so the first
/// frame comes sooner. Nothing of it is kept and nothing is written: the host has no window, no log
/// file, no data folder and an in-memory store.
/// </summary>
internal static class StartWarmUp
{
    public static void Start(GameSettings settings)
    {
        var thread = new Thread(() => Run(settings)) { IsBackground = true, Name = "start warm-up" };
        thread.Start();
    }

    private static void Run(GameSettings settings)
    {
        try
        {
            using var host = new GameHost(new GameHostOptions
            {
                Prefs = new MemoryPreferenceStore(),
                RethrowExceptions = false,
                AlwaysDraw = true,
            });
            DeepshaftGame.Prepare(host, settings);
            DeepshaftGame.LaunchLoadingScreen(host);
            host.Frame(1.0 / 60.0);
        }
        catch (Exception)
        {
            // Only a head start: whatever went wrong here, the main thread meets and reports itself.
        }
    }
}
