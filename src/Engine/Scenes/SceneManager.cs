namespace Deepshaft.Engine;

/// <summary>Builds one scene's objects; registered with the host by build index.</summary>
public delegate void SceneBuilder(GameHost host);

/// <summary>The progress of an asynchronous scene load; yield it to wait for the end.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public event Action<AsyncOperation>? completed;
    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>Scenes by build index, loaded over frames: one frame unloads, the next builds.</summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly List<SceneBuilder> scenes = new();
    private readonly Queue<(int index, AsyncOperation op)> pending = new();
    private (int index, AsyncOperation op)? unloaded;

    internal SceneManager(GameHost host) => this.host = host;

    /// <summary>The build index of the scene last built; -1 before the first.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;
    public int SceneCount => scenes.Count;
    public event Action<int>? SceneLoaded;

    public void Register(SceneBuilder builder) => scenes.Add(builder);

    public AsyncOperation LoadSceneAsync(int index)
    {
        if (index < 0 || index >= scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");
        var op = new AsyncOperation();
        pending.Enqueue((index, op));
        return op;
    }

    /// <summary>Loads at once, outside the frame loop (the first scene at launch, and tests).</summary>
    public void LoadScene(int index)
    {
        var op = LoadSceneAsync(index);
        while (!op.isDone) ProcessPending();
    }

    /// <summary>Runs at the start of a frame: one step of the load in progress.</summary>
    internal void ProcessPending()
    {
        if (unloaded is { } step)
        {
            unloaded = null;
            Build(step.index);
            step.op.Complete();
            return;
        }
        if (pending.Count == 0) return;
        var next = pending.Dequeue();
        host.Objects.UnloadScene();
        next.op.progress = 0.5f;
        unloaded = next;
    }

    /// <summary>
    /// Adds to the active scene now, as its builder would: the new objects belong to it, and their
    /// Awake and OnEnable wait until <paramref name="builder"/> returns. For a scene built in parts
    /// (the window's start scene: its loading screen first, the rest once that is on screen).
    /// </summary>
    public void BuildMore(SceneBuilder builder)
    {
        if (ActiveSceneIndex < 0) throw new InvalidOperationException("No scene is built yet.");
        host.Objects.BeginDeferAwake();
        try { builder(host); }
        catch (Exception e) { host.ReportException(e, null); }
        finally { host.Objects.EndDeferAwake(); }
    }

    private void Build(int index)
    {
        host.Objects.SceneGeneration++;
        ActiveSceneIndex = index;
        host.Objects.BeginDeferAwake();
        try { scenes[index](host); }
        catch (Exception e) { host.ReportException(e, null); }
        finally { host.Objects.EndDeferAwake(); }
        SceneLoaded?.Invoke(index);
    }
}
