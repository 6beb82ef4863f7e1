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

    /// <exception cref="ContentException">the authored data is broken; the game cannot start.</exception>
    public static void Configure(GameHost host, GameSettings settings, OpenReport? saveReport = null, Action? confirmNewSave = null)
    {
        host.MakeCurrent();
        var context = host.Statics.Get<GameContext>();
        context.Settings = settings;
        context.SaveReport = saveReport ?? new OpenReport(OpenOutcome.Fine);
        context.ConfirmNewSave = confirmNewSave;
        GameContent.Current = GameContent.Load();
        context.RemoteConfig = LocalRemoteConfig.Choose(settings.RemoteConfigUrl);
        ChooseEventServices(host, context, settings);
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

    /// <summary>Builds the start scene, as the engine does at launch.</summary>
    public static void Launch(GameHost host) => host.Scenes.LoadScene(GameSceneManager.StartSceneIndex);
}
