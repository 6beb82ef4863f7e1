using System.Numerics;

namespace Deepshaft.Engine;

public enum DrawOp : byte
{
    /// <summary>A region of an atlas page stretched over <see cref="DrawCommand.Dest"/>, rotated about <see cref="DrawCommand.Origin"/>.</summary>
    Sprite,
    /// <summary>A filled rectangle, turned by <see cref="DrawCommand.Rotation"/> about <see cref="DrawCommand.Origin"/>.</summary>
    Rect,
    /// <summary>A vertical gradient from <see cref="DrawCommand.Color"/> (top) to <see cref="DrawCommand.Color2"/> (bottom).</summary>
    Gradient,
    RoundedRect,
    RoundedRectOutline,
    Circle,
    /// <summary>A ring or pie between <see cref="DrawCommand.Start"/> and <see cref="DrawCommand.End"/> degrees (0 = up, clockwise).</summary>
    Ring,
    Line,
    /// <summary>One run of text, top-left at Dest.x, Dest.y, turned by Rotation about Origin.</summary>
    Text,
    PushClip,
    PopClip,
}

public enum FontStyle : byte { Regular, Bold }

/// <summary>
/// One thing to draw, in reference-canvas units (1080 wide, 1920 high, y down). The backend maps
/// the canvas onto the window; it draws commands in order, so later ones are on top.
/// </summary>
public struct DrawCommand
{
    public DrawOp Op;
    public Rect Dest;
    /// <summary>Pixel region of the atlas page, for sprites.</summary>
    public Rect Source;
    public int Page;
    /// <summary>Degrees clockwise that a sprite, a plain rectangle or a text run turns about <see cref="Origin"/>.</summary>
    public float Rotation;
    /// <summary>Rotation centre, relative to Dest's top-left.</summary>
    public Vector2 Origin;
    public Color Color;
    public Color Color2;
    /// <summary>Corner radius of rounded rectangles; inner radius of rings; circle radius.</summary>
    public float Radius;
    public float Thickness;
    public float Start;
    public float End;
    public float FontSize;
    public FontStyle Style;
    /// <summary>Text drawn with a dark outline so it reads on any background.</summary>
    public bool Outline;
    public string? Text;
    /// <summary>
    /// The text as characters of a buffer, when <see cref="Text"/> is null: a label whose text changes
    /// often rewrites its own buffer instead of making a string each time. The buffer is the label's,
    /// so it holds this frame's text only until the label changes again.
    /// </summary>
    public ReadOnlyMemory<char> Chars;

    /// <summary>The characters of a text command, from <see cref="Text"/> or <see cref="Chars"/>.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text is not null ? Text.AsSpan() : Chars.Span;
}

/// <summary>The commands of one frame, reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);
    public ref DrawCommand this[int i] => ref items[i];

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawOp op)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        c.Op = op;
        c.Color = Color.white;
        return ref c;
    }

    public void Rect(Rect r, Color color)
    {
        ref var c = ref Add(DrawOp.Rect);
        c.Dest = r;
        c.Color = color;
    }

    public void RoundedRect(Rect r, float radius, Color color)
    {
        ref var c = ref Add(DrawOp.RoundedRect);
        c.Dest = r;
        c.Radius = radius;
        c.Color = color;
    }

    public void Gradient(Rect r, Color top, Color bottom)
    {
        ref var c = ref Add(DrawOp.Gradient);
        c.Dest = r;
        c.Color = top;
        c.Color2 = bottom;
    }

    public void Circle(Vector2 centre, float radius, Color color)
    {
        ref var c = ref Add(DrawOp.Circle);
        c.Dest = new Rect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);
        c.Radius = radius;
        c.Color = color;
    }

    public void Sprite(Sprite sprite, Rect dest, Color color, float rotation = 0f, Vector2 origin = default)
    {
        ref var c = ref Add(DrawOp.Sprite);
        c.Dest = dest;
        c.Source = sprite.Source;
        c.Page = sprite.Page;
        c.Color = color;
        c.Rotation = rotation;
        c.Origin = origin;
    }

    public void Text(string text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular, bool outline = false)
    {
        ref var c = ref Add(DrawOp.Text);
        c.Dest = new Rect(topLeft.X, topLeft.Y, 0, size);
        c.Text = text;
        c.FontSize = size;
        c.Color = color;
        c.Style = style;
        c.Outline = outline;
    }

    /// <summary>A run of text given as characters (see <see cref="DrawCommand.Chars"/>).</summary>
    public void Text(ReadOnlyMemory<char> text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular, bool outline = false)
    {
        ref var c = ref Add(DrawOp.Text);
        c.Dest = new Rect(topLeft.X, topLeft.Y, 0, size);
        c.Chars = text;
        c.FontSize = size;
        c.Color = color;
        c.Style = style;
        c.Outline = outline;
    }

    public void PushClip(Rect r)
    {
        ref var c = ref Add(DrawOp.PushClip);
        c.Dest = r;
    }

    public void PopClip() => Add(DrawOp.PopClip);
}
