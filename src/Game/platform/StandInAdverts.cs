/*
 * Holds the invented products an advert can show and paints their emblems. Each product carries
 * its emblem as a function, which asks the current game's atlas for the sprite under a fixed name
 * and passes the painting code along. The painters work in literal pixel positions on a 256 by 256
 * image with y growing downwards. Later shapes cover earlier ones, so the order of the calls is
 * part of the picture.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Platform;

/// <summary>One invented product the advert stand-in shows: its words, colours and emblem.</summary>
public sealed record StandInAdvert(string Headline, string Tagline, string BannerText, Color Background, Color Accent, Func<Sprite> Emblem);

/// <summary>The invented products of the advert stand-in, with their emblems painted in code.</summary>
public static class StandInAdverts
{
    /// <summary>
    /// The emblems are listed as methods and not called here, so building the list needs no running
    /// game; calling an emblem does, as it goes through the atlas.
    /// </summary>
    public static readonly IReadOnlyList<StandInAdvert> All =
    [
        new("Deep Core Drills — dig twice as fast!", "Tungsten bits that laugh at granite.",
            "Deep Core Drills — dig twice as fast!", Color.FromHex("#C2185B"), Color.FromHex("#FFD54F"), Drill),
        new("Lanternfly Helmets — see every seam!", "Ten thousand lumens. Zero dark corners.",
            "Lanternfly Helmets — light up every seam", Color.FromHex("#1E5BB8"), Color.FromHex("#FFEB3B"), Helmet),
        new("Rubble Roller Carts — haul more per trip!", "Ball-bearing wheels, a tub that never tips.",
            "Rubble Roller Carts — haul more per trip", Color.FromHex("#2E7D32"), Color.FromHex("#FF9800"), Cart),
    ];

    /// <summary>
    /// Looked up at each use and not kept, so the sprites come from the atlas of the game that is
    /// current at that moment.
    /// </summary>
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>A hand drill with an amber body and a steel spiral bit, pointing right.</summary>
    public static Sprite Drill() => Atlas.GetOrAdd("ad.drill", 256, 256, img =>
    {
        var body = Color.FromHex("#FFB300");
        Vector2[] bit = [new(150, 96), new(244, 128), new(150, 160)];
        img.FillPolygon(bit, Palette.SteelDark);
        // The lighter polygon stops at y 128, the bit's axis, so the lower half stays dark.
        Vector2[] bitLight = [new(150, 100), new(236, 128), new(150, 128)];
        img.FillPolygon(bitLight, Palette.Steel);
        // The strokes shorten with the taper: at x 166 one runs from about y 107 to 149, at x 230
        // only from 126 to 130.
        for (var x = 166; x < 232; x += 16) img.DrawLine(x, 102 + (x - 150) * 0.3f, x + 10, 154 - (x - 150) * 0.3f, 4, Palette.Ink.WithAlpha(0.6f));
        // The darker body reaches down to y 176 and the lighter one above it to 166, which leaves
        // a shaded lower edge of 10 pixels.
        img.FillRoundedRect(24, 80, 136, 96, 22, body.Darker(0.3f));
        img.FillRoundedRect(24, 74, 136, 92, 22, body);
        img.FillRoundedRect(40, 86, 70, 16, 8, Color.white.WithAlpha(0.5f));
        Vector2[] grip = [new(60, 160), new(104, 160), new(92, 236), new(44, 236)];
        img.FillPolygon(grip, Palette.Ink);
        img.FillRoundedRect(100, 176, 20, 30, 6, Palette.Danger);
        for (var i = 0; i < 3; i++) img.DrawLine(6, 100 + i * 28, 18, 100 + i * 28, 6, Color.white.WithAlpha(0.8f));
    });

    /// <summary>A yellow miner's helmet whose lamp throws a beam.</summary>
    public static Sprite Helmet() => Atlas.GetOrAdd("ad.helmet", 256, 256, img =>
    {
        var shell = Color.FromHex("#FFCA28");
        // The beam goes first, so that the shell and the lamp cover its narrow end.
        Vector2[] beam = [new(150, 92), new(256, 20), new(256, 170)];
        img.FillPolygon(beam, Color.FromHex("#FFF59D").WithAlpha(0.55f));
        img.FillPolygon(Dome(118, 156, 98, 94), shell.Darker(0.25f));
        img.FillPolygon(Dome(118, 152, 92, 88), shell);
        // The brim spans y 150 to 180 and so hides the flat undersides of both domes, at 156 and
        // 152.
        img.FillRoundedRect(6, 150, 226, 30, 14, shell.Darker(0.35f));
        img.FillRoundedRect(112, 64, 12, 86, 6, shell.Darker(0.15f));
        img.FillCircle(150, 98, 26, Palette.SteelDark);
        img.FillCircle(150, 98, 18, Color.FromHex("#FFFDE7"));
        img.FillEllipse(80, 96, 22, 12, Color.white.WithAlpha(0.55f));
    });

    /// <summary>A mine cart heaped with glinting ore.</summary>
    public static Sprite Cart() => Atlas.GetOrAdd("ad.cart", 256, 256, img =>
    {
        img.FillCircle(90, 122, 30, Palette.Gold);
        img.FillCircle(130, 106, 36, Palette.GoldDark);
        img.FillCircle(168, 124, 28, Palette.Gold);
        img.FillCircle(124, 96, 10, Color.white.WithAlpha(0.7f));
        // Painted after the ore, the tub hides the lower part of the heap from y 124 down.
        Vector2[] tub = [new(28, 124), new(228, 124), new(204, 206), new(52, 206)];
        img.FillPolygon(tub, Palette.Roof.Darker(0.2f));
        Vector2[] face = [new(38, 132), new(218, 132), new(198, 198), new(58, 198)];
        img.FillPolygon(face, Palette.Roof);
        img.FillRect(44, 150, 168, 8, Palette.Roof.Darker(0.3f));
        img.FillRect(20, 232, 216, 8, Palette.SteelDark);
        // The wheels reach y 236 and the rail starts at 232, so they are painted after it to stand
        // in front.
        foreach (var x in (float[])[80, 176])
        {
            img.FillCircle(x, 212, 24, Palette.Ink);
            img.FillCircle(x, 212, 12, Palette.Steel);
        }
    });

    /// <summary>The upper half of an ellipse as a polygon.</summary>
    private static Vector2[] Dome(float cx, float cy, float rx, float ry)
    {
        // 25 points make 24 steps of 7.5 degrees, from the left end over the top to the right end.
        // The polygon's closing edge is the flat base at cy.
        var points = new Vector2[25];
        for (var i = 0; i < points.Length; i++)
        {
            // Between pi and two pi the sine is negative, which is upwards here: point 0 is (cx -
            // rx, cy), point 12 is (cx, cy - ry) and point 24 is (cx + rx, cy).
            var a = MathF.PI + i * MathF.PI / (points.Length - 1);
            points[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return points;
    }
}
