namespace Deepshaft.Engine;

/// <summary>
/// How the loop paces a frame for the window's state: whether it draws, and the rate the backend
/// holds the loop to. The game asks for its rate (<see cref="Application.targetFrameRate"/>); a
/// window in the background gets at most <see cref="UnfocusedFrameRate"/> drawn frames a second,
/// and a minimised one gets no picture at all, only <see cref="MinimizedStepRate"/> steps a second
/// that keep the simulation's time and hear the window.
/// </summary>
/// <param name="Draw">whether the frame is drawn and presented.</param>
/// <param name="VSync">whether the backend waits for the display's refresh.</param>
/// <param name="FrameRate">frames a second the backend holds the loop to; 0 or less: as fast as it goes.</param>
public readonly record struct FramePace(bool Draw, bool VSync, int FrameRate)
{
    public const int UnfocusedFrameRate = 15;

    /// <summary>
    /// Steps a second while minimised. Above 1 / <see cref="GameHostOptions.MaxFrameDelta"/> (4 with
    /// the default 0.25 s), so no step is clamped and the simulation keeps the whole of its time.
    /// </summary>
    public const int MinimizedStepRate = 10;

    /// <param name="vsync">the game's vertical sync.</param>
    /// <param name="targetFrameRate">the game's rate; 0 or less: as fast as the window goes.</param>
    public static FramePace For(WindowState window, bool vsync, int targetFrameRate)
    {
        if (window.Minimized) return new FramePace(Draw: false, VSync: false, MinimizedStepRate);
        if (!window.Focused)
            return new FramePace(Draw: true, vsync, targetFrameRate is > 0 and < UnfocusedFrameRate ? targetFrameRate : UnfocusedFrameRate);
        return new FramePace(Draw: true, vsync, targetFrameRate);
    }
}
