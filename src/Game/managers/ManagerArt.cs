/*
 * Paints the managers' sprites from circles, polygons and distance formulas, and stores each in
 * the host's atlas under a text key. A public method builds its key and passes a paint callback to
 * GetOrAdd; the portrait and the figure both end in Head, so a manager has the same face at either
 * size. Later strokes cover earlier ones, so the order of calls is part of each picture, and y
 * grows downwards. In the FillShape formulas a value below zero is inside: the Max of two shapes
 * keeps their overlap, and Abs(distance) minus a half-width makes a ring.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Managers;

/// <summary>The managers' pictures, painted in code: portraits, standing figures, ability icons, rank badges and the seat.</summary>
public static class ManagerArt
{
    /// <summary>
    /// SeatFrame derives its size from this, but the portrait's heights and radii are plain numbers
    /// made for 128, so changing it alone shifts the drawing out of proportion.
    /// </summary>
    public const int PortraitSize = 128;
    public const int FigureWidth = 96;
    public const int FigureHeight = 144;
    public const int IconSize = 64;

    /// <summary>The ability icons content may name.</summary>
    public static readonly IReadOnlyList<string> AbilityIcons = ["boots", "cabin", "pickaxe", "gear", "crate", "tag"];

    /// <summary>
    /// Read from the current host at each use and not kept in a field, so the sprites go to the
    /// atlas of the host that is running.
    /// </summary>
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>Head and shoulders inside a round frame.</summary>
    public static Sprite Portrait(string name, ManagerLook look) => Atlas.GetOrAdd("manager.portrait." + name, PortraitSize, PortraitSize, img =>
    {
        // The key holds the manager's name but not the look, so two different looks need two
        // different names.
        const float c = PortraitSize / 2f;
        // The disc has radius 63 and the shoulders are cut at 61, which leaves a thin rim of
        // frame. The shoulder ellipse is centred on the bottom edge at y 128 with a height radius
        // of 34, so its top is at y 94.
        img.FillCircle(c, c, c - 1, Palette.Paper.Darker(0.08f));
        // Everything inside the frame is clipped to the disc by painting the shoulders as a disc segment.
        img.FillShape((x, y) => MathF.Max(MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) - (c - 3), EllipseDistance(x, y, c, 128, 46, 34)), look.suit);
        img.FillPolygon([new Vector2(c - 12, 96), new Vector2(c + 12, 96), new Vector2(c, 118)], Color.white);
        // The tie's lowest point, y 124, is 60 from the centre and so stays inside the 61 limit
        // without clipping.
        img.FillPolygon([new Vector2(c - 4, 98), new Vector2(c + 4, 98), new Vector2(c + 6, 118), new Vector2(c, 124), new Vector2(c - 6, 118)], look.tie);
        Head(img, c, 58, 26, look);
    });

    /// <summary>The whole manager standing at the station, arms folded.</summary>
    public static Sprite Figure(string name, ManagerLook look) => Atlas.GetOrAdd("manager.figure." + name, FigureWidth, FigureHeight, img =>
    {
        const float c = FigureWidth / 2f;
        // The ground shadow comes first so that the shoes cover it.
        img.FillEllipse(c, 138, 30, 5, Color.black.WithAlpha(0.25f));
        var trousers = look.suit.Darker(0.35f);
        img.FillRoundedRect(c - 17, 96, 14, 40, 4, trousers);
        img.FillRoundedRect(c + 3, 96, 14, 40, 4, trousers);
        img.FillRoundedRect(c - 20, 132, 18, 7, 3, Palette.Ink);
        img.FillRoundedRect(c + 2, 132, 18, 7, 3, Palette.Ink);
        // Painted after the trousers: the jacket reaches y 104 and hides their tops, which start
        // at 96.
        img.FillRoundedRect(c - 24, 50, 48, 54, 12, look.suit);
        img.FillPolygon([new Vector2(c - 9, 50), new Vector2(c + 9, 50), new Vector2(c, 68)], Color.white);
        img.FillPolygon([new Vector2(c - 3, 52), new Vector2(c + 3, 52), new Vector2(c + 4, 70), new Vector2(c, 76), new Vector2(c - 4, 70)], look.tie);
        // The folded arms are one darker bar across the jacket, with a hand at each end.
        img.FillRoundedRect(c - 22, 72, 44, 12, 6, look.suit.Darker(0.15f));
        img.FillCircle(c - 18, 78, 5, look.skin);
        img.FillCircle(c + 18, 78, 5, look.skin);
        Head(img, c, 30, 18, look);
    });

    /// <summary>An ability icon by name (<see cref="AbilityIcons"/>); an unknown name paints a plain star.</summary>
    public static Sprite AbilityIcon(string iconName) => Atlas.GetOrAdd("manager.ability." + iconName, IconSize, IconSize, img =>
    {
        img.FillCircle(32, 32, 30, Palette.Ink.WithAlpha(0.85f));
        // The cases must match the names in AbilityIcons exactly, including letter case.
        switch (iconName)
        {
            case "boots":
                img.FillRoundedRect(20, 14, 14, 28, 4, Palette.Wood);
                img.FillRoundedRect(20, 34, 26, 12, 5, Palette.Wood);
                img.FillRect(18, 46, 30, 4, Palette.WoodDark);
                img.DrawLine(8, 24, 16, 24, 3, Color.white.WithAlpha(0.8f));
                img.DrawLine(6, 32, 16, 32, 3, Color.white.WithAlpha(0.8f));
                break;
            case "cabin":
                img.DrawLine(32, 8, 32, 18, 3, Palette.Steel);
                img.FillRoundedRect(16, 18, 32, 30, 5, Palette.OperatorBlue);
                img.FillRect(21, 23, 22, 10, Palette.SkyBottom);
                // An arrow pointing down: the triangle's tip is at y 60, below its base. The
                // crate's arrow has its tip at y 3 and points up.
                img.DrawLine(32, 50, 32, 58, 3, Palette.Gold);
                img.FillPolygon([new Vector2(26, 54), new Vector2(38, 54), new Vector2(32, 60)], Palette.Gold);
                break;
            case "pickaxe":
                img.DrawLine(20, 46, 42, 20, 5, Palette.Wood);
                // The formula is a ring from 14.5 to 21.5 around (30, 30); the last four numbers
                // limit the painting to its upper right part, where the handle ends.
                img.FillShape((x, y) => MathF.Abs(MathF.Sqrt((x - 30) * (x - 30) + (y - 30) * (y - 30)) - 18f) - 3.5f, Palette.Steel, 30, 8, 60, 30);
                break;
            case "gear":
                // Eight teeth, one every 45 degrees, drawn as thick spokes from the centre; the
                // disc of radius 15 then covers their inner ends and leaves about 5 of each
                // showing, before the hub is painted.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    img.DrawLine(32, 32, 32 + 20 * MathF.Cos(a), 32 + 20 * MathF.Sin(a), 8, Palette.Steel);
                }
                img.FillCircle(32, 32, 15, Palette.Steel);
                img.FillCircle(32, 32, 6, Palette.Ink);
                break;
            case "crate":
                img.FillRoundedRect(14, 20, 36, 30, 3, Palette.Wood);
                img.DrawLine(16, 22, 48, 48, 3, Palette.WoodDark);
                img.DrawLine(48, 22, 16, 48, 3, Palette.WoodDark);
                img.DrawLine(32, 6, 32, 16, 3, Color.white);
                img.FillPolygon([new Vector2(25, 11), new Vector2(39, 11), new Vector2(32, 3)], Color.white);
                break;
            case "tag":
                img.FillPolygon([new Vector2(14, 30), new Vector2(30, 14), new Vector2(50, 14), new Vector2(50, 34), new Vector2(34, 50)], Palette.Amber);
                img.FillCircle(43, 21, 3.5f, Palette.Ink);
                // The slash and the two dots on either side of it form a percent sign.
                img.DrawLine(26, 38, 38, 26, 3, Palette.Ink);
                img.FillCircle(27, 29, 2.5f, Palette.Ink);
                img.FillCircle(37, 39, 2.5f, Palette.Ink);
                break;
            default:
                // A name without a case gets a gold disc on the same dark backing, stored under
                // that name.
                img.FillCircle(32, 32, 12, Palette.Gold);
                break;
        }
    });

    /// <summary>A rank's card background: a rounded card in the rank's colour with a lighter band.</summary>
    public static Sprite CardBackground(string rankName, Color color) => Atlas.GetOrAdd("manager.card." + rankName, 96, 128, img =>
    {
        // The full card in the darker shade shows as a border 4 wide around the inner card. The
        // colour is not in the key, so a rank should keep one colour.
        img.FillRoundedRect(0, 0, 96, 128, 14, color.Darker(0.2f));
        img.FillRoundedRect(4, 4, 88, 120, 11, color);
        img.FillRoundedRect(4, 4, 88, 40, 11, color.Lighter(0.25f));
    });

    /// <summary>A rank's badge: a ribbon with one to three stars.</summary>
    public static Sprite RankBadge(string rankName, Color color) => Atlas.GetOrAdd("manager.rank." + rankName, 96, 40, img =>
    {
        img.FillRoundedRect(0, 0, 96, 40, 12, color.Darker(0.25f));
        img.FillRoundedRect(3, 3, 90, 34, 10, color);
        // Names are compared exactly, and any name other than these two gets one star.
        var stars = rankName switch { "Senior" => 2, "Executive" => 3, _ => 1 };
        // Centres the row on x 48 with steps of 24: one star at 48, two at 36 and 60, three at 24,
        // 48 and 72. Dividing by 2f keeps the half step that two stars need.
        for (var i = 0; i < stars; i++) Star(img, 48 + (i - (stars - 1) / 2f) * 24, 20, 9, Color.white);
    });

    /// <summary>The seat at a station: a round frame, filled when a manager sits in it, an outline when empty.</summary>
    public static Sprite SeatFrame(bool occupied) => Atlas.GetOrAdd(occupied ? "manager.seat.full" : "manager.seat.empty", PortraitSize + 16, PortraitSize + 16, img =>
    {
        // The frame is 16 larger than a portrait, so a centred portrait leaves 8 of it visible on
        // each side.
        const float c = (PortraitSize + 16) / 2f;
        if (occupied)
        {
            img.FillCircle(c, c, c - 1, Palette.GoldDark);
            img.FillCircle(c, c, c - 6, Palette.Gold);
            return;
        }
        img.FillCircle(c, c, c - 4, Color.black.WithAlpha(0.3f));
        // A ring of radius 67 and half-width 3, so it runs from 64 to 70 and covers the edge of
        // the dark disc, which ends at 68.
        img.FillShape((x, y) => MathF.Abs(MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) - (c - 5)) - 3f, Palette.Paper.WithAlpha(0.85f));
        // A plus sign: tap to seat someone.
        img.DrawLine(c - 18, c, c + 18, c, 7, Palette.Paper.WithAlpha(0.85f));
        img.DrawLine(c, c - 18, c, c + 18, 7, Palette.Paper.WithAlpha(0.85f));
    });

    /// <summary>
    /// Measures are fractions of the radius r so that one drawing serves the portrait (26) and the
    /// figure (18). Hair that belongs behind the head is painted before the face, and caps,
    /// features and extras after it.
    /// </summary>
    private static void Head(PixelImage img, float cx, float cy, float r, ManagerLook look)
    {
        if (look.hairStyle == ManagerHair.Bun) img.FillCircle(cx, cy - r * 1.05f, r * 0.45f, look.hair);
        // Five curls in an arc: the middle one sits 0.75 r above the centre and the outer two 0.39
        // r above it, 0.84 r to the sides.
        if (look.hairStyle == ManagerHair.Curly)
            for (var i = -2; i <= 2; i++) img.FillCircle(cx + i * r * 0.42f, cy - r * 0.75f + MathF.Abs(i) * r * 0.18f, r * 0.38f, look.hair);
        img.FillCircle(cx, cy, r, look.skin);
        switch (look.hairStyle)
        {
            case ManagerHair.Short:
                // The hair cap is an ellipse slightly wider than the face, cut by a straight
                // hairline: only points more than 0.25 r above the centre are kept. The parted and
                // bun styles differ in the ellipse and the cut.
                img.FillShape((x, y) => MathF.Max(EllipseDistance(x, y, cx, cy - r * 0.35f, r * 1.02f, r * 0.75f), y - (cy - r * 0.25f)), look.hair);
                break;
            case ManagerHair.Parted:
                img.FillShape((x, y) => MathF.Max(EllipseDistance(x, y, cx, cy - r * 0.35f, r * 1.05f, r * 0.8f), y - (cy - r * 0.2f)), look.hair);
                img.DrawLine(cx - r * 0.25f, cy - r, cx - r * 0.1f, cy - r * 0.35f, 2, look.skin.Darker(0.1f));
                break;
            case ManagerHair.Bun:
                img.FillShape((x, y) => MathF.Max(EllipseDistance(x, y, cx, cy - r * 0.4f, r * 1.0f, r * 0.7f), y - (cy - r * 0.3f)), look.hair);
                break;
            // Nothing to add here, as the curls were painted behind the face.
            case ManagerHair.Curly:
                break;
            case ManagerHair.Bald:
                img.FillEllipse(cx - r * 0.35f, cy - r * 0.55f, r * 0.22f, r * 0.12f, Color.white.WithAlpha(0.35f));
                break;
        }
        // The lower limits keep thin features visible on small heads. At r 18 the mouth would be
        // 1.44 thick and is raised to 1.5; at r 26 it is 2.08.
        var eye = MathF.Max(1.5f, r * 0.11f);
        img.FillCircle(cx - r * 0.35f, cy + r * 0.05f, eye, Palette.Ink);
        img.FillCircle(cx + r * 0.35f, cy + r * 0.05f, eye, Palette.Ink);
        img.DrawLine(cx - r * 0.3f, cy + r * 0.48f, cx + r * 0.3f, cy + r * 0.48f, MathF.Max(1.5f, r * 0.08f), Palette.Ink.WithAlpha(0.7f));
        switch (look.extra)
        {
            case ManagerExtra.Glasses:
                // Each lens is a ring around an eye. Its inner edge lies 0.11 r from the middle,
                // so the bridge, reaching 0.12 r to both sides, joins the two.
                var gr = r * 0.24f;
                foreach (var side in new[] { -1f, 1f })
                    img.FillShape((x, y) => MathF.Abs(MathF.Sqrt((x - cx - side * r * 0.35f) * (x - cx - side * r * 0.35f) + (y - cy - r * 0.05f) * (y - cy - r * 0.05f)) - gr) - MathF.Max(0.8f, r * 0.05f), Palette.Ink);
                img.DrawLine(cx - r * 0.12f, cy + r * 0.05f, cx + r * 0.12f, cy + r * 0.05f, MathF.Max(1f, r * 0.06f), Palette.Ink);
                break;
            case ManagerExtra.Moustache:
                img.FillEllipse(cx - r * 0.18f, cy + r * 0.32f, r * 0.22f, r * 0.1f, look.hair);
                img.FillEllipse(cx + r * 0.18f, cy + r * 0.32f, r * 0.22f, r * 0.1f, look.hair);
                break;
            case ManagerExtra.Earrings:
                img.FillCircle(cx - r * 0.98f, cy + r * 0.3f, MathF.Max(1.5f, r * 0.1f), Palette.Gold);
                img.FillCircle(cx + r * 0.98f, cy + r * 0.3f, MathF.Max(1.5f, r * 0.1f), Palette.Gold);
                break;
            case ManagerExtra.Headset:
                // The band is a ring just outside the head; the Max with y - cy keeps its upper
                // half. One ear cup and the microphone arm follow on the left.
                img.FillShape((x, y) => MathF.Max(MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r * 1.08f) - MathF.Max(1f, r * 0.07f), y - cy), Palette.Ink);
                img.FillCircle(cx - r * 1.05f, cy + r * 0.05f, r * 0.2f, Palette.Ink);
                img.DrawLine(cx - r * 1.0f, cy + r * 0.2f, cx - r * 0.4f, cy + r * 0.6f, MathF.Max(1f, r * 0.06f), Palette.Ink);
                break;
        }
    }

    /// <summary>
    /// Zero on the ellipse's outline, negative inside and positive outside. Scaling by the smaller
    /// radius makes it an estimate: with radii 46 and 34, a point 69 to the side gives 0.5 × 34 =
    /// 17, though it is 23 from the outline. Both radii must be above zero.
    /// </summary>
    private static float EllipseDistance(float x, float y, float cx, float cy, float rx, float ry)
    {
        var nx = (x - cx) / rx;
        var ny = (y - cy) / ry;
        return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
    }

    private static void Star(PixelImage img, float cx, float cy, float r, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and moves 36 degrees a step, switching between the tips at r and
            // the notches at 0.45 r, so the points are already in outline order. For a badge star
            // of radius 9 the notches lie at 4.05.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        img.FillPolygon(points, color);
    }
}
