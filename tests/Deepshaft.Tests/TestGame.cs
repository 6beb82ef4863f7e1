using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests;

/// <summary>Launches the whole game headless, with world-time services that answer at once (<see cref="ImmediateWorldTime"/>).</summary>
internal static class TestGame
{
    public static GameHost Launch(OpenReport? report = null, Action? confirm = null, IPreferenceStore? prefs = null,
        GameSettings? settings = null, IWorldTimeSource? worldTime = null, bool alwaysDraw = true, bool mine = true, IClock? clock = null, GameContent? content = null,
        IBackend? backend = null, string? dataFolder = null, bool tutorial = false)
    {
        var host = new GameHost(new GameHostOptions
        {
            AlwaysDraw = alwaysDraw, Prefs = prefs, Clock = clock ?? new ManualClock(), Backend = backend ?? new NullBackend(), DataFolder = dataFolder,
        });
        DeepshaftGame.Configure(host, settings ?? new GameSettings(), report, confirm);
        GameContext.Current.WorldTime = worldTime ?? new ImmediateWorldTime();
        GameContext.Current.BuildMine = mine;
        GameContext.Current.Tutorial = tutorial;
        if (content is not null) GameContent.Current = content;
        DeepshaftGame.Launch(host);
        return host;
    }

    /// <summary>The advert stand-in of the current host.</summary>
    public static LocalAdService Adverts => (LocalAdService)AdsManager.instance!.service!;

    /// <summary>Plays the rewarded stand-in on screen to its end and closes it, which pays.</summary>
    public static void WatchRewardedToTheEnd(GameHost host)
    {
        Assert.True(Adverts.IsShowing);
        host.Step(LocalAdService.RewardedSeconds + 0.1);
        Adverts.closeButton.onClick.Invoke();
        host.StepFrames(1);
    }
}
