using System.Diagnostics;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Engine;

/// <summary>
/// Owns one running game: objects, scenes, time, routines, tweens, input, drawing, the store, the
/// clock and the backend. Statics of the game reach the host of the current thread through
/// <see cref="Current"/>; a host makes itself current when built and whenever it steps.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? current;
    private readonly GameHostOptions options;
    private readonly DrawList drawList = new();
    private readonly WindowState window = new();
    private Exception? pendingException;
    private bool quitRequested;
    private bool shutDown;
    private bool disposed;
    private bool lastFocused = true;
    private bool lastMinimized;
    private FramePace? appliedPace;
    private long paceFrame;
    private double paceTime;

    public GameHost(GameHostOptions? options = null)
    {
        this.options = options ?? new GameHostOptions();
        current = this;
        Clock = this.options.Clock;
        Backend = this.options.Backend;
        Prefs = this.options.Prefs ?? new MemoryPreferenceStore();
        StartTimestamp = this.options.StartTimestamp ?? Stopwatch.GetTimestamp();
        Log = new Logger(() => Clock.UtcNow, this.options.LogFolder, this.options.LogToConsole) { MinimumLevel = this.options.LogLevel };
        Random = new RandomSource(this.options.RandomSeed);
        Objects = new ObjectRegistry(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenManager(this);
        Events = new EventSystem(this);
        Renderer = new FrameRenderer(this);
        Http = new HttpService(this);
        SyncContext = new MainThreadContext(this);
    }

    /// <summary>The host of the calling thread.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running on this thread.");
    public static bool HasCurrent => current is not null;

    public IClock Clock { get; }
    public IBackend Backend { get; }
    public IPreferenceStore Prefs { get; }
    public Logger Log { get; }
    public RandomSource Random { get; }
    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public HostStatics Statics { get; } = new();
    public ObjectRegistry Objects { get; }
    public CoroutineScheduler Coroutines { get; }
    public SceneManager Scenes { get; }
    public TweenManager Tweens { get; }
    public EventSystem Events { get; }
    public FrameRenderer Renderer { get; }
    public HttpService Http { get; }
    public MainThreadContext SyncContext { get; }
    public SpriteAtlas Atlas { get; } = new();
    public WindowState Window => window;
    public string? DataFolder => options.DataFolder;
    public Color ClearColor { get; set; } = new(0.1f, 0.08f, 0.07f);

    /// <summary>The <see cref="Stopwatch"/> timestamp the start's marks count from.</summary>
    public long StartTimestamp { get; }
    /// <summary>The game's wish for vertical sync and frames a second; <see cref="Pace"/> is what the loop keeps.</summary>
    public bool VSync { get; private set; }
    public int TargetFrameRate { get; private set; } = -1;
    /// <summary>The pace of the last frame: the game's settings held to what the window's state allows.</summary>
    public FramePace Pace { get; private set; } = new(Draw: true, VSync: false, FrameRate: -1);
    public bool IsQuitting => quitRequested;
    internal bool InCoroutinePhase { get; private set; }

    /// <summary>
    /// Logs at debug level how long after the program began the start reached <paramref name="what"/>
    /// ("start +123.4 ms: window open"); nothing is built at other levels.
    /// </summary>
    public void MarkStart(string what) => MarkStart(what, Stopwatch.GetTimestamp());

    /// <summary>As <see cref="MarkStart(string)"/> for a moment taken earlier (before the host existed).</summary>
    public void MarkStart(string what, long timestamp)
    {
        if (!Log.IsEnabled(LogLevel.Debug)) return;
        var ms = Stopwatch.GetElapsedTime(StartTimestamp, timestamp).TotalMilliseconds;
        Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"start +{ms:0.0} ms: {what}"));
    }

    /// <summary>Makes this host the one the statics of the calling thread reach.</summary>
    public void MakeCurrent() => current = this;

    public void SetFrameSettings(bool vsync, int targetFrameRate)
    {
        VSync = vsync;
        TargetFrameRate = targetFrameRate;
        ApplyPace();
    }

    /// <summary>Tells the backend the pace for the window's state when it differs from the one it keeps.</summary>
    private void ApplyPace()
    {
        Pace = FramePace.For(window, VSync, TargetFrameRate);
        if (appliedPace == Pace) return;
        appliedPace = Pace;
        Backend.ApplyFrameSettings(Pace.VSync, Pace.FrameRate);
        if (Log.IsEnabled(LogLevel.Debug))
        {
            // With what the pace before it held, so a run can tell the rate it really kept.
            Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"frame pace: {(Pace.Draw ? "drawn" : "not drawn")}, {(Pace.FrameRate > 0 ? $"{Pace.FrameRate} a second" : "no limit")}{(Pace.VSync ? ", vsync" : "")} (window {(window.Minimized ? "minimised" : window.Focused ? "focused" : "in the background")}); the pace before: {Time.frameCount - paceFrame} frames in {Time.RealtimeExact - paceTime:0.00} s"));
        }
        paceFrame = Time.frameCount;
        paceTime = Time.RealtimeExact;
    }

    public void OpenUrl(Uri url)
    {
        if (url.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Refused to open a non-https address: {url}");
            return;
        }
        if (options.OpenUrl is null) Log.Info($"Open in browser: {url}");
        else options.OpenUrl(url);
    }

    /// <summary>Runs one frame of <paramref name="delta"/> real seconds through the whole loop.</summary>
    public void Frame(double delta)
    {
        if (shutDown) throw new ObjectDisposedException(nameof(GameHost));
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        try
        {
            delta = Math.Clamp(delta, 0, options.MaxFrameDelta);
            if (options.ManualClockFollowsFrames && Clock is ManualClock manual) manual.Advance(TimeSpan.FromSeconds(delta));
            Time.Advance(delta);

            Input.BeginFrame();
            Backend.Poll(Input, window);
            ApplyWindowEvents();
            ApplyPace();

            Scenes.ProcessPending();
            Objects.RunStarts();
            Events.Process();
            Objects.RunUpdates();
            InCoroutinePhase = true;
            Coroutines.Tick();
            SyncContext.Pump();
            InCoroutinePhase = false;
            Tweens.Tick(Time.deltaTime, Time.unscaledDeltaTime);
            Objects.RunLateUpdates();
            Coroutines.TickEndOfFrame();
            Objects.FlushDestroyQueue();

            // Decided before drawing, so the backend knows the frame it draws is the last one.
            if (options.QuitAfterFrames > 0 && Time.frameCount >= options.QuitAfterFrames) Quit();
            if (options.AlwaysDraw || Backend is not NullBackend)
            {
                drawList.Clear();
                if (Pace.Draw)
                {
                    Renderer.Build(drawList);
                    Backend.Present(drawList, Atlas, ClearColor, window);
                }
                else Backend.Skip(window);
            }
            // The frame's end: what it wrote to the store is committed together, without waiting for the disk.
            Prefs.EndFrame();
        }
        finally
        {
            InCoroutinePhase = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
        if (pendingException is { } e)
        {
            pendingException = null;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }
    }

    /// <summary>The last frame's draw commands (drawn or, headless with AlwaysDraw, only built).</summary>
    public DrawList LastDrawList => drawList;

    /// <summary>Steps <paramref name="seconds"/> of real time in frames of <paramref name="frameDelta"/>.</summary>
    public void Step(double seconds, double frameDelta = 1.0 / 60.0)
    {
        if (frameDelta <= 0) throw new ArgumentOutOfRangeException(nameof(frameDelta));
        var left = seconds;
        while (left > 1e-9)
        {
            var dt = Math.Min(frameDelta, left);
            Frame(dt);
            left -= dt;
        }
    }

    public void StepFrames(int frames, double frameDelta = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++) Frame(frameDelta);
    }

    /// <summary>
    /// The window loop: real frame times from a stopwatch, until quit is asked. The backend holds
    /// each frame to <see cref="Pace"/>.
    /// </summary>
    /// <param name="afterFirstFrame">runs once the first frame is on screen, before the second (the
    /// rest of the start, behind the loading screen); what it throws ends the loop and reaches the caller.</param>
    public void Run(Action? afterFirstFrame = null)
    {
        MakeCurrent();
        Backend.Open(this);
        MarkStart("window open");
        appliedPace = null;
        ApplyPace();
        var watch = Stopwatch.StartNew();
        Frame(1.0 / 60.0);
        if (Log.IsEnabled(LogLevel.Debug))
        {
            // The wall time too, for a measurement from outside the process (benchmarks/first-frame.sh),
            // and the processor time all threads spent so far.
            var presented = Stopwatch.GetTimestamp();
            var unixMs = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
            using var self = Process.GetCurrentProcess();
            MarkStart(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"first frame presented (unix ms {unixMs:0.000}; cpu ms {self.TotalProcessorTime.TotalMilliseconds:0})"), presented);
        }
        if (afterFirstFrame is not null)
        {
            afterFirstFrame();
            MarkStart("start finished");
        }
        // The start's own work is not played as a long second frame.
        var last = watch.Elapsed.TotalSeconds;
        while (!quitRequested)
        {
            var now = watch.Elapsed.TotalSeconds;
            var dt = now - last;
            last = now;
            Frame(dt);
        }
        Shutdown();
    }

    /// <summary>Asks the loop to stop after this frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Tells every component that the application quits, then releases the host.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        MakeCurrent();
        Objects.Broadcast(static c => c.OnApplicationQuit());
        shutDown = true;
        Dispose();
    }

    /// <summary>Sends the pause notification as the platform does when the application goes to the background.</summary>
    public void SetApplicationPaused(bool paused)
    {
        MakeCurrent();
        Objects.Broadcast(c => c.OnApplicationPause(paused));
    }

    public void SetApplicationFocus(bool focused)
    {
        MakeCurrent();
        Objects.Broadcast(c => c.OnApplicationFocus(focused));
    }

    private void ApplyWindowEvents()
    {
        if (window.Focused != lastFocused)
        {
            lastFocused = window.Focused;
            Objects.Broadcast(c => c.OnApplicationFocus(lastFocused));
        }
        if (window.Minimized != lastMinimized)
        {
            lastMinimized = window.Minimized;
            Objects.Broadcast(c => c.OnApplicationPause(lastMinimized));
        }
        if (window.CloseRequested) Quit();
    }

    internal void ReportException(Exception e, Component? where)
    {
        var place = where is null ? "" : $" in {where.GetType().Name} on '{where.gameObject.Name}'";
        Log.Error($"Unhandled exception{place}: {e}");
        if (options.RethrowExceptions) pendingException ??= e;
    }

    public void Dispose()
    {
        if (!disposed)
        {
            // A clean exit: what the last frames and the quit notifications wrote reaches the disk
            // before the host lets go, and a failure is still told while the log is open.
            disposed = true;
            var previous = current;
            current = this;
            try
            {
                Prefs.Commit();
            }
            finally
            {
                current = previous;
            }
        }
        shutDown = true;
        Http.Dispose();
        Backend.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
