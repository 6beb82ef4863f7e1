using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Draws a sprite in the world. The transform's world position is the sprite's pivot point; the
/// transform's rotation turns it about that point and its lossy scale stretches it, a negative
/// scale mirroring it as <see cref="flipX"/> and <see cref="flipY"/> do.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    private Vector2? sizeOverride;

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public int sortingOrder { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>Size in world units before scaling; the sprite's pixel size unless set.</summary>
    public Vector2 size
    {
        get => sizeOverride ?? (sprite is { } s ? new Vector2(s.width, s.height) : Vector2.Zero);
        set => sizeOverride = value;
    }

    /// <summary>Forgets a size that was set, so the sprite's pixel size applies again.</summary>
    public void ResetSize() => sizeOverride = null;

    int IWorldDrawable.SortingOrder => sortingOrder;

    /// <summary>The world-space box the sprite covers (rotation included), for hit tests.</summary>
    public Rect bounds
    {
        get
        {
            if (sprite is null) return new Rect(transform.position.X, transform.position.Y, 0, 0);
            Layout(out var topLeft, out var extent, out var origin, out _, out _);
            return RotatedBounds(topLeft, extent, origin, transform.rotation);
        }
    }

    public void Draw(DrawList list, Camera camera)
    {
        if (sprite is not { } s || color.a <= 0f) return;
        Layout(out var topLeft, out var extent, out var origin, out var mirrorX, out var mirrorY);
        if (extent.X <= 0f || extent.Y <= 0f) return;

        var zoom = camera.Zoom;
        var canvasTopLeft = camera.WorldToCanvas(topLeft);
        var dest = new Rect(canvasTopLeft.X, canvasTopLeft.Y, extent.X * zoom, extent.Y * zoom);
        var canvasOrigin = origin * zoom;
        var rotation = transform.rotation;
        var box = rotation == 0f ? dest : RotatedBounds(canvasTopLeft, dest.size, canvasOrigin, rotation);
        if (!box.Overlaps(new Rect(0, 0, ReferenceSize.Width, ReferenceSize.Height))) return;

        list.Sprite(s, dest, color, rotation, canvasOrigin);
        if (mirrorX || mirrorY)
        {
            // A negative source extent mirrors the region; its x, y stay the region's top-left.
            ref var c = ref list[list.Count - 1];
            var src = c.Source;
            c.Source = new Rect(src.x, src.y, mirrorX ? -src.width : src.width, mirrorY ? -src.height : src.height);
        }
    }

    /// <summary>The unrotated box in world units: its top-left, extent, and the pivot's offset from the top-left.</summary>
    private void Layout(out Vector2 topLeft, out Vector2 extent, out Vector2 origin, out bool mirrorX, out bool mirrorY)
    {
        var scale = transform.lossyScale;
        mirrorX = flipX ^ (scale.X < 0f);
        mirrorY = flipY ^ (scale.Y < 0f);
        extent = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        // Mirroring turns the picture about its pivot, so the pivot's place in the box mirrors too.
        var pivot = sprite!.pivot;
        var p = new Vector2(mirrorX ? 1f - pivot.X : pivot.X, mirrorY ? 1f - pivot.Y : pivot.Y);
        origin = p * extent;
        topLeft = transform.position - origin;
    }

    private static Rect RotatedBounds(Vector2 topLeft, Vector2 extent, Vector2 origin, float degrees)
    {
        if (degrees == 0f) return new Rect(topLeft.X, topLeft.Y, extent.X, extent.Y);
        var pivot = topLeft + origin;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? 0 : extent.X, (i & 2) == 0 ? 0 : extent.Y) - origin;
            var r = new Vector2(corner.X * cos - corner.Y * sin, corner.X * sin + corner.Y * cos) + pivot;
            minX = MathF.Min(minX, r.X); minY = MathF.Min(minY, r.Y);
            maxX = MathF.Max(maxX, r.X); maxY = MathF.Max(maxY, r.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
