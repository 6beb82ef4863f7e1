using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Rewards.Dynamite;

/// <summary>
/// Reads and checks dynamite.json: for every mine position, the countdown of each of its shafts, one entry per shaft of
/// the mine's shaft table, the first (which comes with the mine) never timed.
/// </summary>
internal static class DynamiteContentReader
{
    /// <summary>A week: a longer countdown is a typing slip, not a pacing choice.</summary>
    public const int MaxMinutes = 7 * 24 * 60;
    public const int MaxCost = 1_000_000;

    public static IReadOnlyList<IReadOnlyList<ShaftDynamiteSettings>> Read(ContentNode root, IReadOnlyList<int> shaftTables)
    {
        var mines = root.Array("mines");
        if (mines.Count != shaftTables.Count)
            throw root.Fail("mines", $"lists {mines.Count} mine positions, the shaft tables {shaftTables.Count}");
        var result = new List<IReadOnlyList<ShaftDynamiteSettings>>(mines.Count);
        for (var i = 0; i < mines.Count; i++)
        {
            var mine = mines[i];
            if (mine.Int("mineIndex", 0) != i) throw mine.Fail("mineIndex", $"must be {i}: the mines are listed by mine index");
            var shafts = mine.Array("shafts");
            if (shafts.Count != shaftTables[i])
                throw mine.Fail("shafts", $"lists {shafts.Count} shafts, the mine has {shaftTables[i]}");
            var list = new List<ShaftDynamiteSettings>(shafts.Count);
            foreach (var s in shafts)
            {
                var minutes = s.Int("minutesToBlow", 0, MaxMinutes);
                var cost = s.Int("dynamiteCost", 0, MaxCost);
                if (list.Count == 0 && minutes != 0) throw s.Fail("minutesToBlow", "the first shaft comes with the mine and is never blasted open");
                if (minutes > 0 && cost < 1) throw s.Fail("dynamiteCost", "a timed shaft must cost at least 1 gold to finish at once");
                list.Add(new ShaftDynamiteSettings(minutes, cost));
            }
            result.Add(list);
        }
        return result;
    }
}
