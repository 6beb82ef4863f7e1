/*
 * Holds a host's game objects and components in the order they were added and drives the
 * components through Awake, OnEnable, Start, the updates, OnDisable and OnDestroy. A new component
 * enters through OnComponentAdded and is woken at once, or in a batch when the outermost deferral
 * ends; Enable then queues it for RunStarts, and the update passes skip it until it has started.
 * The flags Awoken, EnabledCalled and Started on the component record how far it has come. Queued
 * destruction is applied by FlushDestroyQueue, which ends by sweeping the dead from the lists in
 * Compact.
 */
namespace Deepshaft.Engine;

/// <summary>
/// The host's list of live objects and components; runs their lifecycle calls and applies
/// destruction at the end of the frame, so no list changes while it is walked.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly GameHost host;
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    /// <summary>
    /// Components whose type overrides Update, so the frame loop does not visit those that merely
    /// inherit it.
    /// </summary>
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Component> deferred = new();
    private int deferDepth;
    /// <summary>
    /// Set by a destruction and cleared by Compact, so a frame that destroyed nothing skips the
    /// sweep.
    /// </summary>
    private bool anyDestroyed;

    internal ObjectRegistry(GameHost host) => this.host = host;

    public IReadOnlyList<GameObject> AllObjects => objects;
    public int ComponentCount => components.Count;

    internal int SceneGeneration { get; set; }

    internal void Register(GameObject go)
    {
        go.SceneGeneration = SceneGeneration;
        objects.Add(go);
    }

    /// <summary>While deferred (a scene builder runs), new components wait for Awake until the builder is done.</summary>
    internal void BeginDeferAwake() => deferDepth++;

    internal void EndDeferAwake()
    {
        // Deferrals nest, and the outermost end wakes the batch. The batch is copied first because
        // an Awake may open a deferral of its own and add to the list. A component whose object is
        // inactive by now is passed over here and woken by ActivateTree when the object is shown.
        if (--deferDepth > 0) return;
        var batch = deferred.ToArray();
        deferred.Clear();
        foreach (var c in batch)
            if (!c.IsDestroyed && c.gameObject.activeInHierarchy) Wake(c);
    }

    internal void OnComponentAdded(Component c)
    {
        components.Add(c);
        if (Overrides(c.GetType(), nameof(Component.Update))) updaters.Add(c);
        if (Overrides(c.GetType(), nameof(Component.LateUpdate))) lateUpdaters.Add(c);
        if (c is IWorldDrawable) WorldRenderer.Track(host, c);
        // The component is already in the lists, but the update passes ignore it because Started
        // is still false.
        if (deferDepth > 0) { deferred.Add(c); return; }
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that leads back here does not run twice, and one
            // that throws is not tried again.
            c.Awoken = true;
            Call(c, static x => x.Awake());
        }
        // Checked afresh after Awake, which may have disabled or destroyed the component, hidden
        // its object, or already had it enabled through OnComponentEnabledChanged.
        if (c.enabled && !c.EnabledCalled && !c.IsDestroyed && c.gameObject.activeInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        Call(c, static x => x.OnEnable());
        // A component switched off and on again before its first Start is still queued from the
        // first time; the check keeps it from being listed twice.
        if (!c.Started && !pendingStart.Contains(c)) pendingStart.Add(c);
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component that is not awake or sits in a hidden tree needs nothing now: Wake reads its
        // enabled flag when the tree is shown.
        if (c.IsDestroyed || !c.Awoken || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.EnabledCalled) Enable(c);
        else if (!c.enabled && c.EnabledCalled) Disable(c);
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool nowActive)
    {
        if (nowActive) ActivateTree(root);
        else DeactivateTree(root);
    }

    // Callbacks may add components or children while a tree is walked, so each level walks a
    // snapshot. The snapshots are the registry's own buffers, one pair per depth of the walk (a
    // callback that shows another object walks one level deeper), so showing and hiding objects in
    // play makes no garbage. The shared array pool would not do: it drops idle arrays when the
    // collector runs, and the next walk would allocate again.
    private readonly List<Component[]> componentSnapshots = new();
    private readonly List<Transform[]> childSnapshots = new();
    private int walkDepth;

    private void ActivateTree(GameObject go)
    {
        // A child that is itself switched off stays hidden with all below it, so the walk stops
        // there.
        if (!go.activeSelf || go.IsDestroyed) return;
        var depth = walkDepth++;
        try
        {
            var components = Snapshot(componentSnapshots, depth, go.Components, out var componentCount);
            for (var i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                // These wait for EndDeferAwake; waking them here would run Awake before the scene
                // builder is done.
                if (deferDepth > 0 && !c.Awoken) continue;
                Wake(c);
            }
            // Emptied so the kept buffer does not hold on to components that are destroyed later.
            Array.Clear(components, 0, componentCount);
            var children = Snapshot(childSnapshots, depth, go.transform.Children, out var childCount);
            for (var i = 0; i < childCount; i++) ActivateTree(children[i].gameObject);
            Array.Clear(children, 0, childCount);
        }
        finally { walkDepth = depth; }
    }

    private void DeactivateTree(GameObject go)
    {
        var depth = walkDepth++;
        try
        {
            var components = Snapshot(componentSnapshots, depth, go.Components, out var componentCount);
            for (var i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (c.EnabledCalled) Disable(c);
                // Stopped for disabled components too, since Disable by itself leaves routines
                // running.
                host.Coroutines.StopAll(c);
            }
            Array.Clear(components, 0, componentCount);
            var children = Snapshot(childSnapshots, depth, go.transform.Children, out var childCount);
            for (var i = 0; i < childCount; i++)
                if (children[i].gameObject.activeSelf) DeactivateTree(children[i].gameObject);
            Array.Clear(children, 0, childCount);
        }
        finally { walkDepth = depth; }
    }

    /// <summary>
    /// The array returned may be longer than the list, so callers must go by count. A buffer grows
    /// at least twofold: one of 4 asked for 5 becomes 8, asked for 20 becomes 20.
    /// </summary>
    private static T[] Snapshot<T>(List<T[]> buffers, int depth, IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        while (buffers.Count <= depth) buffers.Add([]);
        var copy = buffers[depth];
        if (copy.Length < count) buffers[depth] = copy = new T[Math.Max(count, copy.Length * 2)];
        for (var i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    internal void RunStarts()
    {
        // The count is read on each turn, so a component enabled by another's Start is started in
        // the same pass. Stepping i back after a removal keeps the next entry from being skipped.
        // Inactive or disabled components stay queued until they can start.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed) { pendingStart.RemoveAt(i--); continue; }
            if (!c.isActiveAndEnabled || c.Started) continue;
            c.Started = true;
            pendingStart.RemoveAt(i--);
            Call(c, static x => x.Start());
        }
    }

    internal void RunUpdates()
    {
        RunStarts();
        // Fixed before the loop, so components added by an Update are not visited until the next
        // frame.
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (!c.Started || !c.EnabledCalled || c.UpdateAsleep || c.IsDestroyed) continue;
            // Called here rather than through Call's delegate: this runs for every updater every frame.
            try { c.Update(); }
            catch (Exception e) { host.ReportException(e, c); }
        }
    }

    internal void RunLateUpdates()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c.Started && c.EnabledCalled && !c.IsDestroyed) Call(c, static x => x.LateUpdate());
        }
    }

    internal void Broadcast(Action<Component> call)
    {
        // Reaches disabled components and hidden objects as well, as long as they have been awake.
        // The copy lets the call add components.
        foreach (var c in components.ToArray())
            if (c.Awoken && !c.IsDestroyed) Call(c, call);
    }

    internal void QueueDestroy(EngineObject target)
    {
        if (target.IsDestroyPending || target.IsDestroyed) return;
        // Keeps a second request from queueing the target again. Until the flush it still counts
        // as alive, so it goes on updating and can be found.
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Applies the destruction asked for during the frame.</summary>
    internal void FlushDestroyQueue()
    {
        // OnDisable and OnDestroy may ask for more destruction, so batches are taken until none is
        // left, all within this frame.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch) DestroyNow(target);
        }
        Compact();
    }

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go:
                if (go.IsDestroyed) return;
                // Unlinked first, so the parent no longer lists the object while its callbacks
                // run.
                go.transform.DetachFromParent();
                DestroyTree(go);
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.RemoveComponent(c);
                break;
        }
        anyDestroyed = true;
    }

    private void DestroyTree(GameObject go)
    {
        // Children go before the object's own components, so a parent's OnDestroy finds its
        // children already destroyed.
        foreach (var child in go.transform.Children.ToArray()) DestroyTree(child.gameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponent(c);
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) Disable(c);
        host.Coroutines.StopAll(c);
        // A component that was never awake gets no OnDestroy. IsDestroyed is set after the
        // callback, so within it the component does not yet compare equal to null.
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        anyDestroyed = true;
    }

    /// <summary>Destroys every root object that does not survive loads.</summary>
    internal void UnloadScene()
    {
        // Children share the fate of their root, so persistence is asked of roots alone.
        // Destruction happens here at once; the flush then handles what the callbacks queued and
        // compacts the lists.
        foreach (var go in objects.ToArray())
            if (!go.IsDestroyed && go.transform.parent is null && !go.IsPersistent) DestroyNow(go);
        FlushDestroyQueue();
    }

    private void Compact()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        // RemoveAll keeps the order of the rest, so the order of updates and drawing does not
        // shift.
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// Results come in the order the components were added. Without includeInactive, disabled
    /// components are left out along with those on hidden objects.
    /// </summary>
    internal T[] FindAll<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.isActiveAndEnabled)) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Roots in creation order, for drawing and input.</summary>
    public IEnumerable<GameObject> Roots()
    {
        // Walks the live list lazily, so no object may be created or swept between two steps of
        // the enumeration.
        foreach (var o in objects)
            if (!o.IsDestroyed && o.transform.parent is null) yield return o;
    }

    private void Call(Component c, Action<Component> call)
    {
        // An exception is reported against its component and goes no further, so one failing
        // callback does not keep the others from running.
        try { call(c); }
        catch (Exception e) { host.ReportException(e, c); }
    }

    /// <summary>
    /// Shared by every registry in the process, hence the lock around lookup and insert.
    /// </summary>
    private static readonly Dictionary<(Type, string), bool> overrideCache = new();

    private static bool Overrides(Type type, string method)
    {
        lock (overrideCache)
        {
            if (overrideCache.TryGetValue((type, method), out var yes)) return yes;
            var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, null, Type.EmptyTypes, null);
            // Reflection returns the most derived version, so an override inherited from an
            // intermediate class counts too.
            yes = m is not null && m.DeclaringType != typeof(Component);
            overrideCache[(type, method)] = yes;
            return yes;
        }
    }
}
