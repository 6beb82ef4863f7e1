using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Rewards;

/// <summary>The pictures of the calendar, the ad board and the money offer, painted in code into the host's atlas.</summary>
public static class RewardArt
{
    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>A calendar page with two rings, a red band and a gold star on the day: the calendar button.</summary>
    public static Sprite CalendarIcon() => Atlas.GetOrAdd("icon.calendar", 96, 96, img =>
    {
        img.FillRoundedRect(12, 18, 72, 68, 10, Palette.Ink.WithAlpha(0.35f));
        img.FillRoundedRect(10, 14, 72, 68, 10, Palette.Paper);
        img.FillRoundedRect(10, 14, 72, 22, 10, Palette.Danger);
        img.FillRect(10, 26, 72, 10, Palette.Danger);
        for (var x = 0; x < 4; x++)
            for (var y = 0; y < 3; y++)
                img.FillRoundedRect(18 + x * 15, 42 + y * 12, 10, 8, 2, Palette.InkSoft.WithAlpha(0.45f));
        img.FillRoundedRect(26, 6, 8, 18, 4, Palette.SteelDark);
        img.FillRoundedRect(58, 6, 8, 18, 4, Palette.SteelDark);
        Star(img, 66, 66, 20, Palette.Gold, Palette.GoldDark);
    });

    /// <summary>A gift box with an advert's play mark on its tag: the ad board button.</summary>
    public static Sprite BoardIcon() => Atlas.GetOrAdd("icon.adboard", 96, 96, img =>
    {
        img.FillRoundedRect(14, 40, 68, 46, 8, Palette.ResearchPurple.Darker(0.25f));
        img.FillRoundedRect(14, 38, 68, 44, 8, Palette.ResearchPurple);
        img.FillRoundedRect(8, 26, 80, 18, 6, Palette.ResearchPurple.Lighter(0.2f));
        img.FillRect(42, 26, 12, 56, Palette.Gold);
        img.FillEllipse(36, 20, 12, 8, Palette.Gold);
        img.FillEllipse(60, 20, 12, 8, Palette.Gold);
        img.FillCircle(48, 24, 6, Palette.GoldDark);
        img.FillRoundedRect(56, 50, 34, 26, 6, Color.white);
        Vector2[] play = [new(67, 55), new(67, 71), new(80, 63)];
        img.FillPolygon(play, Palette.Primary.Darker(0.2f));
    });

    /// <summary>The "claimed" stamp: a green disc with a white tick.</summary>
    public static Sprite Stamp() => Atlas.GetOrAdd("reward.stamp", 96, 96, img =>
    {
        img.FillCircle(48, 50, 44, Palette.Primary.Darker(0.3f));
        img.FillCircle(48, 48, 44, Palette.Primary);
        img.FillCircle(48, 48, 36, Palette.Primary.Lighter(0.1f));
        img.DrawLine(28, 50, 42, 64, 10, Color.white);
        img.DrawLine(42, 64, 70, 34, 10, Color.white);
    });

    /// <summary>A five-pointed star, for the calendar's big days.</summary>
    public static Sprite BigDayStar() => Atlas.GetOrAdd("reward.star", 48, 48, img => Star(img, 24, 25, 22, Palette.Gold, Palette.GoldDark));

    private static void Star(PixelImage img, float cx, float cy, float radius, Color fill, Color rim)
    {
        Span<Vector2> outer = stackalloc Vector2[10];
        Span<Vector2> inner = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? radius : radius * 0.42f;
            outer[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            inner[i] = new Vector2(cx + MathF.Cos(a) * (r - 4), cy + MathF.Sin(a) * (r - 4));
        }
        img.FillPolygon(outer, rim);
        img.FillPolygon(inner, fill);
    }
}
