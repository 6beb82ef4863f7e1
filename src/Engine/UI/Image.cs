using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// A sprite stretched over the rectangle, or without a sprite a plain, rounded or round shape in
/// <see cref="Graphic.color"/>. A filled image shows <see cref="fillAmount"/> of itself: a cut of
/// the sprite for horizontal and vertical fills, a pie for the radial fill.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    public enum OriginHorizontal { Left, Right }

    public enum OriginVertical { Bottom, Top }

    public enum Origin360 { Bottom, Right, Top, Left }

    public enum Shape { Rectangle, Circle }

    private float fill = 1f;
    private Sprite? picture;

    /// <summary>The picture drawn; its size is the image's preferred size.</summary>
    public Sprite? sprite
    {
        get => picture;
        set
        {
            if (ReferenceEquals(picture, value)) return;
            picture = value;
            MarkLayoutSizes();
        }
    }
    public Type type { get; set; }
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as a number.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public float fillAmount { get => fill; set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }
    /// <summary>Corner radius of the shape drawn without a sprite, in local units.</summary>
    public float cornerRadius { get; set; }
    public Shape shape { get; set; }

    public override float preferredWidth => sprite?.width ?? 0;
    public override float preferredHeight => sprite?.height ?? 0;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rt = UITransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.width, sprite.height);
    }

    protected internal override void Draw(DrawList list, in GraphicDrawArgs args)
    {
        var c = DrawColor(args.Alpha);
        var rect = args.Rect;
        if (c.a <= 0f || rect.width <= 0f || rect.height <= 0f) return;
        if (sprite is not null && preserveAspect && sprite.height > 0) rect = FitAspect(rect, sprite.width / sprite.height);
        var source = sprite?.Source ?? default;
        if (type == Type.Filled)
        {
            if (fill <= 0f) return;
            switch (fillMethod)
            {
                case FillMethod.Radial360 when fill < 1f:
                    DrawPie(list, rect, c, args);
                    return;
                case FillMethod.Horizontal:
                    CutHorizontal(ref rect, ref source);
                    break;
                case FillMethod.Vertical:
                    CutVertical(ref rect, ref source);
                    break;
            }
        }
        DrawShape(list, rect, source, c, MathF.Min(MathF.Abs(args.Scale.X), MathF.Abs(args.Scale.Y)), args);
    }

    protected internal override bool Raycast(Vector2 canvasPoint, Rect canvasRect)
    {
        if (shape != Shape.Circle || sprite is not null) return canvasRect.Contains(canvasPoint);
        var r = MathF.Min(canvasRect.width, canvasRect.height) / 2f;
        return r > 0 && Vector2.DistanceSquared(canvasPoint, canvasRect.center) <= r * r;
    }

    /// <summary>
    /// A turned image: a sprite or plain rectangle turns as a quad about the pivot; a circle or pie moves its centre
    /// (and a pie its angles); a rounded rectangle moves its centre but stays upright.
    /// </summary>
    private void DrawShape(DrawList list, Rect rect, Rect source, Color c, float scale, in GraphicDrawArgs args)
    {
        var turned = args.Rotation != 0f;
        if (sprite is not null)
        {
            ref var cmd = ref list.Add(DrawOp.Sprite);
            cmd.Dest = rect;
            // A negative scale mirrors the picture, as it does a world sprite: a negative source extent flips the region.
            cmd.Source = new Rect(source.x, source.y, args.Scale.X < 0f ? -source.width : source.width, args.Scale.Y < 0f ? -source.height : source.height);
            cmd.Page = sprite.Page;
            cmd.Color = c;
            if (turned) Turn(ref cmd, rect, args);
        }
        else if (shape == Shape.Circle)
        {
            list.Circle(args.Turn(rect.center), MathF.Min(rect.width, rect.height) / 2f, c);
        }
        else if (cornerRadius > 0f)
        {
            var radius = MathF.Min(cornerRadius * scale, MathF.Min(rect.width, rect.height) / 2f);
            if (turned) rect = rect with { x = args.Turn(rect.center).X - rect.width / 2f, y = args.Turn(rect.center).Y - rect.height / 2f };
            list.RoundedRect(rect, radius, c);
        }
        else
        {
            list.Rect(rect, c);
            if (turned) Turn(ref list[list.Count - 1], rect, args);
        }
    }

    private static void Turn(ref DrawCommand cmd, Rect rect, in GraphicDrawArgs args)
    {
        cmd.Rotation = args.Rotation;
        cmd.Origin = args.Pivot - rect.min;
    }

    /// <summary>A pie: Dest is the square around the outer circle, Radius the inner radius (none), angles 0 = up, clockwise.</summary>
    private void DrawPie(DrawList list, Rect rect, Color c, in GraphicDrawArgs args)
    {
        var r = MathF.Min(rect.width, rect.height) / 2f;
        var centre = args.Turn(rect.center);
        float start = (Origin360)fillOrigin switch
        {
            Origin360.Right => 90f,
            Origin360.Bottom => 180f,
            Origin360.Left => 270f,
            _ => 0f,
        };
        var sweep = 360f * fill;
        if (!fillClockwise) start -= sweep;
        start = (start + args.Rotation) % 360f;
        if (start < 0f) start += 360f;
        ref var cmd = ref list.Add(DrawOp.Ring);
        cmd.Dest = new Rect(centre.X - r, centre.Y - r, r * 2f, r * 2f);
        cmd.Radius = 0f;
        cmd.Thickness = r;
        cmd.Start = start;
        cmd.End = start + sweep;
        cmd.Color = c;
    }

    private void CutHorizontal(ref Rect rect, ref Rect source)
    {
        var w = rect.width * fill;
        var sw = source.width * fill;
        if ((OriginHorizontal)fillOrigin == OriginHorizontal.Right)
        {
            rect = rect with { x = rect.xMax - w, width = w };
            source = source with { x = source.xMax - sw, width = sw };
        }
        else
        {
            rect = rect with { width = w };
            source = source with { width = sw };
        }
    }

    private void CutVertical(ref Rect rect, ref Rect source)
    {
        var h = rect.height * fill;
        var sh = source.height * fill;
        if ((OriginVertical)fillOrigin == OriginVertical.Top)
        {
            rect = rect with { height = h };
            source = source with { height = sh };
        }
        else
        {
            rect = rect with { y = rect.yMax - h, height = h };
            source = source with { y = source.yMax - sh, height = sh };
        }
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.width / rect.height > aspect)
        {
            var w = rect.height * aspect;
            return rect with { x = rect.x + (rect.width - w) / 2f, width = w };
        }
        var h = rect.width / aspect;
        return rect with { y = rect.y + (rect.height - h) / 2f, height = h };
    }
}
