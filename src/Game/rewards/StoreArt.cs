using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Rewards;

/// <summary>The store's pictures, painted in code: the HUD's stall, the lifetime boost and the no-adverts badge.</summary>
public static class StoreArt
{
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;
    private static readonly Color Awning = Color.FromHex("#D9534F");
    private static readonly Color Badge = Color.FromHex("#3A2D24");

    /// <summary>A market stall: a striped awning over a wooden counter with a coin on it.</summary>
    public static Sprite StoreIcon() => Atlas.GetOrAdd("icon.store", 96, 96, img =>
    {
        img.FillRect(16, 36, 8, 48, Palette.WoodDark);
        img.FillRect(72, 36, 8, 48, Palette.WoodDark);
        img.FillRoundedRect(8, 60, 80, 26, 6, Palette.Wood);
        img.FillRect(8, 60, 80, 6, Palette.WoodDark);
        img.FillRoundedRect(6, 12, 84, 28, 6, Color.white);
        for (var i = 0; i < 4; i++) img.FillRect(6 + i * 21, 12, 11, 28, Awning);
        for (var i = 0; i < 4; i++)
        {
            img.FillCircle(16 + i * 21, 40, 10, i % 2 == 0 ? Awning : Color.white);
        }
        img.FillCircle(48, 52, 11, Palette.GoldDark);
        img.FillCircle(48, 51, 9, Palette.Gold);
    });

    /// <summary>The lifetime boost: two rising chevrons in gold on a dark badge with an amber rim.</summary>
    public static Sprite LifetimeBoost() => Atlas.GetOrAdd("icon.store.lifetime", 128, 128, img =>
    {
        img.FillCircle(64, 66, 60, Palette.Amber.Darker(0.3f));
        img.FillCircle(64, 63, 60, Palette.Amber);
        img.FillCircle(64, 63, 51, Badge);
        Chevron(img, 44, Palette.Gold);
        Chevron(img, 72, Palette.Gold.Lighter(0.2f));
        img.FillEllipse(44, 34, 12, 6, Color.white.WithAlpha(0.25f));
    });

    /// <summary>No adverts: the advert screen crossed out with a red ring and bar.</summary>
    public static Sprite NoAds() => Atlas.GetOrAdd("icon.store.noads", 128, 128, img =>
    {
        img.FillRoundedRect(22, 34, 84, 60, 12, Palette.InkSoft);
        img.FillRoundedRect(26, 38, 76, 52, 10, Color.white);
        Vector2[] play = [new(54, 50), new(54, 78), new(78, 64)];
        img.FillPolygon(play, Palette.Primary.Darker(0.2f));
        img.FillShape((x, y) => MathF.Abs(MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) - 54f) - 6f, Palette.Danger);
        img.DrawLine(27, 27, 101, 101, 12, Palette.Danger);
    });

    private static void Chevron(PixelImage img, float y, Color c)
    {
        img.DrawLine(34, y + 22, 64, y - 6, 13, c);
        img.DrawLine(64, y - 6, 94, y + 22, 13, c);
    }
}
