using System.Numerics;

namespace Deepshaft.Engine;

public enum ShapeKind : byte { Rect, RoundedRect, Circle, Gradient }

/// <summary>
/// A plain shape in the world without a sprite: backgrounds, bands and badges. The box of
/// <see cref="size"/> (world units, times the lossy scale) is placed with its <see cref="pivot"/> at
/// the transform's world position. Shapes stay axis-aligned; the transform's rotation is ignored.
/// </summary>
public sealed class ShapeRenderer : Component, IWorldDrawable
{
    public ShapeKind shape { get; set; }
    public Vector2 size { get; set; } = new(100, 100);
    /// <summary>0,0 is the top-left corner of the box, 1,1 the bottom-right.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The fill; the top colour of a gradient.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>The bottom colour of a gradient.</summary>
    public Color bottomColor { get; set; } = Color.white;
    /// <summary>Corner radius of a rounded rectangle, in world units.</summary>
    public float cornerRadius { get; set; } = 16f;
    public int sortingOrder { get; set; }

    int IWorldDrawable.SortingOrder => sortingOrder;

    /// <summary>The world-space box the shape covers.</summary>
    public Rect bounds
    {
        get
        {
            var scale = transform.lossyScale;
            var extent = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var topLeft = transform.position - pivot * extent;
            return new Rect(topLeft.X, topLeft.Y, extent.X, extent.Y);
        }
    }

    public void Draw(DrawList list, Camera camera)
    {
        if (color.a <= 0f && (shape != ShapeKind.Gradient || bottomColor.a <= 0f)) return;
        var world = bounds;
        if (world.width <= 0f || world.height <= 0f) return;
        var zoom = camera.Zoom;
        var topLeft = camera.WorldToCanvas(world.min);
        var r = new Rect(topLeft.X, topLeft.Y, world.width * zoom, world.height * zoom);
        if (!r.Overlaps(new Rect(0, 0, ReferenceSize.Width, ReferenceSize.Height))) return;
        switch (shape)
        {
            case ShapeKind.Rect: list.Rect(r, color); break;
            case ShapeKind.RoundedRect: list.RoundedRect(r, cornerRadius * zoom * MathF.Min(MathF.Abs(transform.lossyScale.X), MathF.Abs(transform.lossyScale.Y)), color); break;
            case ShapeKind.Circle: list.Circle(r.center, MathF.Min(r.width, r.height) / 2f, color); break;
            case ShapeKind.Gradient: list.Gradient(r, color, bottomColor); break;
        }
    }
}
