using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Foundation.Resources;

/// <summary>The icons of the global resources, painted in code; the names double as inline-icon names in texts.</summary>
public static class ResourceIcons
{
    public const string MoneyIcon = "icon.money";
    public const string GoldIcon = "icon.gold";
    public const string YellowResearchIcon = "icon.research.yellow";
    public const string PurpleResearchIcon = "icon.research.purple";

    public static Sprite Money() => SpriteRecipes.Coin(MoneyIcon, Palette.Gold, Palette.GoldDark);
    public static Sprite Gold() => SpriteRecipes.GoldNugget();
    public static Sprite YellowResearch() => SpriteRecipes.Flask(YellowResearchIcon, Palette.ResearchYellow);
    public static Sprite PurpleResearch() => SpriteRecipes.Flask(PurpleResearchIcon, Palette.ResearchPurple);
}
