using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Boosts;

/// <summary>What boosts.json holds: the boost kinds, the store's boost chests and the earning boost's numbers.</summary>
internal sealed record BoostContent(ActiveBoostDatabase Database, IReadOnlyList<ActiveBoostChestSO> Chests, EarningBoostSettings EarningBoost);

/// <summary>Reads and checks the boost kinds, boost chests and earning boost of boosts.json.</summary>
internal static class BoostContentReader
{
    public static BoostContent Read(ContentNode root)
    {
        var boosts = new List<ActiveBoostSO>();
        foreach (var n in root.Array("activeBoosts", labelField: "title"))
        {
            var title = n.String("title");
            if (boosts.Exists(b => b.title == title)) throw n.Fail("title", $"\"{title}\" is listed twice");
            // A factor below 1 would lower income, and its whole part 0 would wipe it out.
            boosts.Add(new ActiveBoostSO(title, n.Int("duration", 1, 7 * 24 * 60), (float)n.Double("boost", 1, 1000)));
        }

        var chestNodes = root.Array("boostChests", labelField: "title");
        var costs = chestNodes.Select(n => n.Double("goldCost", 0, 1e9)).ToList();
        var chests = new List<ActiveBoostChestSO>();
        foreach (var n in chestNodes)
        {
            var elements = new List<ActiveBoostChestElement>();
            foreach (var e in n.Array("elements", labelField: "boost"))
            {
                var name = e.String("boost");
                var boost = boosts.Find(b => b.title == name) ?? throw e.Fail("boost", $"no boost kind is titled \"{name}\"");
                var weight = e.Double("weight", 0, 1e6);
                if (weight <= 0) throw e.Fail("weight", "must be above 0");
                elements.Add(new ActiveBoostChestElement(boost, (float)weight));
            }
            var cost = n.Double("goldCost", 0, 1e9);
            // The picture's tier is the price's rank: the dearer chests look richer.
            var tier = costs.Distinct().Count(c => c < cost);
            chests.Add(new ActiveBoostChestSO(n.String("title"), n.String("description", allowEmpty: true), (float)cost, elements, tier));
        }
        return new BoostContent(new ActiveBoostDatabase(boosts), chests, ReadEarningBoost(root.Object("earningBoost")));
    }

    private static EarningBoostSettings ReadEarningBoost(ContentNode n)
    {
        var settings = new EarningBoostSettings
        {
            maxTime = n.Int("maxTime", 1, 7 * 24 * 60),
            timeToAdd = n.Int("timeToAdd", 1, 24 * 60),
            goldCost = n.Int("goldCost", 0, 1_000_000),
            boostValue = (float)n.Double("boostValue", 1, 100),
            goldTimeToAddCoef = n.Int("goldTimeToAddCoef", 1, 100),
        };
        if (settings.timeToAdd > settings.maxTime) throw n.Fail("timeToAdd", "must not exceed maxTime");
        return settings;
    }
}
