using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Scenes;

/// <summary>
/// Build index 0: the loading screen, then the persistent managers, the save notices and the gate
/// that loads the gameplay scene. The window's start builds it in two parts (DeepshaftGame.LaunchLoadingScreen).
/// </summary>
public static class StartScene
{
    public static void Build(GameHost host)
    {
        BuildLoadingScreen(host);
        if (!DeepshaftGame.ServicesFollow) BuildServices(host);
    }

    /// <summary>What the first frame shows: the player's settings applied and the loading screen.</summary>
    public static void BuildLoadingScreen(GameHost host)
    {
        PlayerSettings.CarryOverOldSwitches();
        PlayerSettings.CheckStoredVolumes();
        PlayerSettings.Apply();
        var loading = Ui.Canvas("GameSceneManager", 1000);
        LoadingScreen.Build(loading.transform);
    }

    /// <summary>The rest, which needs the game's content: the managers, the save notices and the gate.</summary>
    public static void BuildServices(GameHost host)
    {
        new GameObject("SystemManager").AddComponent<SystemManager>();
        new GameObject("ResourceManager").AddComponent<ResourceManager>();
        new GameObject("ABTestManager").AddComponent<ABTestManager>();
        new GameObject("AdsManager").AddComponent<AdsManager>();
        new GameObject("AnalyticsEventsManager").AddComponent<AnalyticsEventsManager>();
        // After the advert manager: it listens to the impressions of the advert manager's service.
        new GameObject("RichEventsManager").AddComponent<RichEventsManager>();
        new GameObject("HapticManager").AddComponent<HapticManager>();
        new GameObject("AmbianceMusicController").AddComponent<AmbianceMusicController>();
        new GameObject("SoundEffects").AddComponent<SoundEffects>();

        Toast.Build();
        var notices = Ui.Canvas("SaveNotices", 1100);
        SaveNotices.Build(notices.gameObject);

        InternetSystemController.Build();

        new GameObject("StartGate").AddComponent<StartGate>();
    }
}
