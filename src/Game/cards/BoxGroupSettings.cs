using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Cards;

/// <summary>
/// One rarity a card box can yield: its weight in the weighted draw, the groups of it every box has,
/// and the copies a group of it takes when it is not the common rarity.
/// </summary>
public sealed class BoxGroupSettings(RaritySO raritySO, float probability, int minGroupCount, int minGroupCardCount, int maxGroupCardCount)
{
    public readonly RaritySO raritySO = raritySO;
    public readonly float probability = probability;
    public readonly int minGroupCount = minGroupCount;
    public readonly int minGroupCardCount = minGroupCardCount;
    public readonly int maxGroupCardCount = maxGroupCardCount;

    public override string ToString() => raritySO.rarityName;
}
