using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Boosts;

/// <summary>One possible outcome of a boost chest, drawn with a chance proportional to its weight.</summary>
public sealed record ActiveBoostChestElement(ActiveBoostSO activeBoostSO, float weight);

/// <summary>
/// A boost chest offered in the store for gold: yields one boost kind drawn by weight. Its picture's
/// tier (0 bronze, 1 silver, 2 gold) is its price's rank among the chests.
/// </summary>
public sealed class ActiveBoostChestSO(string title, string description, float goldCost, IReadOnlyList<ActiveBoostChestElement> activeBoostChestElements, int tier = 0)
{
    public readonly IReadOnlyList<ActiveBoostChestElement> activeBoostChestElements = activeBoostChestElements;
    public readonly string title = title;
    public readonly string description = description;
    public readonly float goldCost = goldCost;
    public readonly int tier = tier;

    public string Title => title;
    public string Description => description;
    public float Cost => goldCost;
    public Sprite icon => BoostArt.BoostChest(tier);
    public Sprite Icon => icon;

    /// <summary>Draws one kind with the engine's seeded random source; the content check keeps every weight above 0.</summary>
    public ActiveBoostSO GetRandomBoost()
    {
        var total = 0f;
        foreach (var e in activeBoostChestElements) total += e.weight;
        var roll = Engine.Random.Range(0f, total);
        var chosen = activeBoostChestElements[^1];
        var upTo = 0f;
        foreach (var e in activeBoostChestElements)
        {
            upTo += e.weight;
            if (roll < upTo)
            {
                chosen = e;
                break;
            }
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "GetRandomBoost: {0} - Weight: {1}", chosen.activeBoostSO.title, chosen.weight));
        return chosen.activeBoostSO;
    }

    public override string ToString() => title;
}
