using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Where a graphic draws this frame: <paramref name="Rect"/> on the canvas (scales applied), its own
/// unscaled <paramref name="Size"/>, the canvas units per local unit, and the canvas-group alpha.
/// </summary>
public readonly record struct GraphicDrawArgs(Rect Rect, Vector2 Size, Vector2 Scale, float Alpha);
