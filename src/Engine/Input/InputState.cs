using System.Numerics;

namespace Deepshaft.Engine;

public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Up, Down, Left, Right, PageUp, PageDown, Home, End,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

/// <summary>
/// This frame's pointer, wheel and keys, in reference-canvas coordinates. The backend fills it at the
/// start of a frame; tests queue pointer and key events that are applied one per frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly Queue<Action<InputState>> queued = new();

    public Vector2 pointerPosition { get; private set; } = new(-1, -1);
    public Vector2 pointerDelta { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerPressed { get; private set; }
    public bool pointerReleased { get; private set; }
    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float wheel { get; private set; }
    /// <summary>Set by the input phase when the pointer's press or wheel went to the UI.</summary>
    public bool consumedByUI { get; internal set; }

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => pressed.Contains(k);
    public bool GetKeyUp(Key k) => released.Contains(k);

    /// <summary>Clears the one-frame edges; called by the host before the backend reports.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        pointerPressed = pointerReleased = false;
        pointerDelta = Vector2.Zero;
        wheel = 0;
        consumedByUI = false;
        if (queued.Count > 0) queued.Dequeue()(this);
    }

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        pointerDelta += pointerPosition.X < 0 ? Vector2.Zero : canvasPosition - pointerPosition;
        pointerPosition = canvasPosition;
        if (down && !pointerHeld) pointerPressed = true;
        if (!down && pointerHeld) pointerReleased = true;
        pointerHeld = down;
    }

    public void AddWheel(float amount) => wheel += amount;

    public void SetKey(Key k, bool down)
    {
        if (down && held.Add(k)) pressed.Add(k);
        if (!down && held.Remove(k)) released.Add(k);
    }

    /// <summary>
    /// A press the backend's key queue reported for this frame, called after <see cref="SetKey"/> has set the held
    /// keys. A key pressed and let go between two frames never shows as held, yet it was pressed: it reads as
    /// pressed and released in this frame. A key held again after a quick release reads as pressed again.
    /// </summary>
    public void AddQueuedPress(Key k)
    {
        if (k == Key.None) return;
        pressed.Add(k);
        if (!held.Contains(k)) released.Add(k);
    }

    /// <summary>Queues a press at <paramref name="p"/> for the next frame and the release for the frame after.</summary>
    public void QueueTap(Vector2 p)
    {
        queued.Enqueue(s => s.SetPointer(p, true));
        queued.Enqueue(s => s.SetPointer(p, false));
    }

    /// <summary>Queues a drag: press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public void QueueDrag(Vector2 from, Vector2 to, int steps = 6)
    {
        queued.Enqueue(s => s.SetPointer(from, true));
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            queued.Enqueue(s => s.SetPointer(p, true));
        }
        queued.Enqueue(s => s.SetPointer(to, false));
    }

    public void QueueWheel(Vector2 at, float amount) => queued.Enqueue(s => { s.SetPointer(at, s.pointerHeld); s.AddWheel(amount); });

    public void QueueKey(Key k)
    {
        queued.Enqueue(s => s.SetKey(k, true));
        queued.Enqueue(s => s.SetKey(k, false));
    }

    public bool HasQueued => queued.Count > 0;
}

/// <summary>Keyboard and pointer of the running host.</summary>
public static class Input
{
    private static InputState State => GameHost.Current.Input;
    public static Vector2 mousePosition => State.pointerPosition;
    public static float mouseScrollDelta => State.wheel;
    public static bool GetMouseButton(int button) => button == 0 && State.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.pointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.pointerReleased;
    public static bool GetKey(Key k) => State.GetKey(k);
    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);
}
