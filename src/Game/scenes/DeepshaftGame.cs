using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Art;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;

namespace Deepshaft.Game.Scenes;

/// <summary>Wires the game into a host: its settings, the save report and the three scenes by build index.</summary>
public static class DeepshaftGame
{
    /// <summary>The folder of the event files, in the data folder.</summary>
    public const string EventsFolder = "events";

    private sealed class LaunchSlot
    {
        public bool servicesFollow;
    }

    /// <summary>Prepares the host and loads the content: what tests and tools do before <see cref="Launch"/>.</summary>
    /// <exception cref="ContentException">the authored data is broken; the game cannot start.</exception>
    public static void Configure(GameHost host, GameSettings settings, OpenReport? saveReport = null, Action? confirmNewSave = null)
    {
        Prepare(host, settings, saveReport, confirmNewSave);
        LoadContent(host);
    }

    /// <summary>Everything but the content: the settings, the save report, the loading colour, the scenes.</summary>
    public static void Prepare(GameHost host, GameSettings settings, OpenReport? saveReport = null, Action? confirmNewSave = null)
    {
        host.MakeCurrent();
        var context = host.Statics.Get<GameContext>();
        context.Settings = settings;
        context.SaveReport = saveReport ?? new OpenReport(OpenOutcome.Fine);
        context.ConfirmNewSave = confirmNewSave;
        host.ClearColor = Palette.Loading;
        host.Scenes.Register(StartScene.Build);
        host.Scenes.Register(MainMenuScene.Build);
        host.Scenes.Register(GameplayScene.Build);
    }

    /// <summary>
    /// With a data folder the analytics and attribution stand-ins write their event files under "events/";
    /// without one (tests) they keep the events in memory.
    /// </summary>
    private static void ChooseEventServices(GameHost host, GameContext context, GameSettings settings)
    {
        if (host.DataFolder is not { } data)
        {
            context.Attribution = new LocalAttribution(new MemoryEventSink(), settings.AttributionLink);
            return;
        }
        var folder = Path.Combine(data, EventsFolder);
        var now = host.Clock.UtcNow;
        context.Analytics = new LocalAnalytics(new EventFileWriter(folder, "analytics", now, host.Log.Warning));
        context.Attribution = new LocalAttribution(new EventFileWriter(folder, "attribution", now, host.Log.Warning), settings.AttributionLink);
    }

    /// <summary>After the host has quit: writes the events still queued and closes their files.</summary>
    public static void Close(GameHost host)
    {
        var context = host.Statics.Get<GameContext>();
        (context.Analytics as IDisposable)?.Dispose();
        (context.Attribution as IDisposable)?.Dispose();
    }

    /// <summary>Reads and checks the authored data and chooses where the remote settings come from.</summary>
    /// <exception cref="ContentException">the authored data is broken; the game cannot start.</exception>
    public static void LoadContent(GameHost host)
    {
        host.MakeCurrent();
        GameContent.Current = GameContent.Load();
        var context = host.Statics.Get<GameContext>();
        context.RemoteConfig = LocalRemoteConfig.Choose(context.Settings.RemoteConfigUrl);
        ChooseEventServices(host, context, context.Settings);
    }

    /// <summary>Builds the start scene, as the engine does at launch.</summary>
    public static void Launch(GameHost host) => host.Scenes.LoadScene(GameSceneManager.StartSceneIndex);

    /// <summary>
    /// The window's launch, after <see cref="Prepare"/>: the start scene with only its loading screen,
    /// so the first frame shows it at once. <see cref="FinishLaunch"/> builds the rest once it is on screen.
    /// </summary>
    public static void LaunchLoadingScreen(GameHost host)
    {
        host.MakeCurrent();
        HostStatic<LaunchSlot>.Value.servicesFollow = true;
        Launch(host);
    }

    /// <summary>The rest of the window's launch: the content, then the start scene's managers and gate.</summary>
    /// <exception cref="ContentException">the authored data is broken; the game cannot start.</exception>
    public static void FinishLaunch(GameHost host)
    {
        LoadContent(host);
        HostStatic<LaunchSlot>.Value.servicesFollow = false;
        host.Scenes.BuildMore(StartScene.BuildServices);
    }

    /// <summary>Whether the start scene being built leaves its services to <see cref="FinishLaunch"/>.</summary>
    internal static bool ServicesFollow => HostStatic<LaunchSlot>.Value.servicesFollow;
}
