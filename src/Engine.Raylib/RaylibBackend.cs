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

    public void Open(GameHost host)
    {
        if (open) throw new InvalidOperationException("The window is already open; Raylib has one window per process.");
        this.host = host;
        if (options.RememberPlacement) placement = new WindowPlacement(host.Prefs);

        // Raylib cannot survive a start without a display: its next call after the failed start crashes.
        if (DisplayCheck.Problem() is { } noDisplay) throw new InvalidOperationException(noDisplay);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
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
        PlaceWindow();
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
        if (options.Audio && !audio.Open()) host.Log.Info("No audio device; the game runs silent.");
        box = Letterbox.For(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    public void ApplyFrameSettings(bool vsync, int targetFrameRate)
    {
        this.vsync = vsync;
        this.targetFrameRate = targetFrameRate;
        if (!open) return;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(Math.Max(0, targetFrameRate));
    }

    public void Poll(InputState input, WindowState window)
    {
        if (!open) return;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        window.Focused = Raylib.IsWindowFocused();
        window.Minimized = Raylib.IsWindowMinimized();
        window.CloseRequested = Raylib.WindowShouldClose();
        window.Size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        box = Letterbox.For(window.Size);

        input.SetPointer(box.ToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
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
        if (window.Minimized)
        {
            // Nothing to see, but the game keeps its pace and keeps hearing the window.
            Raylib.PollInputEvents();
            Raylib.WaitTime(1.0 / (targetFrameRate > 0 ? targetFrameRate : 60));
            return;
        }
        atlasTextures.Sync(atlas);
        glyphPages?.NextFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(options.BarColor.ToRaylib());
        renderer.Execute(list, box, clearColor);
        if (host!.IsQuitting && options.ScreenshotPath is { } path && !screenshotTaken) Capture(path);
        Submitted?.Invoke();
        Raylib.EndDrawing();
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
    }
}
