using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Rewards.Dynamite;

/// <summary>The pictures of the dynamite panel, painted in code into the host's atlas.</summary>
public static class DynamiteArt
{
    private static readonly Color Stick = Color.FromHex("#D6453A");
    private static readonly Color Band = Color.FromHex("#3A2C20");
    private static readonly Color Spark = Color.FromHex("#FFD25A");

    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>A bundle of three red sticks tied with a band, its fuse curling up to a spark.</summary>
    public static Sprite DynamiteStick() => Atlas.GetOrAdd("dynamite.stick", 128, 128, img =>
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 24 + i * 26;
            img.FillRoundedRect(x, 46, 24, 74, 8, Stick.Darker(0.3f));
            img.FillRoundedRect(x + 2, 46, 20, 72, 7, Stick);
            img.FillRect(x + 5, 52, 5, 60, Stick.Lighter(0.35f));
            img.FillEllipse(x + 12, 48, 9, 4, Stick.Lighter(0.15f));
        }
        img.FillRect(20, 74, 84, 12, Band);
        img.FillRect(20, 76, 84, 3, Band.Lighter(0.3f));
        img.DrawLine(64, 46, 70, 30, 4, Palette.InkSoft);
        img.DrawLine(70, 30, 84, 20, 4, Palette.InkSoft);
        img.FillCircle(88, 17, 11, Spark.WithAlpha(0.45f));
        img.FillCircle(88, 17, 6, Spark);
        img.FillCircle(88, 17, 3, Color.white);
    });

    /// <summary>The advert mark: a white screen with a play triangle.</summary>
    public static Sprite AdvertMark() => Atlas.GetOrAdd("dynamite.advert", 64, 64, img =>
    {
        img.FillRoundedRect(4, 12, 56, 40, 9, Color.white);
        System.Numerics.Vector2[] play = [new(25, 21), new(25, 43), new(44, 32)];
        img.FillPolygon(play, Palette.Primary.Darker(0.2f));
    });

    /// <summary>A padlock, shown on the gold button while the player cannot pay.</summary>
    public static Sprite Lock() => Atlas.GetOrAdd("dynamite.lock", 48, 48, img =>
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
