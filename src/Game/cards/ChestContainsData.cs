using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Cards;

/// <summary>
/// One line of a card box's info panel: what the box holds, beside a small card in the colour of the
/// rarity it speaks of (the cards icon for a line about no one rarity).
/// </summary>
public sealed class ChestContainsData(string containsString, RaritySO? rarity = null)
{
    public readonly string containsString = containsString;
    public readonly RaritySO? rarity = rarity;

    /// <summary>Painted on first use, into the running host's atlas.</summary>
    public Sprite containsSprite => rarity is null
        ? SpriteRecipes.CardIcon()
        : CardBoxArt.RarityCard("box.rarity." + rarity.rarityName, rarity.rarityColor);
}
