using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Where a graphic draws this frame: <paramref name="Rect"/> on the canvas (scales applied) before it turns, its own
/// unscaled <paramref name="Size"/>, the canvas units per local unit, the canvas-group alpha, and the turn: the
/// rectangle turns <paramref name="Rotation"/> degrees clockwise about the canvas point <paramref name="Pivot"/>.
/// </summary>
public readonly record struct GraphicDrawArgs(Rect Rect, Vector2 Size, Vector2 Scale, float Alpha, float Rotation = 0f, Vector2 Pivot = default)
{
    /// <summary>A point of the unturned rectangle where it lands once turned.</summary>
    public Vector2 Turn(Vector2 point) => Rotation == 0f ? point : UIFrame.Turn(point, Pivot, Rotation);
}
