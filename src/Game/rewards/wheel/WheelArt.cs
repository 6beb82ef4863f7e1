using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>The wheel's own pictures, painted in code into the host's atlas.</summary>
public static class WheelArt
{
    /// <summary>The slice colours when the content names none: warm and cool by turns.</summary>
    public static readonly Color[] DefaultColors =
    [
        Color.FromHex("#F4A623"), Color.FromHex("#3F7FD9"), Color.FromHex("#3BB273"), Color.FromHex("#D9534F"),
    ];

    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>The HUD button's icon: a small wheel of eight coloured slices with a pointer on top.</summary>
    public static Sprite HudIcon() => Atlas.GetOrAdd("icon.wheel", 96, 96, img =>
    {
        var centre = new Vector2(48, 51);
        img.FillCircle(centre.X, centre.Y, 42, Palette.WoodDark);
        for (var k = 0; k < 8; k++)
            FillWedge(img, centre, 36, k * 45f, 45f, DefaultColors[k % DefaultColors.Length]);
        img.FillCircle(centre.X, centre.Y, 9, Palette.Gold);
        img.FillCircle(centre.X, centre.Y, 5, Palette.GoldDark);
        Vector2[] pointer = [new(38, 2), new(58, 2), new(48, 20)];
        img.FillPolygon(pointer, Palette.Danger);
    });

    /// <summary>The pointer over the wheel's top: a round head with a tip pointing down into the wheel.</summary>
    public static Sprite Pointer() => Atlas.GetOrAdd("wheel.pointer", 96, 120, img =>
    {
        Vector2[] shadow = [new(14, 44), new(82, 44), new(48, 118)];
        img.FillPolygon(shadow, Palette.Ink.WithAlpha(0.35f));
        img.FillCircle(48, 40, 36, Palette.Ink.WithAlpha(0.35f));
        Vector2[] tip = [new(14, 40), new(82, 40), new(48, 112)];
        img.FillPolygon(tip, Palette.Danger.Darker(0.15f));
        img.FillCircle(48, 36, 34, Palette.Danger.Darker(0.15f));
        img.FillCircle(48, 34, 30, Palette.Danger);
        img.FillCircle(48, 34, 12, Palette.Paper);
        img.FillEllipse(38, 22, 9, 5, Color.white.WithAlpha(0.5f));
    });

    /// <summary>The claimed mark of a bonus tile: a green disc with a white tick.</summary>
    public static Sprite ClaimedMark() => Atlas.GetOrAdd("mark.claimed", 64, 64, img =>
    {
        img.FillCircle(32, 32, 30, Palette.Primary.Darker(0.2f));
        img.FillCircle(32, 31, 27, Palette.Primary);
        img.DrawLine(18, 33, 28, 43, 7, Color.white);
        img.DrawLine(28, 43, 47, 22, 7, Color.white);
    });

    /// <summary>A pie slice from <paramref name="startDegrees"/> (0 up, clockwise) over <paramref name="sweepDegrees"/>.</summary>
    private static void FillWedge(PixelImage img, Vector2 centre, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        const int steps = 8;
        var points = new Vector2[steps + 2];
        points[0] = centre;
        for (var s = 0; s <= steps; s++)
        {
            var a = (startDegrees + sweepDegrees * s / steps) * MathF.PI / 180f;
            points[s + 1] = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }
        img.FillPolygon(points, color);
    }
}
