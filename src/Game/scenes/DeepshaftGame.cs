using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Art;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;

namespace Deepshaft.Game.Scenes;

/// <summary>Wires the game into a host: its settings, the save report and the three scenes by build index.</summary>
public static class DeepshaftGame
{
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
        host.ClearColor = Palette.Loading;
        host.Scenes.Register(StartScene.Build);
        host.Scenes.Register(MainMenuScene.Build);
        host.Scenes.Register(GameplayScene.Build);
    }

    /// <summary>Builds the start scene, as the engine does at launch.</summary>
    public static void Launch(GameHost host) => host.Scenes.LoadScene(GameSceneManager.StartSceneIndex);
}
