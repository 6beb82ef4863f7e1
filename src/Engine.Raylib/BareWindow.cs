using Raylib_cs;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// The least a Raylib-cs program does to show a picture: open a window of the game's default size
/// and title, clear it, present one frame. The baseline of the start-up measurement
/// (benchmarks/Deepshaft.BareWindow, benchmarks/first-frame.sh); it touches nothing of ours.
/// </summary>
public static class BareWindow
{
    /// <param name="presented">called as soon as the frame is presented, before the window closes.</param>
    public static void Run(int width, int height, string title, Action presented)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(31, 24, 20, 255));
        Raylib.EndDrawing();
        presented();
        Raylib.CloseWindow();
    }
}
