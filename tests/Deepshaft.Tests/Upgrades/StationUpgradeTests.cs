/*
 * Tests the level rules that stations share, on a station started by UpgradeFixture with small
 * tables made here instead of the game's content. A test may save a level first, then starts the
 * station, may call Upgrade, and reads back the level, the stored key, the gold and the number of
 * workers created. The default growth doubles a stat per level, so expected values can be worked
 * out by hand.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Tables;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Tests.Upgrades;

public sealed class StationUpgradeTests
{
    /// <summary>
    /// BoostLevel is the next entry above the current level and BoostCount its index here: level 1
    /// gives (5, 1), level 12 gives (25, 3).
    /// </summary>
    private static readonly int[] Milestones = [0, 5, 10, 25, 50];

    /// <summary>The tables' default prices and growth (200 × 2^level) with a worker count of 1 + 0.6 per level.</summary>
    private static UpgradeDatabase Table(float workerStep = 0.6f) =>
        new(Milestones, minerCount: new UpgradeAttribute(workerStep, multiply: false, plus: true));

    /// <summary>
    /// Continent 0, mine 0 uses the bare stem; the other two cases put the continent and mine
    /// numbers in front. "Level" is added at the end in all three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "MineShaftLevel#3", "MineShaftLevel#3Level")]
    [InlineData(0, 1, "Elevator", "Continent#0World#1_ElevatorLevel")]
    [InlineData(2, 0, "Warehouse", "Continent#2World#0_WarehouseLevel")]
    public void A_new_station_starts_at_level_1_under_its_mine_prefix(int continent, int mine, string stem, string key)
    {
        using var f = new UpgradeFixture(continent, mine);
        var station = f.Start(Table(), stem: stem);
        Assert.Equal(key, station.LevelKey);
        Assert.Equal(1, station.CurrentLevel);
        Assert.Equal(1, f.prefs.GetInt(KeySpace.GameState, key, 0));
        // 1 + 0.6 × 1 = 1.6 workers, rounded up to 2.
        Assert.Equal(2, station.created);
        Assert.Equal((5, 1), (station.BoostLevel, station.BoostCount));
    }

    [Fact]
    public void A_saved_level_applies_its_stats_and_catches_up_milestones_without_gold()
    {
        using var f = new UpgradeFixture(save: p => p.SetInt(KeySpace.GameState, "WarehouseLevel", 12));
        var station = f.Start(Table(), new MinerStatDatabase(moveSpeed: 5, collectCapacity: 200, collectPerSecond: 50));
        Assert.Equal(12, station.CurrentLevel);
        Assert.Equal((25, 3), (station.BoostLevel, station.BoostCount));
        Assert.Equal(0, f.Gold);
        // 2^12 is 4096, so the base of 200 becomes 819,200.
        Assert.Equal(200 * Math.Pow(2, 12), station.collectCapacity);
        Assert.Equal(50 * Math.Pow(2, 12), station.collectPerSecond);
        Assert.Equal(5 * Math.Pow(2, 12), station.moveSpeed);
        // 1 + 0.6 × 12 = 8.2 workers, rounded up to 9.
        Assert.Equal(9, station.created);
    }

    /// <summary>
    /// Levels below 1 become 1 and levels above MaxLevel become MaxLevel. The corrected number is
    /// also written back, and a warning names the key.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(BaseUpgrade.MaxLevel + 5, BaseUpgrade.MaxLevel)]
    public void A_damaged_saved_level_is_held_in_range(int saved, int expected)
    {
        using var f = new UpgradeFixture(save: p => p.SetInt(KeySpace.GameState, "WarehouseLevel", saved));
        var station = f.Start(new UpgradeDatabase(Milestones));
        Assert.Equal(expected, station.CurrentLevel);
        Assert.Equal(expected, f.prefs.GetInt(KeySpace.GameState, "WarehouseLevel", 0));
        Assert.Contains(f.Warnings, w => w.Contains("WarehouseLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// Landing on a milestone counts as passing it: 4 + 1 reaches 5 and pays 1. 3 + 10 passes 5 and
    /// 10 for 2 gold, 1 + 3 stops at 4 for none, and 1 + 60 passes 5, 10, 25 and 50 for 4.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 2)]
    [InlineData(1, 3, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(1, 60, 4)]
    public void Each_milestone_a_purchase_passes_pays_1_gold(int from, int amount, int gold)
    {
        using var f = new UpgradeFixture(save: p => p.SetInt(KeySpace.GameState, "WarehouseLevel", from));
        var station = f.Start(Table());
        station.Upgrade(amount);
        Assert.Equal(gold, f.Gold);
        Assert.Equal(from + amount, f.prefs.GetInt(KeySpace.GameState, "WarehouseLevel", 0));
        // Holds for level 61 too, although the last entry in Milestones is 50.
        Assert.True(station.BoostLevel > station.CurrentLevel);
        Assert.Contains($"UpgradeSuccess - upgradeAmount:{amount}", f.Messages);
    }

    [Fact]
    public void An_amount_of_0_or_less_changes_nothing()
    {
        using var f = new UpgradeFixture();
        var station = f.Start(Table());
        station.Upgrade(0);
        station.Upgrade(-3);
        Assert.Equal(1, station.CurrentLevel);
    }

    /// <summary>
    /// With a step of 0.6 the raw counts are 1.6, 2.2, 2.8 and 3.4. The last case must give exactly
    /// 2: 0.1f is stored slightly above 0.1, so ten steps taken in double precision come to just
    /// over 2, and a plain round-up would give 3.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1, 2)]
    [InlineData(0.6f, 2, 3)]
    [InlineData(0.6f, 3, 3)]
    [InlineData(0.6f, 4, 4)]
    [InlineData(0.1f, 10, 2)]
    public void Worker_counts_with_a_fraction_round_up(float step, int level, int workers)
    {
        using var f = new UpgradeFixture();
        var station = f.Start(Table(step));
        // The station starts at level 1, so the level 1 case buys 0 levels, which changes nothing.
        station.Upgrade(level - 1);
        Assert.Equal(workers, station.created);
        Assert.Equal(workers, station.MinerCount);
    }

    [Fact]
    public void Idle_cash_is_a_trip_of_every_worker_per_tour_and_only_with_a_manager()
    {
        using var f = new UpgradeFixture();
        // A step of 2 gives 1 + 2 × 1 = 3 workers at level 1, and the default growth doubles the
        // base stats below.
        var station = f.Start(new UpgradeDatabase(Milestones, minerCount: new UpgradeAttribute(2, multiply: false, plus: true)),
            new MinerStatDatabase(moveSpeed: 2, collectCapacity: 100, collectPerSecond: 25));
        Assert.Equal(0, station.GetIdleCash());
        station.hasManager = true;
        // Level 1: 3 workers, 200 ore per trip, speed 4, 50/s loading: a tour is 2 × 10 / 4 + 200 / 50 = 9 s.
        Assert.Equal(200.0 * 3 / 9, station.GetIdleCash(), 9);
    }
}
