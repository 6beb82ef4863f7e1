using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>The mine's props, painted in code: the lamp's glow, the deposit chute, the elevator cabin, the cart and the tools.</summary>
public static class MineArt
{
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>
    /// A white disc whose alpha falls off smoothly to nothing at the rim; tinted and stretched it is a soft
    /// light of any colour and shape.
    /// </summary>
    public static Sprite SoftGlow() => Atlas.GetOrAdd("mine.glow", 128, 128, img =>
    {
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
            {
                var dx = (x + 0.5f - 64f) / 64f;
                var dy = (y + 0.5f - 64f) / 64f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= 1f) continue;
                // Smooth towards the rim, with no visible edge.
                var a = 1f - d;
                img.SetPixel(x, y, Color.white.WithAlpha(a * a * (3f - 2f * a)));
            }
    });

    /// <summary>A four-pointed sparkle for glints on the ore face.</summary>
    public static Sprite Glint() => Atlas.GetOrAdd("mine.glint", 32, 32, img =>
    {
        Vector2[] star = [new(16, 0), new(19, 13), new(32, 16), new(19, 19), new(16, 32), new(13, 19), new(0, 16), new(13, 13)];
        img.FillPolygon(star, Color.white.WithAlpha(0.9f));
        img.FillCircle(16, 16, 4, Color.white);
    });

    /// <summary>The deposit's chute: a steel trough, hinged at its right end (the pivot).</summary>
    public static Sprite Chute() => Atlas.GetOrAdd("mine.chute", 80, 24, img =>
    {
        Vector2[] trough = [new(0, 4), new(80, 8), new(80, 24), new(6, 20)];
        img.FillPolygon(trough, Palette.SteelDark);
        Vector2[] inside = [new(3, 6), new(77, 10), new(77, 15), new(4, 12)];
        img.FillPolygon(inside, Palette.Steel.Darker(0.35f));
        img.FillRect(0, 4, 80, 3, Palette.Steel);
        img.FillCircle(72, 16, 5, Palette.Ink);
        img.FillCircle(72, 16, 3, Palette.Steel);
    }, new Vector2(0.9f, 0.66f));

    /// <summary>The elevator's cage: a steel frame with a dark inside, side bars and a roof with its hook.</summary>
    public static Sprite Cabin() => Atlas.GetOrAdd("mine.cabin", 140, 132, img =>
    {
        img.FillRect(66, 0, 8, 14, Palette.SteelDark);
        img.FillCircle(70, 12, 7, Palette.Steel);
        img.FillRoundedRect(4, 14, 132, 16, 6, Palette.SteelDark);
        img.FillRect(10, 30, 120, 94, Color.FromHex("#2C2622"));
        img.FillRect(10, 30, 120, 94, Palette.OperatorBlue.WithAlpha(0.08f));
        img.FillRect(4, 28, 8, 100, Palette.Steel);
        img.FillRect(128, 28, 8, 100, Palette.Steel);
        for (var y = 44; y < 118; y += 18)
        {
            img.FillRect(4, y, 8, 3, Palette.SteelDark);
            img.FillRect(128, y, 8, 3, Palette.SteelDark);
        }
        img.FillRoundedRect(0, 118, 140, 14, 5, Palette.SteelDark);
        img.FillRect(6, 120, 128, 3, Palette.Steel);
        img.FillCircle(20, 22, 3, Palette.Steel);
        img.FillCircle(120, 22, 3, Palette.Steel);
    });

    /// <summary>The front rail of the cage, drawn over the operator and the load.</summary>
    public static Sprite CabinRail() => Atlas.GetOrAdd("mine.cabin.rail", 140, 30, img =>
    {
        img.FillRoundedRect(2, 0, 136, 10, 4, Palette.Steel);
        for (var x = 14; x < 130; x += 28) img.FillRect(x, 8, 5, 22, Palette.Steel.Darker(0.15f));
    });

    /// <summary>A warehouse worker's cart: a wooden tub on two wheels, with a handle on the left.</summary>
    public static Sprite Cart() => Atlas.GetOrAdd("mine.cart", 72, 48, img =>
    {
        img.DrawLine(2, 10, 14, 22, 4, Palette.WoodDark);
        Vector2[] tub = [new(10, 12), new(70, 12), new(64, 36), new(16, 36)];
        img.FillPolygon(tub, Palette.WoodDark);
        Vector2[] face = [new(14, 15), new(66, 15), new(61, 33), new(19, 33)];
        img.FillPolygon(face, Palette.Wood);
        img.FillRect(14, 23, 52, 3, Palette.WoodDark);
        foreach (var x in (int[])[24, 56])
        {
            img.FillCircle(x, 40, 8, Palette.Ink);
            img.FillCircle(x, 40, 4, Palette.Steel);
        }
    });

    /// <summary>A shaft miner's pickaxe with a head of <paramref name="head"/>'s colour.</summary>
    public static Sprite Pickaxe(Color head) =>
        Pickaxe(string.Create(CultureInfo.InvariantCulture, $"tool.pickaxe.{head.R8:X2}{head.G8:X2}{head.B8:X2}"), head);

    /// <summary>A shaft miner's pickaxe, the grip at the pivot (lower left), the head at the top right.</summary>
    public static Sprite Pickaxe(string name, Color head) => Atlas.GetOrAdd(name, 56, 56, img =>
    {
        img.DrawLine(8, 50, 38, 12, 6, Palette.Wood);
        img.DrawLine(8, 50, 38, 12, 2, Palette.Wood.Lighter(0.25f));
        Vector2[] blade = [new(16, 12), new(38, 4), new(54, 26), new(40, 14), new(22, 18)];
        img.FillPolygon(blade, head);
        Vector2[] edge = [new(38, 4), new(54, 26), new(48, 20)];
        img.FillPolygon(edge, head.Lighter(0.3f));
        img.FillCircle(37, 10, 4, head.Darker(0.3f));
    }, new Vector2(0.16f, 0.86f));
}
