using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// A UI node's geometry during a walk of the tree: its size, its pivot, and the map from its local
/// space (origin at the pivot) to the canvas: canvas = local × scale + offset.
/// </summary>
internal readonly record struct UIFrame(Vector2 size, Vector2 pivot, Vector2 scale, Vector2 offset)
{
    public Rect WorldRect
    {
        get
        {
            var min = -pivot * size;
            var a = min * scale + offset;
            var b = (min + size) * scale + offset;
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
