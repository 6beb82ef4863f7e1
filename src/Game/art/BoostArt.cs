using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>
/// The boosts' pictures, painted in code: a badge per boost kind with its "×N" mark, coloured by the
/// multiplier and ringed by its duration; the boost chests by price tier; the lifetime and earning
/// boosts; the HUD marks.
/// </summary>
public static class BoostArt
{
    private const int Size = 128;
    private static readonly Color Shadow = Color.FromHex("#1E1610");
    private static readonly Color RingTrack = Color.FromHex("#00000040");

    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>The badge colour of a multiplier: ×2 green, ×3 blue, ×5 purple, ×10 and up red, anything else amber.</summary>
    public static Color MultiplierColor(int multiplier) => multiplier switch
    {
        2 => Palette.Primary,
        3 => Palette.OperatorBlue,
        5 => Palette.ResearchPurple,
        >= 10 => Palette.Danger,
        _ => Palette.Amber,
    };

    /// <summary>
    /// A boost kind's badge: a disc in its multiplier's colour with "×N" on it, and a gold ring around it
    /// that fills with the duration (a quarter for 15 minutes, whole for an hour); each further hour adds a pip.
    /// </summary>
    public static Sprite ActiveBoostIcon(int multiplier, int durationMinutes) =>
        Atlas.GetOrAdd($"boost.x{multiplier}.{durationMinutes}m", Size, Size, img =>
        {
            var c = MultiplierColor(multiplier);
            img.FillCircle(64, 67, 60, Shadow.WithAlpha(0.45f));
            img.FillCircle(64, 64, 60, c.Darker(0.35f));
            Ring(img, 64, 64, 55, 7, 1f, RingTrack);
            Ring(img, 64, 64, 55, 7, Math.Min(durationMinutes / 60f, 1f), Palette.Gold);
            img.FillCircle(64, 64, 47, c);
            img.FillEllipse(50, 40, 22, 12, Color.white.WithAlpha(0.25f));
            var hours = Math.Clamp(durationMinutes / 60 - 1, 0, 4);
            for (var i = 0; i < hours; i++) img.FillCircle(64 - (hours - 1) * 9 + i * 18, 100, 5, Palette.Gold);
            Mark(img, "x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, hours > 0 ? 60 : 64, 46, 9);
        });

    /// <summary>A boost chest: a wooden chest with bands and a bolt on its lock plate, bronze, silver or gold by tier (0, 1, 2).</summary>
    public static Sprite BoostChest(int tier)
    {
        tier = Math.Clamp(tier, 0, 2);
        return Atlas.GetOrAdd($"boost.chest.{tier}", 160, 140, img =>
        {
            var band = tier switch { 0 => Color.FromHex("#CD7F32"), 1 => Color.FromHex("#C8D2DA"), _ => Palette.Gold };
            img.FillEllipse(80, 130, 70, 9, Shadow.WithAlpha(0.35f));
            img.FillRoundedRect(12, 58, 136, 70, 10, Palette.WoodDark);
            img.FillRoundedRect(18, 64, 124, 58, 8, Palette.Wood);
            img.FillRoundedRect(10, 18, 140, 48, 22, Palette.WoodDark);
            img.FillRoundedRect(16, 24, 128, 38, 18, Palette.Wood.Lighter(0.12f));
            foreach (var x in (int[])[34, 114])
            {
                img.FillRect(x - 7, 20, 14, 106, band.Darker(0.25f));
                img.FillRect(x - 5, 20, 10, 106, band);
            }
            img.FillRect(12, 58, 136, 8, band.Darker(0.25f));
            img.FillRoundedRect(60, 48, 40, 46, 8, band.Darker(0.3f));
            img.FillRoundedRect(64, 52, 32, 38, 6, band);
            Bolt(img, 80, 71, 15, Palette.Ink);
        });
    }

    /// <summary>The lifetime boost: a gold badge with "×2" under a small crown.</summary>
    public static Sprite LifetimeBoost() => Atlas.GetOrAdd("boost.lifetime", Size, Size, img =>
    {
        img.FillCircle(64, 71, 54, Shadow.WithAlpha(0.45f));
        img.FillCircle(64, 68, 54, Palette.GoldDark);
        img.FillCircle(64, 68, 46, Palette.Gold);
        img.FillEllipse(50, 48, 20, 10, Color.white.WithAlpha(0.35f));
        Vector2[] crown = [new(36, 30), new(44, 6), new(54, 22), new(64, 2), new(74, 22), new(84, 6), new(92, 30)];
        img.FillPolygon(crown, Palette.Amber.Darker(0.2f));
        img.FillRect(36, 24, 57, 9, Palette.Amber.Darker(0.2f));
        foreach (var x in (int[])[44, 64, 84]) img.FillCircle(x, x == 64 ? 6 : 10, 4, Palette.Danger);
        Mark(img, "x2", 64, 72, 42, 9);
    });

    /// <summary>The earning boost: a coin with "×2" on it.</summary>
    public static Sprite EarningBoost() => Atlas.GetOrAdd("boost.earning", Size, Size, img =>
    {
        img.FillCircle(64, 68, 58, Palette.GoldDark.Darker(0.25f));
        img.FillCircle(64, 64, 58, Palette.GoldDark);
        img.FillCircle(64, 64, 48, Palette.Gold);
        img.FillCircle(64, 64, 38, Palette.Gold.Lighter(0.2f));
        img.FillEllipse(48, 40, 18, 9, Color.white.WithAlpha(0.5f));
        Mark(img, "x2", 64, 65, 44, 9);
    });

    /// <summary>The boosts' HUD mark: a lightning bolt.</summary>
    public static Sprite BoostsButton() => Atlas.GetOrAdd("boost.button", 96, 96, img =>
    {
        Bolt(img, 49, 51, 42, Shadow.WithAlpha(0.6f));
        Bolt(img, 48, 48, 42, Palette.Gold);
        Bolt(img, 48, 48, 30, Palette.Gold.Lighter(0.45f));
    });

    /// <summary>A lightning bolt centred on (cx, cy), <paramref name="half"/> from the centre to its tips.</summary>
    private static void Bolt(PixelImage img, float cx, float cy, float half, Color c)
    {
        var s = half / 10f;
        Vector2[] bolt =
        [
            new(cx + 2 * s, cy - 10 * s), new(cx - 6 * s, cy + 1 * s), new(cx - 0.5f * s, cy + 1 * s),
            new(cx - 3 * s, cy + 10 * s), new(cx + 6 * s, cy - 2 * s), new(cx + 0.5f * s, cy - 2 * s),
        ];
        img.FillPolygon(bolt, c);
    }

    /// <summary>A ring of the given width, filled clockwise from the top for <paramref name="fraction"/> of the turn.</summary>
    private static void Ring(PixelImage img, float cx, float cy, float radius, float width, float fraction, Color c)
    {
        if (fraction <= 0f) return;
        var steps = Math.Max(2, (int)(72 * fraction));
        for (var i = 0; i < steps; i++)
        {
            var a0 = -MathF.PI / 2 + fraction * MathF.Tau * i / steps;
            var a1 = -MathF.PI / 2 + fraction * MathF.Tau * (i + 1) / steps;
            img.DrawLine(cx + MathF.Cos(a0) * radius, cy + MathF.Sin(a0) * radius, cx + MathF.Cos(a1) * radius, cy + MathF.Sin(a1) * radius, width, c);
        }
    }

    /// <summary>
    /// Writes a short mark ("x" for the times sign, then digits) in white strokes with a dark shadow,
    /// centred on (cx, cy) with glyphs <paramref name="height"/> tall.
    /// </summary>
    public static void Mark(PixelImage img, string text, float cx, float cy, float height, float stroke)
    {
        var widths = text.Select(ch => ch == 'x' ? height * 0.55f : height * 0.58f).ToArray();
        var gap = height * 0.16f;
        var total = widths.Sum() + gap * (widths.Length - 1);
        foreach (var (color, dy) in new[] { (Shadow.WithAlpha(0.55f), stroke * 0.35f), (Color.white, 0f) })
        {
            var x = cx - total / 2;
            for (var i = 0; i < text.Length; i++)
            {
                var box = new Rect(x + dy * 0.4f, cy - height / 2 + dy, widths[i], height);
                foreach (var line in Glyph(text[i])) Polyline(img, line, box, stroke, color);
                x += widths[i] + gap;
            }
        }
    }

    private static void Polyline(PixelImage img, Vector2[] points, Rect box, float stroke, Color c)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            img.DrawLine(box.x + a.X * box.width, box.y + a.Y * box.height, box.x + b.X * box.width, box.y + b.Y * box.height, stroke, c);
        }
    }

    /// <summary>The strokes of one glyph in a unit box (y down): the times sign for 'x', else a digit.</summary>
    private static Vector2[][] Glyph(char ch) => ch switch
    {
        'x' => [[new(0.08f, 0.3f), new(0.92f, 0.95f)], [new(0.92f, 0.3f), new(0.08f, 0.95f)]],
        '0' => [Arc(0.5f, 0.5f, 0.46f, 0.5f, 0, 360)],
        '1' => [[new(0.2f, 0.22f), new(0.6f, 0f), new(0.6f, 1f)]],
        '2' => [[.. Arc(0.5f, 0.28f, 0.44f, 0.28f, 190, 390), new(0.06f, 1f), new(0.96f, 1f)]],
        '3' => [Arc(0.5f, 0.25f, 0.4f, 0.25f, 200, 450), Arc(0.5f, 0.73f, 0.45f, 0.27f, 270, 520)],
        '4' => [[new(0.72f, 1f), new(0.72f, 0f), new(0.04f, 0.68f), new(0.98f, 0.68f)]],
        '5' => [[new(0.9f, 0f), new(0.16f, 0f), new(0.1f, 0.46f), .. Arc(0.5f, 0.68f, 0.44f, 0.32f, 220, 510)]],
        '6' => [[new(0.82f, 0f), new(0.16f, 0.56f)], Arc(0.5f, 0.69f, 0.42f, 0.31f, 0, 360)],
        '7' => [[new(0.04f, 0f), new(0.96f, 0f), new(0.36f, 1f)]],
        '8' => [Arc(0.5f, 0.25f, 0.38f, 0.25f, 0, 360), Arc(0.5f, 0.74f, 0.46f, 0.26f, 0, 360)],
        '9' => [Arc(0.5f, 0.31f, 0.42f, 0.31f, 0, 360), [new(0.92f, 0.31f), new(0.46f, 1f)]],
        _ => [],
    };

    /// <summary>Points along an elliptic arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 is right, 90 down).</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees)
    {
        var steps = Math.Max(4, (int)(Math.Abs(toDegrees - fromDegrees) / 15f));
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return points;
    }
}
