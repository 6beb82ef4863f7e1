using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// A UI node's geometry during a walk of the tree: its size, its pivot, and the map from its local
/// space (origin at the pivot) to the canvas: canvas = turn(local × scale) + offset, where the turn is
/// <paramref name="rotation"/> degrees clockwise on screen, the sum of the node's and its parents' turns.
/// </summary>
internal readonly record struct UIFrame(Vector2 size, Vector2 pivot, Vector2 scale, Vector2 offset, float rotation = 0f)
{
    /// <summary>The rectangle before its turn: the node's rectangle on the canvas turns about <see cref="offset"/> (its pivot) by <see cref="rotation"/>.</summary>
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

    /// <summary>The upright box around the turned rectangle: what it may cover on the canvas.</summary>
    public Rect Bounds
    {
        get
        {
            var r = WorldRect;
            if (rotation == 0f) return r;
            var a = Turn(r.min, offset, rotation);
            var b = Turn(new Vector2(r.xMax, r.y), offset, rotation);
            var c = Turn(new Vector2(r.xMax, r.yMax), offset, rotation);
            var d = Turn(new Vector2(r.x, r.yMax), offset, rotation);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>A canvas point taken back through the turn, into the space of <see cref="WorldRect"/>.</summary>
    public Vector2 Unturn(Vector2 canvasPoint) => rotation == 0f ? canvasPoint : Turn(canvasPoint, offset, -rotation);

    /// <summary>Turns <paramref name="point"/> about <paramref name="centre"/> by <paramref name="degrees"/>, clockwise on the y-down canvas.</summary>
    public static Vector2 Turn(Vector2 point, Vector2 centre, float degrees) => centre + Turn(point - centre, degrees);

    /// <summary>Turns a vector by <paramref name="degrees"/>, clockwise on the y-down canvas.</summary>
    public static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
