using System.Numerics;
using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// The game in a native window: a resizable window that remembers where it was, the 1080×1920
/// canvas letterboxed into it, mouse and keyboard, sound, and a screenshot of the last frame.
/// One per process: Raylib has a single window.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private readonly RaylibBackendOptions options;
    private readonly FontLibrary fonts;
    private readonly RaylibAudio audio = new();
    private readonly AtlasTextures atlasTextures = new();
    private readonly CommandRenderer renderer;
    private GameHost? host;
    private WindowPlacement? placement;
    private bool open;
    private bool screenshotTaken;
    private int targetFrameRate = 60;
    private bool vsync;
    private bool sleepPaced;
    private bool audioPending;
    private bool presentedOnce;
    private double paceMark;
    private Letterbox box = Letterbox.For(new Vector2(540, 960));
    private GlyphPages? glyphPages;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        this.options = options ?? new RaylibBackendOptions();
        fonts = new FontLibrary(this.options.FontFolder);
        renderer = new CommandRenderer(atlasTextures, fonts);
    }

    public ITextMeasurer Text => fonts;
    public IAudioDevice Audio => audio;
    public RaylibBackendOptions Options => options;
    /// <summary>The full path the screenshot was written to, once it was.</summary>
    public string? ScreenshotWritten { get; private set; }

    /// <summary>
    /// Starts the window library and opens the window hidden, before there is a host: the program
    /// does its own start (the save) meanwhile, and <see cref="Open"/> then only places and shows it.
    /// </summary>
    public void StartWindow()
    {
        if (open) throw new InvalidOperationException("The window is already open; Raylib has one window per process.");
        // Raylib cannot survive a start without a display: its next call after the failed start crashes.
        if (DisplayCheck.Problem() is { } noDisplay) throw new InvalidOperationException(noDisplay);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fonts.StartLoading();
        // AlwaysRun: without it Raylib waits for the window's next event inside every poll while the
        // window is minimised, and the game, its time and its routines stand still until it is restored.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The window opens hidden at its smallest size and gets its real size once the monitors can
        // be asked (only after InitWindow): a size beyond the screen's makes the X server refuse the
        // window or its library abort the process.
        Raylib.InitWindow(options.MinWidth, options.MinHeight, options.Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened. Is a display available (DISPLAY set, an X server or Xvfb running, OpenGL libraries such as libgl1-mesa-dri installed)?");
        open = true;
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        // Esc belongs to the game (it closes panels); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public void Open(GameHost host)
    {
        if (this.host is not null) throw new InvalidOperationException("The window is already open; Raylib has one window per process.");
        if (!open) StartWindow();
        this.host = host;
        if (options.RememberPlacement) placement = new WindowPlacement(host.Prefs);
        PlaceWindow();
        // The new size reaches Raylib's viewport with the window's next events, and the GL drawable's
        // buffers at the next swap: one empty frame, still hidden, takes both, or the first frame
        // seen would be drawn for the smallest size, into a corner of the window.
        var until = Raylib.GetTime() + 0.1;
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(options.BarColor.ToRaylib());
            Raylib.EndDrawing();
        }
        while ((Raylib.GetRenderWidth() != Raylib.GetScreenWidth() || Raylib.GetRenderHeight() != Raylib.GetScreenHeight()) && Raylib.GetTime() < until);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        glyphPages = new GlyphPages(host.Atlas, atlasTextures);
        fonts.OnWindowOpened(host.Log, glyphPages);
        // Sprites painted from now on are uploaded at once; those painted before go up with the first
        // frame, and so do any painted on another thread (OpenGL is this thread's).
        var windowThread = Environment.CurrentManagedThreadId;
        host.Atlas.Placed = atlas =>
        {
            if (Environment.CurrentManagedThreadId == windowThread) atlasTextures.Sync(atlas);
        };
        atlasTextures.BindShapes();
        // The sound device opens after the first frame (in the next Poll): it can take a while to
        // find out there is none, and nothing sounds before the start is done.
        audioPending = options.Audio;
        box = Letterbox.For(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    public void ApplyFrameSettings(bool vsync, int targetFrameRate)
    {
        this.vsync = vsync;
        this.targetFrameRate = targetFrameRate;
        if (!open) return;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // Raylib's own wait is exact but spins its last 5 %; at the background's few frames a second
        // exactness is not seen and the spinning would be, so the wait there is a plain sleep of ours.
        sleepPaced = targetFrameRate is > 0 and <= FramePace.UnfocusedFrameRate;
        Raylib.SetTargetFPS(sleepPaced ? 0 : Math.Max(0, targetFrameRate));
        paceMark = Raylib.GetTime();
    }

    /// <summary>Where the pointer is while it is outside the window: off the canvas, so nothing is under it.</summary>
    private static readonly Vector2 OffCanvas = new(-4096f, -4096f);

    public void Poll(InputState input, WindowState window)
    {
        if (!open) return;
        if (audioPending && presentedOnce)
        {
            audioPending = false;
            if (!audio.Open()) host!.Log.Info("No audio device; the game runs silent.");
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        window.Focused = Raylib.IsWindowFocused();
        window.Minimized = Raylib.IsWindowMinimized();
        window.CloseRequested = Raylib.WindowShouldClose();
        window.Size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        box = Letterbox.For(window.Size);

        // Raylib puts the pointer in the middle of a new window until the mouse first comes in, which would draw the
        // control there as hovered; outside the window (and not dragging) the pointer is off the canvas.
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(Raylib.IsCursorOnScreen() || held ? box.ToCanvas(Raylib.GetMousePosition()) : OffCanvas, held);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
        foreach (var (key, raylibKey) in KeyMap.Keys) input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        // The key queue keeps presses the held state missed: down and up again between two frames.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) input.AddQueuedPress(KeyMap.Of(code));

        audio.Update();
        placement?.Observe(CurrentPlacement(window.Minimized), host!.Time.RealtimeExact);
    }

    /// <summary>What the frame-cost benchmark reaches: the renderer (to record a frame), the atlas textures and the fonts.</summary>
    internal CommandRenderer Renderer => renderer;
    internal AtlasTextures Textures => atlasTextures;
    internal FontLibrary Fonts => fonts;
    internal GlyphPages? Glyphs => glyphPages;

    /// <summary>Asks for a new client size (tools and tests); the letterbox follows once the window has taken it.</summary>
    internal void Resize(int width, int height) => Raylib.SetWindowSize(width, height);
    /// <summary>Called as a frame's drawing starts and again once every call is submitted, before the swap (the benchmark's clock).</summary>
    internal Action? PresentStarting { get; set; }
    internal Action? Submitted { get; set; }

    public void Present(DrawList list, SpriteAtlas atlas, Color clearColor, WindowState window)
    {
        if (!open) return;
        PresentStarting?.Invoke();
        atlasTextures.Sync(atlas);
        glyphPages?.NextFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(options.BarColor.ToRaylib());
        renderer.Execute(list, box, clearColor);
        if (host!.IsQuitting && options.ScreenshotPath is { } path && !screenshotTaken) Capture(path);
        Submitted?.Invoke();
        Raylib.EndDrawing();
        presentedOnce = true;
        if (sleepPaced) HoldPace();
    }

    public void Skip(WindowState window)
    {
        if (!open) return;
        // Nothing to see, but the window's events (a restore, a close) still come in, at the pace.
        Raylib.PollInputEvents();
        HoldPace();
    }

    /// <summary>Sleeps out what is left of the frame's share of a second since the last frame ended.</summary>
    private void HoldPace()
    {
        var left = (targetFrameRate > 0 ? 1.0 / targetFrameRate : 0) - (Raylib.GetTime() - paceMark);
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        paceMark = Raylib.GetTime();
    }

    /// <summary>Saves the back buffer before it is swapped (TakeScreenshot would drop the folder of the path).</summary>
    private void Capture(string path)
    {
        screenshotTaken = true;
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            ScreenshotWritten = full;
            host!.Log.Info($"Screenshot saved to {full}");
        }
        else host!.Log.Error($"The screenshot could not be written to {full}.");
    }

    /// <summary>
    /// Sizes the hidden window: the remembered size, or the first-start size, held to the largest
    /// monitor; then the remembered position, or else centred on its monitor.
    /// </summary>
    private void PlaceWindow()
    {
        var monitors = new List<PixelRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var (width, height, position) = placement is not null
            ? placement.Restore(options.Width, options.Height, options.MinWidth, options.MinHeight, monitors)
            : (WindowPlacement.HoldToMonitors(options.Width, options.MinWidth, monitors, m => m.Width),
               WindowPlacement.HoldToMonitors(options.Height, options.MinHeight, monitors, m => m.Height), null);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
        if (position is { } p) Raylib.SetWindowPosition(p.X, p.Y);
        else if (monitors.Count > 0)
        {
            var current = Raylib.GetCurrentMonitor();
            var m = monitors[current >= 0 && current < monitors.Count ? current : 0];
            Raylib.SetWindowPosition(m.X + Math.Max(0, (m.Width - width) / 2), m.Y + Math.Max(0, (m.Height - height) / 2));
        }
    }

    /// <summary>The window's own placement, or null while it is minimised, maximised or fullscreen.</summary>
    private static PixelRect? CurrentPlacement(bool minimized)
    {
        if (minimized || Raylib.IsWindowMaximized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return null;
        var at = Raylib.GetWindowPosition();
        return new PixelRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        if (!open) return;
        placement?.Observe(CurrentPlacement(Raylib.IsWindowMinimized()), double.MaxValue);
        placement?.Flush();
        if (host is not null) host.Atlas.Placed = null;
        glyphPages?.Detach();
        fonts.Dispose();
        atlasTextures.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        open = false;
        host = null;
    }
}
