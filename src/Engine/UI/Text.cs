using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// A label: rich text (<c>&lt;b&gt;</c>, <c>&lt;color=...&gt;</c>, <c>&lt;sprite=N&gt;</c>,
/// <c>&lt;sprite name=X&gt;</c>, <c>&lt;br&gt;</c>, line feeds) laid out in its rectangle and
/// drawn as one command per run. The layout is kept until the text, a setting or the rectangle's
/// size changes, so a label redrawn every frame costs no layout. Not a raycast target unless asked.
/// </summary>
public sealed class Text : Graphic
{
    private const float Unbounded = float.PositiveInfinity;

    private string value = "";
    private float size = 38f;
    private FontStyle style;
    private TextAnchor anchor = TextAnchor.UpperLeft;
    private bool wrap = true;
    private bool shrink;
    private float minSize = 18f;
    private float spacing = 1f;
    private TextIconSet? icons;
    private int version;

    private RichText? parsed;
    private int parsedVersion = -1;
    private (int, int) parsedIcons;
    private TextLayout? layout;
    private int laidVersion = -1;
    private Vector2 laidBox;
    private TextLayout? measure;
    private int preferredWidthVersion = -1;
    private float preferredWidthValue;
    private int preferredHeightVersion = -1;
    private float preferredHeightWidth, preferredHeightValue;

    public Text() => raycastTarget = false;

    public string text { get => value; set => Set(ref this.value, value ?? ""); }
    public float fontSize { get => size; set => Set(ref size, value); }
    public FontStyle fontStyle { get => style; set => Set(ref style, value); }
    public TextAnchor alignment { get => anchor; set => Set(ref anchor, value); }
    public bool wordWrap { get => wrap; set => Set(ref wrap, value); }
    /// <summary>Shrinks the font, down to <see cref="minFontSize"/>, until the text fits its rectangle.</summary>
    public bool autoShrink { get => shrink; set => Set(ref shrink, value); }
    public float minFontSize { get => minSize; set => Set(ref minSize, value); }
    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing { get => spacing; set => Set(ref spacing, value); }
    /// <summary>Icons that <c>&lt;sprite=N&gt;</c> indexes in this label; without one, the host's default list.</summary>
    public TextIconSet? spriteAsset { get => icons; set => Set(ref icons, value); }
    /// <summary>Draws with a dark outline, for text over the world.</summary>
    public bool outline { get; set; }

    /// <summary>The runs as laid out in the current rectangle.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            EnsureLayout(UITransform.rect.size);
            return layout!.runs;
        }
    }

    /// <summary>The font size drawn with after shrinking to fit.</summary>
    public float renderedFontSize
    {
        get
        {
            EnsureLayout(UITransform.rect.size);
            return layout!.fontSize;
        }
    }

    /// <summary>Width of the text on one line per line break, at <see cref="fontSize"/>.</summary>
    public override float preferredWidth
    {
        get
        {
            if (preferredWidthVersion != version || !IconsCurrent())
            {
                EnsureParsed();
                Measure().Build(parsed!, value, Measurer, size, Unbounded, spacing, Vector2.Zero, anchor, false);
                preferredWidthValue = measure!.width;
                preferredWidthVersion = version;
            }
            return preferredWidthValue;
        }
    }

    /// <summary>Height of the text wrapped at the current width, at <see cref="fontSize"/>.</summary>
    public override float preferredHeight
    {
        get
        {
            var width = wrap ? UITransform.rect.width : Unbounded;
            if (preferredHeightVersion != version || preferredHeightWidth != width || !IconsCurrent())
            {
                EnsureParsed();
                Measure().Build(parsed!, value, Measurer, size, WrapWidth(width), spacing, Vector2.Zero, anchor, false);
                preferredHeightValue = measure!.height;
                preferredHeightVersion = version;
                preferredHeightWidth = width;
            }
            return preferredHeightValue;
        }
    }

    protected internal override void Draw(DrawList list, in GraphicDrawArgs args)
    {
        if (args.Scale.X == 0f || args.Scale.Y == 0f || value.Length == 0) return;
        var baseColor = DrawColor(args.Alpha);
        if (baseColor.a <= 0f) return;
        EnsureLayout(args.Size);
        var sx = MathF.Abs(args.Scale.X);
        var sy = MathF.Abs(args.Scale.Y);
        var origin = args.Rect.min;
        foreach (var run in layout!.runs)
        {
            var dest = new Rect(origin.X + run.rect.x * sx, origin.Y + run.rect.y * sy, run.rect.width * sx, run.rect.height * sy);
            if (run.sprite is { } sprite)
            {
                list.Sprite(sprite, dest, Color.white with { a = baseColor.a }, args.Rotation, args.Rotation == 0f ? default : args.Pivot - dest.min);
                continue;
            }
            var c = baseColor;
            if (run.color is { } rc) c = new Color(rc.r * tint.r, rc.g * tint.g, rc.b * tint.b, rc.a * baseColor.a);
            ref var cmd = ref list.Add(DrawOp.Text);
            cmd.Dest = dest;
            cmd.Text = run.text;
            cmd.FontSize = run.fontSize * sy;
            cmd.Color = c;
            cmd.Style = run.style;
            cmd.Outline = outline;
            if (args.Rotation == 0f) continue;
            cmd.Rotation = args.Rotation;
            cmd.Origin = args.Pivot - dest.min;
        }
    }

    /// <summary>Whether the text has an inline icon tag, found or not: what it measures can change with the atlas and the icon sets.</summary>
    internal bool HasIconTags => value.Contains("<sprite", StringComparison.OrdinalIgnoreCase);

    private ITextMeasurer Measurer => gameObject.Host.Backend.Text;

    private TextLayout Measure() => measure ??= new TextLayout();

    private float WrapWidth(float width) => wrap && width > 0f ? width : Unbounded;

    private void Set<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue)) return;
        field = newValue;
        version++;
        MarkLayoutSizes();
    }

    private (int, int) IconsKey() => (TextIcons.For(gameObject.Host).version, gameObject.Host.Atlas.Count);

    private bool IconsCurrent() => parsedIcons == IconsKey();

    private void EnsureParsed()
    {
        var key = IconsKey();
        if (parsedVersion == version && parsedIcons == key) return;
        parsed ??= new RichText();
        parsed.Parse(value, style, gameObject.Host, icons);
        parsedVersion = version;
        parsedIcons = key;
    }

    private void EnsureLayout(Vector2 box)
    {
        if (laidVersion == version && laidBox == box && IconsCurrent()) return;
        EnsureParsed();
        layout ??= new TextLayout();
        var wrapWidth = WrapWidth(box.X);
        var chosen = size;
        if (shrink && !Fits(size, box, wrapWidth))
        {
            var lo = MathF.Min(minSize, size);
            var hi = size;
            chosen = lo;
            for (var i = 0; i < 8 && hi - lo > 0.5f; i++)
            {
                var mid = (lo + hi) / 2f;
                if (Fits(mid, box, wrapWidth)) { chosen = lo = mid; }
                else hi = mid;
            }
        }
        layout.Build(parsed!, value, Measurer, chosen, wrapWidth, spacing, box, anchor, true);
        laidVersion = version;
        laidBox = box;
    }

    private bool Fits(float fontSize, Vector2 box, float wrapWidth)
    {
        Measure().Build(parsed!, value, Measurer, fontSize, wrapWidth, spacing, box, anchor, false);
        return measure!.width <= box.X + 0.01f && measure.height <= box.Y + 0.01f;
    }
}
