/*
 * Paints the badges and small marks of the research panel and keeps them in the current game's
 * atlas by name. A badge starts as the same rimmed disc, then the style's shape picks the helper
 * that paints the mark on top in the style's colour. Helpers use literal pixel positions with y
 * growing downwards, and some marks are put together from shared pieces such as the arrow or the
 * sticks. What is painted later covers what came before, so calls cannot be reordered freely.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Research;

/// <summary>The research panel's pictures, painted in code: a round badge per research with its own mark, and the lock.</summary>
public static class ResearchArt
{
    /// <summary>
    /// Only the image's size follows from this; the marks' positions are literals for a 128 pixel
    /// square and would have to be changed with it.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Badge = Color.FromHex("#3A2D24");
    private static readonly Color Rim = Color.FromHex("#F4A623");
    private static readonly Color Fuse = Color.FromHex("#C0392B");
    private static readonly Color Glass = Color.FromHex("#E8F4F8");

    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>A research's badge: a dark disc in an amber rim with the research's mark in its colour.</summary>
    public static Sprite Icon(string name, ResearchIconStyle style) => Atlas.GetOrAdd(name, Size, Size, img =>
    {
        // The dark circle sits 3 pixels lower than the rim and shows as a shadow beneath it,
        // ending at y 126, still inside the image. The disc's radius of 52 against 60 leaves a rim
        // of 8.
        img.FillCircle(64, 66, 60, Rim.Darker(0.3f));
        img.FillCircle(64, 63, 60, Rim);
        img.FillCircle(64, 63, 52, Badge);
        var c = style.Color;
        // A shape without a case here gets the bare badge, with no error.
        switch (style.Shape)
        {
            case ResearchIconShape.Coins: Coins(img, c); break;
            case ResearchIconShape.Ore: Ore(img, c); break;
            // The sticks come first, because the clock, like the tag in the next case, lies over
            // the right-hand stick.
            case ResearchIconShape.Fuse: Dynamite(img, c); Clock(img, 88, 86, 20); break;
            case ResearchIconShape.Powder: Dynamite(img, c); Tag(img); break;
            case ResearchIconShape.Skip: Skip(img, c); break;
            case ResearchIconShape.Hourglass: Hourglass(img, c); break;
            case ResearchIconShape.Tank: Tank(img, c); break;
            case ResearchIconShape.Double: Double(img, c); break;
            case ResearchIconShape.Screen: Screen(img, c); break;
        }
    });

    /// <summary>A padlock, the mark of everything that cannot be used yet.</summary>
    public static Sprite Lock() => Atlas.GetOrAdd("research.lock", 48, 48, img =>
    {
        // The shackle is a solid block with its middle cleared, which leaves bars 5 pixels wide at
        // the sides. The clearing reaches y 33 while the lock's body starts at 20, so the body
        // must be painted afterwards or it would be cut too.
        img.FillRoundedRect(12, 6, 24, 30, 12, Palette.Ink);
        ClearRoundedRect(img, 17, 11, 14, 22, 7);
        img.FillRoundedRect(6, 20, 36, 26, 6, Palette.Ink);
        img.FillRoundedRect(9, 23, 30, 20, 4, Color.FromHex("#F7D046"));
        img.FillCircle(24, 31, 4, Palette.Ink);
        img.FillRect(22, 32, 4, 7, Palette.Ink);
    });

    /// <summary>A star for a research at its top level.</summary>
    public static Sprite Star() => Atlas.GetOrAdd("research.star", 48, 48, img =>
    {
        // Ten corners, 36 degrees apart, alternate between radius 22 for the tips and 9 for the
        // notches. The start at minus 90 degrees puts the first tip straight up, at (24, 3).
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 22f : 9f;
            points[i] = new Vector2(24 + MathF.Cos(a) * r, 25 + MathF.Sin(a) * r);
        }
        img.FillPolygon(points, Color.white);
    });

    /// <summary>
    /// Makes the pixels of a rounded rectangle fully transparent, whatever was painted there.
    /// </summary>
    private static void ClearRoundedRect(PixelImage img, int x, int y, int w, int h, int radius)
    {
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
            {
                // dx and dy measure how far the pixel lies outside the rectangle shrunk by the
                // radius, and are 0 within its span, so the circle test matters at the corners.
                // For the padlock (17, 11, 14, 22, radius 7), pixel (17, 11) gives 49 + 49 > 49
                // and stays, while (17, 20) gives 49 + 0 and is cleared.
                var dx = Math.Max(Math.Max(x + radius - px, px - (x + w - 1 - radius)), 0);
                var dy = Math.Max(Math.Max(y + radius - py, py - (y + h - 1 - radius)), 0);
                if (dx * dx + dy * dy <= radius * radius) img.SetPixel(px, py, Color.clear);
            }
    }

    /// <summary>
    /// The point (x, y) is the arrow's tip; the whole arrow is 28 wide and reaches 31 down.
    /// </summary>
    private static void UpArrow(PixelImage img, float x, float y, Color c)
    {
        Vector2[] head = [new(x, y), new(x + 14, y + 16), new(x - 14, y + 16)];
        img.FillPolygon(head, c);
        // The shaft starts one row above the head's lower edge, so no gap opens between them.
        img.FillRect((int)x - 5, (int)y + 15, 10, 16, c);
    }

    private static void Coins(PixelImage img, Color c)
    {
        for (var i = 0; i < 4; i++)
        {
            // The stack grows from the bottom, y 92, 80, 68, 56, so each coin covers part of the
            // one below.
            var y = 92 - i * 12;
            img.FillEllipse(54, y + 3, 26, 9, c.Darker(0.35f));
            img.FillEllipse(54, y, 26, 9, c);
            img.FillEllipse(54, y - 1, 18, 5, c.Lighter(0.3f));
        }
        UpArrow(img, 92, 36, Palette.Primary);
    }

    private static void Ore(PixelImage img, Color c)
    {
        Vector2[] outer = [new(28, 72), new(40, 44), new(66, 36), new(86, 56), new(80, 90), new(40, 96)];
        img.FillPolygon(outer, c.Darker(0.35f));
        Vector2[] inner = [new(34, 70), new(44, 49), new(64, 43), new(78, 58), new(73, 84), new(43, 89)];
        img.FillPolygon(inner, c);
        Vector2[] shine = [new(46, 52), new(60, 47), new(52, 62)];
        img.FillPolygon(shine, Color.white.WithAlpha(0.7f));
        UpArrow(img, 94, 34, Palette.Primary);
    }

    private static void Dynamite(PixelImage img, Color c)
    {
        for (var i = 0; i < 3; i++)
        {
            // Sticks at x 30, 48 and 66, each 16 wide, leave gaps of 2.
            var x = 30 + i * 18;
            img.FillRoundedRect(x, 44, 16, 52, 5, c.Darker(0.25f));
            img.FillRoundedRect(x + 2, 44, 12, 52, 4, c);
            img.FillRect(x + 3, 48, 4, 44, c.Lighter(0.3f));
        }
        // The band runs from x 28 to 84, across the three sticks and 2 pixels beyond them on both
        // sides.
        img.FillRect(28, 60, 56, 8, Palette.Ink.WithAlpha(0.7f));
        // The cord rises from the top centre of the middle stick, x 48 + 8 = 56.
        img.DrawLine(56, 44, 62, 28, 3, Palette.Steel);
        img.FillCircle(63, 25, 6, Fuse.Lighter(0.4f));
        img.FillCircle(63, 25, 3, Color.white);
    }

    private static void Clock(PixelImage img, float cx, float cy, float r)
    {
        img.FillCircle(cx, cy, r + 3, Palette.Ink);
        img.FillCircle(cx, cy, r, Glass);
        // The hands scale with the radius: at 20 they are 14 up and 10 to the right, which reads
        // as three o'clock.
        img.DrawLine(cx, cy, cx, cy - r * 0.7f, 4, Palette.Ink);
        img.DrawLine(cx, cy, cx + r * 0.5f, cy, 4, Palette.Ink);
    }

    private static void Tag(PixelImage img)
    {
        Vector2[] tag = [new(70, 76), new(96, 76), new(104, 90), new(96, 104), new(70, 104)];
        img.FillPolygon(tag, Palette.Primary);
        // The tag's hole is a dot in the badge's colour and not a real opening, which would show
        // no badge, since a stick lies behind it.
        img.FillCircle(76, 90, 3, Badge);
        img.FillRect(83, 88, 14, 5, Color.white);
    }

    private static void Skip(PixelImage img, Color c)
    {
        for (var i = 0; i < 2; i++)
        {
            // The second triangle starts at x 60, 2 pixels before the first one's tip at 62, and
            // its own tip meets the bar at 96.
            var x = 26 + i * 34;
            Vector2[] tri = [new(x, 36), new(x + 36, 63), new(x, 90)];
            img.FillPolygon(tri, i == 0 ? c.Darker(0.2f) : c);
        }
        img.FillRect(96, 36, 8, 54, c);
    }

    private static void Hourglass(PixelImage img, Color c)
    {
        img.FillRoundedRect(36, 24, 56, 10, 4, Palette.Wood);
        img.FillRoundedRect(36, 94, 56, 10, 4, Palette.Wood);
        Vector2[] top = [new(42, 34), new(86, 34), new(67, 63), new(61, 63)];
        img.FillPolygon(top, Glass);
        Vector2[] bottom = [new(61, 65), new(67, 65), new(86, 94), new(42, 94)];
        img.FillPolygon(bottom, Glass);
        Vector2[] sandTop = [new(50, 44), new(78, 44), new(66, 60), new(62, 60)];
        img.FillPolygon(sandTop, c);
        Vector2[] sandBottom = [new(64, 74), new(82, 94), new(46, 94)];
        img.FillPolygon(sandBottom, c);
        // The stream joins the upper sand, ending at y 60, to the peak of the lower at 74, and
        // bridges the gap between the two glasses.
        img.FillRect(63, 60, 2, 16, c);
    }

    private static void Tank(PixelImage img, Color c)
    {
        img.FillRoundedRect(30, 40, 62, 50, 8, Glass);
        img.FillRect(92, 54, 8, 22, Glass);
        img.FillRoundedRect(35, 45, 40, 40, 5, c);
        // The part of the tank that is not filled, in a lightened badge colour, directly after the
        // fill that ends at x 75.
        img.FillRect(76, 45, 12, 40, Badge.Lighter(0.2f));
        UpArrow(img, 60, 18, Palette.Primary);
    }

    private static void Double(PixelImage img, Color c)
    {
        img.DrawLine(26, 44, 54, 84, 9, c);
        img.DrawLine(54, 44, 26, 84, 9, c);
        // The figure 2: an upper arc, a diagonal and a base.
        for (var a = 0; a <= 10; a++)
        {
            // Eleven dots of radius 5 go from (67, 54) over (82, 41) to (97, 54); they lie under 5
            // pixels apart, so they merge into one stroke.
            var t = MathF.PI + a * MathF.PI / 10f;
            img.FillCircle(82 + MathF.Cos(t) * 15, 52 + MathF.Sin(t) * 13 + 2, 5, c);
        }
        // The diagonal starts where the arc ends and runs into the base, which covers its lower
        // end.
        img.DrawLine(97, 54, 66, 86, 9, c);
        img.FillRect(64, 82, 38, 9, c);
    }

    private static void Screen(PixelImage img, Color c)
    {
        img.FillRoundedRect(24, 34, 80, 56, 8, Palette.Ink);
        img.FillRoundedRect(30, 40, 68, 44, 4, c);
        Vector2[] play = [new(56, 50), new(76, 62), new(56, 74)];
        img.FillPolygon(play, Color.white);
        // The stand's neck begins at the screen's lower edge, y 90, and overlaps the foot by 2
        // rows.
        img.FillRect(54, 90, 20, 8, Palette.Ink);
        img.FillRect(44, 96, 40, 6, Palette.Ink);
        // The coin comes last to lie over the screen's corner; the darker disc, 1 larger and 2
        // lower, forms its edge.
        img.FillCircle(96, 88, 13, Palette.GoldDark);
        img.FillCircle(96, 86, 12, Palette.Gold);
    }
}
