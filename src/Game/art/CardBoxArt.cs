using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>The card boxes painted in code: a banded chest in the box's colours, card backs and small rarity cards.</summary>
public static class CardBoxArt
{
    public const int BoxSize = 200;

    private static SpriteAtlas Atlas => GameHost.Current.Atlas;

    /// <summary>
    /// A chest with a domed lid, metal bands and a lock plate, cards peeking out under the lid, and
    /// <paramref name="gems"/> (0–3) gems on the lid for the richer boxes.
    /// </summary>
    public static Sprite Box(string name, Color body, Color trim, int gems) => Atlas.GetOrAdd(name, BoxSize, BoxSize, img =>
    {
        img.FillEllipse(100, 184, 84, 10, Color.black.WithAlpha(0.28f));

        // Two cards stand in the open gap between lid and body, fanned.
        img.FillRoundedRect(58, 40, 40, 56, 6, Palette.Paper.Darker(0.08f));
        img.FillRoundedRect(62, 44, 32, 48, 4, Palette.ResearchPurple.Lighter(0.25f));
        img.FillRoundedRect(100, 34, 42, 58, 6, Palette.Paper);
        img.FillRoundedRect(104, 38, 34, 50, 4, Palette.Amber.Lighter(0.2f));
        img.FillCircle(121, 58, 8, Palette.MinerOrange);

        img.FillRoundedRect(22, 96, 156, 84, 12, body.Darker(0.12f));
        img.FillRoundedRect(22, 96, 156, 70, 12, body);
        img.FillRect(30, 104, 140, 8, body.Lighter(0.18f));

        Vector2[] lid = [new(18, 100), new(18, 78), new(40, 58), new(160, 58), new(182, 78), new(182, 100)];
        img.FillPolygon(lid, body.Lighter(0.12f));
        img.FillRect(24, 74, 152, 6, body.Lighter(0.3f));

        img.FillRect(16, 94, 168, 12, trim);
        img.FillRect(16, 104, 168, 3, trim.Darker(0.3f));
        foreach (var x in new[] { 42, 146 })
        {
            img.FillRect(x, 60, 12, 118, trim);
            img.FillRect(x + 9, 60, 3, 118, trim.Darker(0.25f));
            img.FillCircle(x + 6, 140, 3, trim.Lighter(0.4f));
        }

        img.FillRoundedRect(84, 90, 32, 40, 6, trim.Darker(0.1f));
        img.FillRoundedRect(88, 94, 24, 32, 4, trim.Lighter(0.25f));
        img.FillCircle(100, 106, 5, Palette.Ink);
        img.FillRect(98, 106, 4, 12, Palette.Ink);

        var gemColors = new[] { Color.FromHex("#E84A5F"), Color.FromHex("#3D8BFD"), Color.FromHex("#6DD47E") };
        for (var i = 0; i < Math.Clamp(gems, 0, 3); i++)
        {
            var cx = 100 + (i - (Math.Clamp(gems, 0, 3) - 1) / 2f) * 30;
            Vector2[] gem = [new(cx, 62), new(cx + 9, 70), new(cx, 80), new(cx - 9, 70)];
            img.FillPolygon(gem, gemColors[i]);
            img.FillCircle(cx - 2, 68, 2, Color.white.WithAlpha(0.8f));
        }
    });

    /// <summary>The face-down card the outcome panel turns over.</summary>
    public static Sprite CardBack() => Atlas.GetOrAdd("box.cardback", 140, 200, img =>
    {
        img.FillRoundedRect(0, 0, 140, 200, 16, Palette.WoodDark);
        img.FillRoundedRect(8, 8, 124, 184, 12, Palette.Wood);
        for (var y = 20; y < 190; y += 20) img.DrawLine(14, y, 126, y - 12, 3, Palette.WoodDark.WithAlpha(0.35f));
        img.FillCircle(70, 100, 34, Palette.Gold);
        img.FillCircle(70, 100, 27, Palette.GoldDark);
        // A question mark: the card is not known yet.
        Vector2[] hook = [new(58, 90), new(59, 82), new(64, 76), new(71, 74), new(78, 76), new(82, 82), new(81, 89), new(75, 95), new(71, 99), new(70, 106)];
        for (var i = 1; i < hook.Length; i++) img.DrawLine(hook[i - 1].X, hook[i - 1].Y, hook[i].X, hook[i].Y, 7, Palette.Paper);
        img.FillCircle(70, 118, 5, Palette.Paper);
    });

    /// <summary>A small card in a rarity's colour, for the lines of a box's contents.</summary>
    public static Sprite RarityCard(string name, Color rarity) => Atlas.GetOrAdd(name, 64, 64, img =>
    {
        img.FillRoundedRect(10, 8, 36, 50, 6, rarity.Darker(0.3f));
        img.FillRoundedRect(18, 4, 38, 54, 6, Palette.Paper);
        img.FillRoundedRect(21, 7, 32, 48, 4, rarity);
        img.FillCircle(37, 27, 7, Palette.Paper.WithAlpha(0.85f));
        img.FillRect(27, 38, 20, 5, Palette.Paper.WithAlpha(0.85f));
    });
}
