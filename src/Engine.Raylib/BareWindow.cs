using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// The bare Raylib-cs program the game's own figures are held against: the window the game opens,
/// opened the same way (hidden at the smallest size, then sized and shown), presenting frames that
/// are only cleared. No fonts, no atlas, no sound.
/// </summary>
internal static class BareWindow
{
    public static void Open(RaylibBackendOptions options)
    {
        if (DisplayCheck.Problem() is { } noDisplay) throw new InvalidOperationException(noDisplay);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.MinWidth, options.MinHeight, options.Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowSize(options.Width, options.Height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(0);
    }

    /// <summary>One frame: cleared to the game's bar colour and swapped.</summary>
    public static void Present(RaylibBackendOptions options)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(options.BarColor.ToRaylib());
        Raylib.EndDrawing();
    }

    public static void Close() => Raylib.CloseWindow();
}
