/*
 * Follows the game from launch through the loading screen into the gameplay scene, and checks what
 * happens to managers and save notices on the way. Most tests launch a full game through TestGame,
 * step the host past the fades, then read the singletons the launch created. The save tests feed
 * in an open report or a store that can fail, and watch which notice appears and whether anything
 * is written. Time moves only when a test steps the host, so each assertion belongs to the phase
 * reached by the steps before it.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests.Foundation;

public sealed class SceneFlowTests
{
    private static GameHost Launch(OpenReport? report = null, Action? confirm = null, IPreferenceStore? prefs = null)
        => TestGame.Launch(report, confirm, prefs);

    [Fact]
    public void Launch_goes_through_the_loading_screen_into_the_gameplay_scene()
    {
        using var host = Launch();
        var loader = GameSceneManager.instance!;
        Assert.True(loader.placeHolder.activeSelf);

        host.StepFrames(2);
        Assert.True(loader.canvas.activeSelf);
        Assert.False(loader.IsSceneLoaded);

        // The margin of 0.2 s carries the host past the first fade, after which the scene is in
        // place but still covered by the loading canvas.
        host.Step(LoadingScreen.FadeSeconds + 0.2);
        Assert.True(loader.IsSceneLoaded);
        Assert.False(loader.placeHolder.activeSelf);
        Assert.Equal(GameSceneManager.GameplaySceneIndex, loader.GetCurrentSceneIndex());
        Assert.False(loader.IsSceneLoadedAnimationFinished);

        // A second fade uncovers the scene; only then is the animation reported finished and the
        // canvas switched off.
        host.Step(LoadingScreen.FadeSeconds + 0.2);
        Assert.True(loader.IsSceneLoadedAnimationFinished);
        Assert.False(loader.canvas.activeSelf);
        Assert.NotNull(EngineObject.FindObjectOfType<MineBackdrop>());
        // The loader outlives the scene change, so a reference taken before it stays valid.
        Assert.Same(loader, GameSceneManager.instance);
        Assert.NotNull(SystemManager.instance);
        Assert.Contains(host.LastDrawList.Commands.ToArray(), c => c.Op == DrawOp.Gradient);
    }

    [Fact]
    public void The_windows_start_shows_the_cover_first_and_builds_the_rest_behind_it_as_one_launch_would()
    {
        using var host = new GameHost(new GameHostOptions { AlwaysDraw = true });
        DeepshaftGame.Prepare(host, new GameSettings());
        // Replaced after Prepare and before the loading screen starts, so both halves of the
        // launch run with it.
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        DeepshaftGame.LaunchLoadingScreen(host);
        host.StepFrames(1);

        // The first frame: the cover, and nothing that the cover does not need (an atlas page painted
        // for a sprite nobody sees yet would hold that frame up).
        Assert.True(GameSceneManager.instance!.placeHolder.activeSelf);
        Assert.NotEmpty(host.LastDrawList.Commands.ToArray());
        Assert.Null(SystemManager.instance);
        Assert.Null(GameContext.Current.RemoteConfig);
        Assert.Equal(0, host.Atlas.Count);

        DeepshaftGame.FinishLaunch(host);
        // Time for both fades plus a second to spare.
        host.Step(2 * LoadingScreen.FadeSeconds + 1);
        Assert.Equal(GameSceneManager.GameplaySceneIndex, host.Scenes.ActiveSceneIndex);
        Assert.NotNull(host.Atlas.Find("ui.emblem"));

        using var whole = Launch();
        whole.Step(2 * LoadingScreen.FadeSeconds + 1);
        // A launch split in two must end with the same objects as one made in a single call.
        Assert.Equal(Names(whole), Names(host));
    }

    /// <summary>
    /// Sorted because the two launches may create objects in a different order. Duplicates are
    /// kept, so the number of objects with each name must match too.
    /// </summary>
    private static string[] Names(GameHost host) => host.Objects.AllObjects.Select(o => o.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Loading_the_start_scene_again_keeps_the_first_managers()
    {
        using var host = Launch();
        host.Step(2);
        var loader = GameSceneManager.instance;
        var system = SystemManager.instance;
        // Loading the start scene again would build its managers a second time; the copies must
        // give way to the ones already running.
        loader!.LoadSceneByIndex(GameSceneManager.StartSceneIndex);
        host.Step(3);
        Assert.Same(loader, GameSceneManager.instance);
        Assert.Same(system, SystemManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameSceneManager>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsOfType<SystemManager>(includeInactive: true));
        // The reloaded start scene goes on to gameplay by itself, as at launch.
        Assert.Equal(GameSceneManager.GameplaySceneIndex, loader.GetCurrentSceneIndex());
    }

    [Fact]
    public void A_lost_save_waits_for_the_players_answer_before_anything_is_written()
    {
        // Stands in front of the real store until the confirm callback attaches it, which lets the
        // test see whether consent came first.
        var deferred = new DeferredPreferenceStore();
        var real = new MemoryPreferenceStore();
        var report = new OpenReport(OpenOutcome.NeedsNewSaveConsent, "not a database", "/data/save.db.damaged-20261229T221500");
        using var host = Launch(report, () => deferred.Attach(real), deferred);
        host.Step(2);
        var notices = SaveNotices.instance!;
        Assert.True(notices.newSavePanel.PopUp.IsOpen);
        Assert.Contains("save.db.damaged-20261229T221500", notices.newSaveText.text);
        // The game waits in the start scene while the question is open, even after 2 s, which is
        // long enough for a normal launch to move on.
        Assert.Equal(GameSceneManager.StartSceneIndex, host.Scenes.ActiveSceneIndex);
        Assert.False(deferred.IsAttached);

        notices.Agree();
        host.Step(2);
        Assert.True(deferred.IsAttached);
        Assert.Equal(GameSceneManager.GameplaySceneIndex, host.Scenes.ActiveSceneIndex);
        // Checked on the real store, so the new game's values did reach it once it was attached.
        Assert.True(real.HasKey(KeySpace.GameState, "Money"));
    }

    [Fact]
    public void A_restored_save_is_announced_with_its_time()
    {
        // The snapshot time is given in UTC, and the notice must show the same 20:15.
        var report = new OpenReport(OpenOutcome.Restored, "quick_check failed", "/d/save.db.damaged-x",
            new DateTime(2026, 12, 28, 20, 15, 0, DateTimeKind.Utc), "/d/snapshots/save-20261228T201500.db");
        using var host = Launch(report);
        host.Step(0.7);
        var notices = SaveNotices.instance!;
        Assert.True(notices.restoredPanel.PopUp.IsOpen);
        Assert.Contains("28 Dec 2026, 20:15", notices.restoredText.text);
    }

    [Fact]
    public void A_write_that_fails_shows_could_not_save_and_stores_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = Launch(prefs: prefs);
        host.Step(2);
        // Set only after the launch has settled, so the failure comes from a running game and not
        // from its start.
        prefs.FailWrites = true;
        SaveSystem.Save("Money", 10.0);
        host.StepFrames(1);
        var notices = SaveNotices.instance!;
        Assert.True(notices.banner.activeSelf);
        Assert.StartsWith("Could not save", notices.bannerText.text);
        // The failed write must not be readable afterwards, as if it had succeeded.
        Assert.NotEqual(10.0, SaveSystem.Load("Money", 0.0));

        // The game writes every second (the idle earnings); with the disk back, no further failure shows the banner again.
        prefs.FailWrites = false;
        host.Step(SaveNotices.BannerSeconds + 0.5);
        Assert.False(notices.banner.activeSelf);
    }
}
