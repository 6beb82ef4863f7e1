/*
 * Checks the order in which the engine calls a component's lifecycle methods, from Awake to
 * OnDestroy, and how scenes, inactive parents and separate hosts affect it. Recorder writes each
 * call with its tag into a list the test supplies, so the list's order is the order of the calls.
 * Objects join the current host, so each test makes its host before any object, then steps frames
 * and compares the list.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Engine;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set before Awake runs, or the first call would fail on null. Tests do so in the
        /// AddComponent callback, which runs before Awake.
        /// </summary>
        public List<string> log = null!;
        public string tag = "";
        protected override void Awake() => log.Add($"{tag}.Awake");
        protected override void OnEnable() => log.Add($"{tag}.OnEnable");
        protected override void Start() => log.Add($"{tag}.Start");
        protected override void Update() => log.Add($"{tag}.Update");
        protected override void LateUpdate() => log.Add($"{tag}.LateUpdate");
        protected override void OnDisable() => log.Add($"{tag}.OnDisable");
        protected override void OnDestroy() => log.Add($"{tag}.OnDestroy");
        protected override void OnApplicationPause(bool paused) => log.Add($"{tag}.Pause({paused})");
        protected override void OnApplicationQuit() => log.Add($"{tag}.Quit");
    }

    private sealed class Spawner : Component
    {
        public List<string> log = null!;
        private bool spawned;
        protected override void Update()
        {
            // Spawns once only; otherwise each frame would add another recorder and the expected
            // log would grow.
            if (spawned) return;
            spawned = true;
            new GameObject("late").AddComponent<Recorder>(r => { r.log = log; r.tag = "late"; });
            log.Add("spawned");
        }
    }

    [Fact]
    public void Calls_come_in_lifecycle_order_and_start_precedes_the_first_update()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var go = new GameObject("a");
        go.AddComponent<Recorder>(r => { r.log = log; r.tag = "a"; });
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        host.StepFrames(2);
        // Start comes once, just before the first Update; the second frame has only Update and
        // LateUpdate.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], log);

        log.Clear();
        go.SetActive(false);
        host.StepFrames(1);
        go.SetActive(true);
        // Switching off and on again repeats neither Awake nor Start, and the frame stepped while
        // inactive logs nothing.
        Assert.Equal(["a.OnDisable", "a.OnEnable"], log);
    }

    [Fact]
    public void A_component_made_during_update_starts_on_the_next_frame()
    {
        using var host = new GameHost();
        var log = new List<string>();
        new GameObject("s").AddComponent<Spawner>(s => s.log = log);
        host.StepFrames(2);
        // Awake and OnEnable run inside AddComponent, hence before "spawned". Start, Update and
        // LateUpdate all wait for the second frame.
        Assert.Equal(["late.Awake", "late.OnEnable", "spawned", "late.Start", "late.Update", "late.LateUpdate"], log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_compares_as_absent()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        var rec = child.AddComponent<Recorder>(r => { r.log = log; r.tag = "c"; });
        host.StepFrames(1);
        log.Clear();

        // Destroy only marks the object: both references still compare as present, and the child
        // gets one more Update and LateUpdate before it is torn down with its parent.
        EngineObject.Destroy(parent);
        Assert.True(parent != null);
        Assert.True(rec != null);

        host.StepFrames(1);
        Assert.Equal(["c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy"], log);
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // equal null.
        Assert.True(parent == null);
        Assert.True(rec == null);
        Assert.False(EngineObject.IsAlive(child));
        Assert.Empty(host.Objects.AllObjects);
    }

    [Fact]
    public void An_object_made_inactive_never_wakes_until_activated()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var root = new GameObject("root");
        // The parent is switched off before the child exists, so AddComponent finds an inactive
        // hierarchy and holds back even Awake.
        root.SetActive(false);
        new GameObject("x", root.transform).AddComponent<Recorder>(r => { r.log = log; r.tag = "x"; });
        host.StepFrames(2);
        Assert.Empty(log);

        root.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate"], log);
    }

    [Fact]
    public void Scene_loads_keep_persistent_objects_and_wake_built_objects_after_their_fields_are_set()
    {
        using var host = new GameHost();
        var log = new List<string>();
        host.Scenes.Register(_ =>
        {
            var keeper = new GameObject("keeper");
            keeper.AddComponent<Recorder>(r => { r.log = log; r.tag = "keeper"; });
            EngineObject.DontDestroyOnLoad(keeper);
        });
        host.Scenes.Register(_ =>
        {
            // No callback is needed here: while a scene is being built Awake waits until the
            // builder returns, so "built" is logged first.
            var a = new GameObject("a").AddComponent<Recorder>();
            a.log = log;
            a.tag = "a";
            log.Add("built");
        });

        host.Scenes.LoadScene(0);
        // The load takes two frames. The first runs the old scene and reports 0.5; the second
        // builds the new scene, wakes and starts its objects, and then updates.
        var op = host.Scenes.LoadSceneAsync(1);
        Assert.False(op.isDone);
        host.StepFrames(1);
        Assert.Equal(0.5f, op.progress);
        host.StepFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
        // Only the first ten entries are compared, so the order of the updates after the keeper's
        // is left open.
        Assert.Equal(["keeper.Awake", "keeper.OnEnable", "keeper.Start", "keeper.Update", "keeper.LateUpdate",
                      "built", "a.Awake", "a.OnEnable", "a.Start", "keeper.Update"], log.Take(10));

        log.Clear();
        host.Scenes.LoadSceneAsync(1);
        host.StepFrames(2);
        Assert.Contains("a.OnDestroy", log);
        Assert.DoesNotContain("keeper.OnDestroy", log);
        // Loading scene 1 again destroys and rebuilds "a", while the one keeper lives on without
        // being doubled.
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>(), r => r.tag == "keeper");
    }

    [Fact]
    public void Application_notifications_reach_every_awake_component()
    {
        var log = new List<string>();
        // Shutdown is part of what is tested, so there is no using. No frame is stepped, which is
        // why Start and Update are missing from the log.
        var host = new GameHost();
        new GameObject("a").AddComponent<Recorder>(r => { r.log = log; r.tag = "a"; });
        host.SetApplicationPaused(true);
        host.Shutdown();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Pause(True)", "a.Quit"], log);
    }

    [Fact]
    public void Two_hosts_keep_their_own_statics()
    {
        using var first = new GameHost();
        HostStatic<List<int>>.Value.Add(1);
        using var second = new GameHost();
        Assert.Empty(HostStatic<List<int>>.Value);
        // Making a host also makes it current, so the second one's empty list was seen above;
        // switching back finds the first one's list unchanged.
        first.MakeCurrent();
        Assert.Equal([1], HostStatic<List<int>>.Value);
    }
}
