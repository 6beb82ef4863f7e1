/*
 * Turns the parsed upgrade content into the tables that stations price and grow by, and stops at
 * the first rule broken with an error tied to the node and field. Read is the way in: it first
 * collects the growth sets by name, then pairs the three per-mine lists by index and builds a
 * station table for each shaft, elevator and warehouse. Growth sets must come first because
 * stations refer to them by name. Nothing is kept between calls; the name lookup is handed down to
 * ReadStation.
 */
using System.Globalization;
using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Tables;

/// <summary>
/// Reads and checks upgrades.json: named growth sets (milestones and how each stat grows) and, per
/// mine index, the tables of every shaft, the elevator and the warehouse, each naming its growth set.
/// </summary>
internal static class UpgradeContentReader
{
    /// <summary>
    /// One named set, shared by every station that names it. The stations then hold the same
    /// UpgradeAttribute objects, whose fields are readonly, while UpgradeDatabase makes its own
    /// copy of the milestone array.
    /// </summary>
    private sealed record Growth(int[] boostLevels, int boostLevelCoef, UpgradeAttribute collectCapacity,
        UpgradeAttribute collectPerSecond, UpgradeAttribute moveSpeed, UpgradeAttribute minerCount);

    /// <summary>More workers than this would crowd a station.</summary>
    public const int MaxWorkers = 30;

    /// <summary>
    /// The position in shaftTableLengths is the mine index and the value is how many shafts that
    /// mine has, so [5, 4] demands two records in each list, with 5 shafts in the first mine and 4
    /// in the second.
    /// </summary>
    public static UpgradeContent Read(ContentNode root, IReadOnlyList<int> shaftTableLengths)
    {
        var growths = new Dictionary<string, Growth>(StringComparer.Ordinal);
        foreach (var g in root.Array("growths", labelField: "name"))
        {
            var name = g.String("name");
            // Names compare ordinally, so sets differing only in case are two sets. Without this
            // check the indexer below would silently let the later one win.
            if (growths.ContainsKey(name)) throw g.Fail("name", $"\"{name}\" is listed twice");
            growths[name] = ReadGrowth(g);
        }

        var count = shaftTableLengths.Count;
        var shaftTables = ByMineIndex(root, "mines", count);
        var elevators = ByMineIndex(root, "elevators", count);
        var warehouses = ByMineIndex(root, "warehouses", count);
        var mines = new List<MineUpgradeTables>();
        for (var i = 0; i < count; i++)
        {
            var shaftNodes = shaftTables[i].Array("shafts");
            if (shaftNodes.Count != shaftTableLengths[i])
                throw shaftTables[i].Fail("shafts", string.Create(CultureInfo.InvariantCulture, $"lists {shaftNodes.Count} shafts, but mine index {i} has {shaftTableLengths[i]} in shafts.json"));
            mines.Add(new MineUpgradeTables(
                shaftNodes.Select(s => ReadStation(s, growths)).ToArray(),
                ReadStation(elevators[i], growths),
                ReadStation(warehouses[i], growths)));
        }
        return new UpgradeContent(mines);
    }

    /// <summary>The records of a list that has one per mine index, in mine-index order.</summary>
    private static IReadOnlyList<ContentNode> ByMineIndex(ContentNode root, string field, int count)
    {
        var nodes = root.Array(field);
        if (nodes.Count != count)
            throw root.Fail(field, string.Create(CultureInfo.InvariantCulture, $"must list {count} mine indices, one per shaft table of shafts.json"));
        // The callers pair the lists by position alone, so each record must state its own
        // position: indices 0, 2, 1 fail at the second record, which must be 1.
        for (var i = 0; i < count; i++)
            if (nodes[i].Int("mineIndex", 0) != i)
                throw nodes[i].Fail("mineIndex", string.Create(CultureInfo.InvariantCulture, $"must be {i}: the list is in mine-index order"));
        return nodes;
    }

    private static readonly string[] StatNames = ["collectCapacity", "collectPerSecond", "moveSpeed", "minerCount"];

    private static Growth ReadGrowth(ContentNode g)
    {
        static bool growthOf(UpgradeAttribute a) => a.multiply || a.plus;
        var levels = Milestones(g);
        var stats = new Dictionary<string, UpgradeAttribute>(StringComparer.Ordinal);
        foreach (var a in g.Array("stats", labelField: "stat"))
        {
            var stat = a.String("stat");
            if (!StatNames.Contains(stat)) throw a.Fail("stat", $"\"{stat}\" is not one of {string.Join(", ", StatNames)}");
            var attribute = Attribute(a);
            // The cap applies to the workers added to a base of 1, so 29 extra gives the limit of
            // 30. A stat with growth "none" needs no cap, since GetUpgrade yields 0 for it.
            if (stat == "minerCount" && growthOf(attribute) && (!attribute.isMax || attribute.max > MaxWorkers - 1))
                throw a.Fail("max", string.Create(CultureInfo.InvariantCulture, $"the worker count needs a cap of at most {MaxWorkers - 1} extra workers"));
            if (!stats.TryAdd(stat, attribute)) throw a.Fail("stat", $"\"{stat}\" is listed twice");
        }
        // Together with the name and duplicate checks above, this leaves exactly one entry per
        // stat, so the lookups below cannot miss.
        var missing = StatNames.FirstOrDefault(n => !stats.ContainsKey(n));
        if (missing is not null) throw g.Fail("stats", $"\"{missing}\" is missing");
        return new Growth(levels, g.Int("boostLevelCoef", 2, 10), stats["collectCapacity"], stats["collectPerSecond"], stats["moveSpeed"], stats["minerCount"]);
    }

