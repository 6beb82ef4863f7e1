using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// A control in the mine that a state points at: a station's tap area, a level pill, a manager seat, the new-shaft
/// offer's button. The mine's controls are world tappables, not buttons; this names one by where it is and what takes
/// its taps, both looked up when asked, since a shaft opened during the tutorial does not exist when it is written.
/// </summary>
public sealed class WorldButton
{
    private readonly Func<Rect?> area;
    private readonly Func<ITappable?> receiver;
    private readonly Func<bool> usable;

    /// <param name="area">Where the control is, in world units; null while it is not in the mine.</param>
    /// <param name="receiver">What takes a tap on it.</param>
    /// <param name="usable">Whether a tap on it does something now; a tap that does nothing is no press.</param>
    public WorldButton(string name, Func<Rect?> area, Func<ITappable?> receiver, Func<bool>? usable = null)
    {
        this.name = name;
        this.area = area;
        this.receiver = receiver;
        this.usable = usable ?? (static () => true);
    }

    public readonly string name;

    /// <summary>Runs when a tap reached the control while it was usable.</summary>
    public UIEvent onClick { get; } = new();

    public Rect? Area => area();

    public bool IsAvailable => area() is not null && receiver() is not null;

    /// <summary>The point the pointer shows: the middle of the control.</summary>
    public Vector2? Position => area() is { } r ? r.center : null;

    /// <summary>Whether a tap at <paramref name="worldPoint"/> lands on the control.</summary>
    public bool Takes(Vector2 worldPoint) => area() is { } r && r.Contains(worldPoint) && receiver() is { } t && t.HitTest(worldPoint);

    /// <summary>Hands the tap to the control's receiver, and counts it as a press when the control was usable.</summary>
    public void Tap(Vector2 worldPoint)
    {
        if (receiver() is not { } t) return;
        var counts = usable();
        t.OnTapped(worldPoint);
        if (counts) onClick.Invoke();
    }

    public override string ToString() => name;
}
