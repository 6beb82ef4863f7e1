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

    /// <summary>An upward arrow, white with a dark rim: something here can be bought now.</summary>
    public static Sprite UpArrow() => Atlas.GetOrAdd("mark.uparrow", 48, 48, img =>
    {
        Vector2[] rim = [new(24, 2), new(46, 26), new(34, 26), new(34, 46), new(14, 46), new(14, 26), new(2, 26)];
        img.FillPolygon(rim, Palette.Ink.WithAlpha(0.55f));
        Vector2[] arrow = [new(24, 7), new(40, 23), new(30, 23), new(30, 41), new(18, 41), new(18, 23), new(8, 23)];
        img.FillPolygon(arrow, Color.white);
    });
}
