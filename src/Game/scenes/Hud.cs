using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>The HUD bar at the top of the gameplay scene: a pill with icon and amount per currency.</summary>
public static class Hud
{
    public const float BarHeight = 170f;

    public static Canvas Build(GameHost host)
    {
        var canvas = Ui.Canvas("HudCanvas", 10);
        var bar = Ui.Panel(canvas.transform, "HudBar", Palette.HudBar, raycast: true);
        Ui.Place(bar.rectTransform, 0, 0, ReferenceSize.Width, BarHeight);
        var lip = Ui.Panel(bar.transform, "Lip", Palette.Amber.WithAlpha(0.9f));
        Ui.Place(lip.rectTransform, 0, BarHeight - 6, ReferenceSize.Width, 6);

        Pill(bar.transform, "CurrencyPill", 24, 36, 420, SpriteRecipes.Coin("icon.coin.0", Palette.Gold, Palette.GoldDark), "Money");
        Pill(bar.transform, "GoldPill", 464, 36, 240, SpriteRecipes.GoldNugget(), "Gold");
        Pill(bar.transform, "YellowResearchPill", 724, 36, 160, SpriteRecipes.Flask("icon.research.yellow", Palette.ResearchYellow), "Yellow Research Point");
        Pill(bar.transform, "PurpleResearchPill", 896, 36, 160, SpriteRecipes.Flask("icon.research.purple", Palette.ResearchPurple), "Purple Research Point");
        return canvas;
    }

    private static void Pill(Transform parent, string name, float x, float y, float width, Sprite icon, string key)
    {
        var pill = Ui.Panel(parent, name, Palette.Pill, 40f);
        Ui.Place(pill.rectTransform, x, y, width, 92);
        var image = Ui.Icon(pill.transform, "Icon", icon);
        Ui.Place(image.rectTransform, 8, 8, 76, 76);
        var amount = SaveSystem.Load(key, 0.0);
        var label = Ui.Label(pill.transform, "Amount", amount.ToString("0", CultureInfo.InvariantCulture), Ui.TextTitle, Color.white,
            TextAnchor.MiddleLeft, bold: true);
        Ui.Place(label.rectTransform, 96, 0, width - 110, 92);
    }
}