    /// <summary>Milestones are written as one text of whole numbers: "0 10 25 50".</summary>
    private static int[] Milestones(ContentNode g)
    {
        // Repeated spaces are dropped. NumberStyles.None then refuses signs, decimal points and
        // separators, and a number too large for an int fails as well.
        var parts = g.String("boostLevels").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var levels = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out levels[i]))
                throw g.Fail("boostLevels", $"\"{parts[i]}\" is not a whole number of 0 or more");
        if (levels.Length < 2) throw g.Fail("boostLevels", "needs entry 0 and at least one milestone");
        // The UpgradeDatabase constructor demands the same strict rise; checking here reports the
        // field instead of an ArgumentException. "0 10 10" fails because equal neighbours do not
        // rise.
        for (var i = 1; i < levels.Length; i++)
            if (levels[i] <= levels[i - 1])
                throw g.Fail("boostLevels", string.Create(CultureInfo.InvariantCulture, $"must rise: {levels[i]} follows {levels[i - 1]}"));
        return levels;
    }

    private static UpgradeAttribute Attribute(ContentNode a)
    {
        var growth = a.String("growth");
        if (growth is not ("multiply" or "plus" or "none")) throw a.Fail("growth", $"\"{growth}\" is not \"multiply\", \"plus\" or \"none\"");
        // A factor below 1 would shrink a stat as the station levels up.
        var multiplier = (float)a.Double("multiplier", growth == "multiply" ? 1 : 0, 100);
        var steps = a.String("steps");
        if (steps is not ("levels" or "milestones")) throw a.Fail("steps", $"\"{steps}\" is not \"levels\" or \"milestones\"");
        var boost = steps == "milestones";
        // With milestones "0 10 25 50" and 2 here, level 50 has reached three milestones, of which
        // 10 and 50 count: two steps, or one if the first is skipped. A 0 lets only the first
        // milestone count. For "levels" neither this nor firstMilestone is read.
        var countEvery = boost && a.Has("countEvery") ? a.Int("countEvery", 0, 100) : 2;
        var first = true;
        if (boost && a.Has("firstMilestone"))
        {
            var f = a.String("firstMilestone");
            if (f is not ("counts" or "skipped")) throw a.Fail("firstMilestone", $"\"{f}\" is not \"counts\" or \"skipped\"");
            first = f == "counts";
        }
        var isMax = a.Has("max");
        // "none" leaves both multiply and plus false, which GetUpgrade turns into 0. The 10 is
        // only a filler when no max is given, as isMax is then false.
        return new UpgradeAttribute(multiplier, growth == "multiply", growth == "plus", boost, countEvery, first, isMax, isMax ? a.Int("max", 1, int.MaxValue) : 10);
    }

    private static StationUpgradeTables ReadStation(ContentNode s, Dictionary<string, Growth> growths)
    {
        var name = s.String("growth");
        if (!growths.TryGetValue(name, out var g)) throw s.Fail("growth", $"no growth set is named \"{name}\"");
        // The range starts at 0, so zero needs its own refusal: StepCost multiplies by this value,
        // and every level would be free.
        var initialCost = s.Double("initialCost", 0, 1e300);
        if (initialCost <= 0) throw s.Fail("initialCost", "must be above 0");
        var costMultiplier = s.Double("costMultiplier", 1, 10);
        if (costMultiplier <= 1) throw s.Fail("costMultiplier", "must be above 1, or every level would cost the same");
        var upgrade = new UpgradeDatabase(g.boostLevels, g.collectCapacity, g.collectPerSecond, g.moveSpeed, g.minerCount,
            initialCost, (float)costMultiplier, g.boostLevelCoef);
        var stats = new MinerStatDatabase(Positive(s, "moveSpeed"), Positive(s, "collectCapacity"), Positive(s, "collectPerSecond"));
        return new StationUpgradeTables(upgrade, stats);
    }

    private static double Positive(ContentNode s, string field)
    {
        var v = s.Double(field, 0, 1e300);
        // Written as v > 0 so that NaN, for which every comparison is false, is refused along with
        // zero.
        return v > 0 ? v : throw s.Fail(field, "must be above 0");
    }
}
