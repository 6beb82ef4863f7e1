using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Tests.UI;

/// <summary>
/// Text on the panels' paper and cream reads at the contrast the web's accessibility guidelines ask of body text:
/// every colour pair actually drawn, the text's colour over the colour under it, has a ratio of at least 4.5:1
/// by the WCAG relative luminance.
/// </summary>
public sealed class TextContrastTests
{
    private const double BodyTextRatio = 4.5;

    /// <summary>WCAG 2 relative luminance of an sRGB colour.</summary>
    private static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    private static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The colour as the screen shows it, to whole 8-bit channels, opaque.</summary>
    private static Color Bytes(Color c) => new(c.R8 / 255f, c.G8 / 255f, c.B8 / 255f);

    private static Color Over(Color top, Color below) =>
        new(below.r + (top.r - below.r) * top.a, below.g + (top.g - below.g) * top.a, below.b + (top.b - below.b) * top.a);

    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FFF8EC", "#FFF8EC", 1.0)]
    public void The_ratio_follows_the_relative_luminance_formula(string text, string background, double ratio) =>
        Assert.Equal(ratio, Ratio(Color.FromHex(text), Color.FromHex(background)), 2);

    [Fact]
    public void Every_text_drawn_on_paper_or_cream_with_every_panel_open_reads_at_four_and_a_half_to_one()
    {
        using var host = EveryPanelOpen.Start();
        var commands = host.LastDrawList.Commands.ToArray();
        var measurer = host.Backend.Text;
        var pairs = new Dictionary<(Color text, Color under), string>();
        for (var k = 0; k < commands.Length; k++)
        {
            ref readonly var t = ref commands[k];
            // Outlined text carries its own dark edge for any background.
            if (t.Op != DrawOp.Text || t.Outline || t.Color.a <= 0.01f) continue;
            var size = measurer.Measure(t.TextSpan, t.FontSize, t.Style);
            var box = new Rect(t.Dest.x, t.Dest.y, size.X, size.Y);
            if (Under(commands, k, box) is not { } under || Luminance(under) < 0.5) continue;
            pairs.TryAdd((Bytes(Over(t.Color, under)), Bytes(under)), t.TextSpan.ToString());
        }

        Assert.True(pairs.Count >= 5, $"only {pairs.Count} colour pairs of text on a light ground");
        // The look's own pairs are among them: soft ink on the paper of a panel and on the cream of its rows.
        Assert.Contains((Bytes(Palette.InkSoft), Bytes(Palette.Paper)), pairs.Keys);
        var poor = pairs.Where(p => Ratio(p.Key.text, p.Key.under) < BodyTextRatio)
            .Select(p => string.Create(CultureInfo.InvariantCulture,
                $"#{p.Key.text.R8:X2}{p.Key.text.G8:X2}{p.Key.text.B8:X2} on #{p.Key.under.R8:X2}{p.Key.under.G8:X2}{p.Key.under.B8:X2}: {Ratio(p.Key.text, p.Key.under):0.00}:1, e.g. '{p.Value}'"))
            .ToArray();
        Assert.True(poor.Length == 0, $"{poor.Length} colour pairs read below {BodyTextRatio}:1:\n" + string.Join("\n", poor));
    }

    /// <summary>
    /// The colour drawn under <paramref name="box"/> before command <paramref name="k"/>: the fills that cover the
    /// whole box, each over the ones before it, from the last opaque one up. Null when a picture is on top (its
    /// colours are its own) or nothing opaque is under it.
    /// </summary>
    private static Color? Under(DrawCommand[] commands, int k, Rect box)
    {
        var covering = new List<Color>();
        for (var j = k - 1; j >= 0; j--)
        {
            ref readonly var c = ref commands[j];
            if (c.Op is not (DrawOp.Rect or DrawOp.RoundedRect or DrawOp.Circle or DrawOp.Sprite) || c.Rotation != 0) continue;
            if (!Covers(c, box)) continue;
            if (c.Op == DrawOp.Sprite) return covering.Count == 0 ? null : Compose(covering, null);
            if (c.Color.a <= 0.001f) continue;
            covering.Add(c.Color);
            if (c.Color.a >= 0.999f) return Compose(covering, null);
        }
        return null;
    }

    /// <summary>Whether the fill of <paramref name="c"/> lies under every point of <paramref name="box"/> (a disc under all four corners).</summary>
    private static bool Covers(in DrawCommand c, Rect box)
    {
        if (c.Op != DrawOp.Circle)
            return c.Dest.x <= box.x && c.Dest.y <= box.y && c.Dest.xMax >= box.xMax && c.Dest.yMax >= box.yMax;
        var centre = c.Dest.center;
        var radius = c.Radius;
        return ((System.Numerics.Vector2[])[box.min, new(box.xMax, box.y), new(box.x, box.yMax), new(box.xMax, box.yMax)])
            .All(p => System.Numerics.Vector2.Distance(p, centre) <= radius);
    }

    private static Color? Compose(List<Color> topFirst, Color? basis)
    {
        var colour = basis ?? topFirst[^1].WithAlpha(1);
        for (var i = topFirst.Count - 1; i >= 0; i--) colour = Over(topFirst[i], colour);
        return colour;
    }
}
