using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>The stat lines of a station's crew, as the upgrade panels show them.</summary>
public static class StationStats
{
    /// <summary>How the lines print a current value: rounded up.</summary>
    public const NumberToLetterRounds ValueRounding = NumberToLetterRounds.Ceil;

    /// <summary>
    /// Total rate, the worker count (when <paramref name="withCount"/>), walking speed, loading speed and
    /// capacity. Current values are the first worker's effective stats (boosts and card included). A gain is
    /// what the line will show after the purchase minus what it shows now: the stats at the level plus
    /// <paramref name="levelsAdded"/> are taken with the same boosts and card, both sides are rounded as the
    /// line prints them, and the gain is their difference. No crew shows zeros and the level stats' change.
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
            stats.Add(new StationStat(0, Gain(upgrade.GetMoveSpeedUpgrade(level), speed), false));
            stats.Add(new StationStat(0, Gain(upgrade.GetCollectPerSecondUpgrade(level), perSecond), false));
            stats.Add(new StationStat(0, Gain(upgrade.GetCollectCapacityUpgrade(level), capacity), false));
            return stats;
        }

        var workers = withCount ? crew.Count : 1;
        bool speedUp = first.MoveSpeedBoost != 1f, loadUp = first.CollectPerSecondBoost != 1f, capacityUp = first.CollectCapacityBoost != 1f;
        // The worker's effective stats at the new level: the level stats times the boosts and card it has now.
        var realSpeed = speed * first.MoveSpeedBoost;
        var realCapacity = capacity * first.CollectCapacityBoost * first.CardValue;
        var realPerSecond = perSecond * first.CollectPerSecondBoost * first.CalculateCollectPerSecondMultiplier();

        var total = Rate(first, workers, first.RealMoveSpeed, first.RealCollectCapacity, first.RealCollectPerSecond);
        var totalAfter = Rate(first, Math.Max(count, workers), realSpeed, realCapacity, realPerSecond);
        stats.Add(new StationStat(total, Gain(total, totalAfter), speedUp || loadUp || capacityUp));
        if (withCount) stats.Add(new StationStat(workers, count - workers, false));
        stats.Add(new StationStat(first.RealMoveSpeed, Gain(first.RealMoveSpeed, realSpeed), speedUp));
        stats.Add(new StationStat(first.RealCollectPerSecond, Gain(first.RealCollectPerSecond, realPerSecond), loadUp));
        stats.Add(new StationStat(first.RealCollectCapacity, Gain(first.RealCollectCapacity, realCapacity), capacityUp));
        return stats;
    }

    /// <summary>The change of a line's shown value from <paramref name="now"/> to <paramref name="after"/>.</summary>
    private static double Gain(double now, double after) =>
        NumberToLetter.ShownValue(after, ValueRounding) - NumberToLetter.ShownValue(now, ValueRounding);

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
