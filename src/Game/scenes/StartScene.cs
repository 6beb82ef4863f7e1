using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>Build index 0: the persistent managers, the save notices and the gate that loads the gameplay scene.</summary>
public static class StartScene
{
    public static void Build(GameHost host)
    {
        var sceneManager = new GameObject("GameSceneManager", ui: true);
        sceneManager.rectTransform.Stretch();
        LoadingScreen.Build(sceneManager.transform);

        new GameObject("SystemManager").AddComponent<SystemManager>();

        var notices = new GameObject("SaveNotices", ui: true);
        notices.rectTransform.Stretch();
        SaveNotices.Build(notices);

        new GameObject("StartGate").AddComponent<StartGate>();
    }
}
