using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Rewards.Dynamite;

/// <summary>The pictures of the dynamite panel, painted in code into the host's atlas (its advert mark and padlock are <see cref="MarkArt"/>'s).</summary>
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
}
