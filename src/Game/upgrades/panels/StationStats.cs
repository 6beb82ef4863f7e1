using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>The stat lines of a station's crew, as the upgrade panels show them.</summary>
public static class StationStats
{
    /// <summary>
    /// Total rate, the worker count (when <paramref name="withCount"/>), walking speed, loading speed and
    /// capacity. Current values are the first worker's effective stats; gains compare the stats at the
    /// level plus <paramref name="levelsAdded"/> with the worker's level stats. No crew shows zeros.
    /// </summary>
    public static IReadOnlyList<StationStat> Crew(BaseUpgrade upgrade, IReadOnlyList<BaseMiner> crew, int levelsAdded, bool withCount)
    {
        var next = (int)Math.Min((long)upgrade.CurrentLevel + Math.Max(levelsAdded, 0), BaseUpgrade.MaxLevel);
        var speed = upgrade.GetMoveSpeedUpgrade(next);
        var capacity = upgrade.GetCollectCapacityUpgrade(next);
        var perSecond = upgrade.GetCollectPerSecondUpgrade(next);
        var count = withCount ? upgrade.GetWorkerCount(next) : 1;

        var stats = new List<StationStat>(5);
        if (crew.Count == 0 || crew[0] is not { } first || first == null)
        {
            stats.Add(new StationStat(0, 0, false));
            if (withCount) stats.Add(new StationStat(0, count, false));
            var level = upgrade.CurrentLevel;
            stats.Add(new StationStat(0, speed - upgrade.GetMoveSpeedUpgrade(level), false));
            stats.Add(new StationStat(0, perSecond - upgrade.GetCollectPerSecondUpgrade(level), false));
            stats.Add(new StationStat(0, capacity - upgrade.GetCollectCapacityUpgrade(level), false));
            return stats;
        }

        var workers = withCount ? crew.Count : 1;
        bool speedUp = first.MoveSpeedBoost != 1f, loadUp = first.CollectPerSecondBoost != 1f, capacityUp = first.CollectCapacityBoost != 1f;
        var total = Rate(first, workers, first.RealMoveSpeed, first.RealCollectCapacity, first.RealCollectPerSecond);
        var totalGain = Rate(first, count, speed, capacity, perSecond) - Rate(first, workers, first.MoveSpeed, first.CollectCapacity, first.CollectPerSecond);
        stats.Add(new StationStat(total, totalGain, speedUp || loadUp || capacityUp));
        if (withCount) stats.Add(new StationStat(workers, count - workers, false));
        stats.Add(new StationStat(first.RealMoveSpeed, speed - first.MoveSpeed, speedUp));
        stats.Add(new StationStat(first.RealCollectPerSecond, perSecond - first.CollectPerSecond, loadUp));
        stats.Add(new StationStat(first.RealCollectCapacity, capacity - first.CollectCapacity, capacityUp));
        return stats;
    }

    /// <summary>
    /// A worker's trip: its ore over the time of one tour, times the workers; nothing when the tour
    /// takes no time or never ends.
    /// </summary>
    private static double Rate(BaseMiner miner, int workers, double moveSpeed, double capacity, double perSecond)
    {
        var tour = miner.OneTour(moveSpeed, capacity / perSecond);
        return tour > 0 && double.IsFinite(tour) ? capacity * workers / tour : 0;
    }
}
