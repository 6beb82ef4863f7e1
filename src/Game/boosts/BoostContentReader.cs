using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Boosts;

/// <summary>Reads and checks the boost kinds and boost chests of boosts.json.</summary>
internal static class BoostContentReader
{
    public static (ActiveBoostDatabase database, IReadOnlyList<ActiveBoostChestSO> chests) Read(ContentNode root)
    {
        var boosts = new List<ActiveBoostSO>();
        foreach (var n in root.Array("activeBoosts", labelField: "title"))
        {
            var title = n.String("title");
            if (boosts.Exists(b => b.title == title)) throw n.Fail("title", $"\"{title}\" is listed twice");
            // A factor below 1 would lower income, and its whole part 0 would wipe it out.
            boosts.Add(new ActiveBoostSO(title, n.Int("duration", 1, 7 * 24 * 60), (float)n.Double("boost", 1, 1000)));
        }

        var chests = new List<ActiveBoostChestSO>();
        foreach (var n in root.Array("boostChests", labelField: "title"))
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
            chests.Add(new ActiveBoostChestSO(n.String("title"), n.String("description", allowEmpty: true), (float)n.Double("goldCost", 0, 1e9), elements));
        }
        return (new ActiveBoostDatabase(boosts), chests);
    }
}
