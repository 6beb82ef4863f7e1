using System.Numerics;

namespace Deepshaft.Engine;

public enum PointerButton { Left, Right, Middle }

/// <summary>The pointer as the event system sees it, in reference-canvas units. One instance per host, reused.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public PointerButton button { get; internal set; }
    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float scrollDelta { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>Whether a release now would still click: no drag took the press away.</summary>
    public bool eligibleForClick { get; internal set; }
    /// <summary>Whether a drag waits until the pointer has moved past the event system's threshold.</summary>
    public bool useDragThreshold { get; set; } = true;
    /// <summary>The raycast target under the pointer.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The raycast target that was under the pointer at the press.</summary>
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
}
