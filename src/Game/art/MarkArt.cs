using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>The small marks several panels put on their buttons, painted in code into the host's atlas.</summary>
public static class MarkArt
{
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>The advert mark: a white screen with a play triangle.</summary>
    public static Sprite AdvertMark() => Atlas.GetOrAdd("mark.advert", 64, 64, img =>
    {
        img.FillRoundedRect(4, 12, 56, 40, 9, Color.white);
        Vector2[] play = [new(25, 21), new(25, 43), new(44, 32)];
        img.FillPolygon(play, Palette.Primary.Darker(0.2f));
    });

    /// <summary>A padlock, shown on a button while the player cannot pay.</summary>
    public static Sprite Lock() => Atlas.GetOrAdd("mark.lock", 48, 48, img =>
    {
        img.DrawLine(15, 22, 15, 14, 5, Palette.Ink);
        img.DrawLine(15, 14, 20, 7, 5, Palette.Ink);
        img.DrawLine(20, 7, 28, 7, 5, Palette.Ink);
        img.DrawLine(28, 7, 33, 14, 5, Palette.Ink);
        img.DrawLine(33, 14, 33, 22, 5, Palette.Ink);
        img.FillRoundedRect(10, 20, 28, 24, 5, Palette.Ink);
        img.FillRoundedRect(12, 22, 24, 20, 4, Palette.Steel);
        img.FillCircle(24, 30, 3, Palette.Ink);
    });
}
