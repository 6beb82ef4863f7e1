/*
 * Follows a shaft's level from the saved number to its miners, using the real content tables and a
 * mine built by UpgradedMine. Saved levels are handed in through the save callback, and purchases
 * go through the mine's Buy. After either, AssertLevelStats works out the expected miner stats
 * from the same tables and compares them with the live miners. The remaining tests cover save
 * keys, gold, the upgrade event and idle cash.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Tables;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Tests.Upgrades;

public sealed class ShaftUpgradeTests
{
    /// <summary>
    /// The first index is the mine's index within its continent, not the continent: continent 1,
    /// mine 1 reads Mines[1].
    /// </summary>
    private static StationUpgradeTables Table(int mine, int shaft) => GameContent.Current.Upgrades.Mines[mine].shafts[shaft];

    /// <summary>
    /// Expects each stat to be the table's base value times its attribute's value at that level,
    /// for miners that were there before an upgrade as well as new ones.
    /// </summary>
    private static void AssertLevelStats(ShaftUpgrade upgrade, StationUpgradeTables table, int level)
    {
        var db = table.upgradeDatabase;
        var baseStats = table.minerStatDatabase;
        Assert.Equal(level, upgrade.CurrentLevel);
        // Without this, a shaft with no miners would skip the loop and pass.
        Assert.NotEmpty(upgrade.shaft.miners);
        foreach (var miner in upgrade.shaft.miners)
        {
            Assert.Equal(baseStats.collectCapacity * db.GetUpgrade(db.collectCapacity, level), miner.CollectCapacity, 9);
            Assert.Equal(baseStats.collectPerSecond * db.GetUpgrade(db.collectPerSecond, level), miner.CollectPerSecond, 9);
            Assert.Equal(baseStats.moveSpeed * db.GetUpgrade(db.moveSpeed, level), miner.MoveSpeed, 9);
        }
    }

    [Fact]
    public void A_new_shaft_starts_at_level_1_with_one_miner_of_the_level_stats_saved_under_its_id()
    {
        using var mine = new UpgradedMine();
        var upgrade = mine.UpgradeOf(0);
        Assert.Equal("MineShaftLevel#0", upgrade.PP_Name);
        // The default of 0 tells a missing key from a stored level 1, so this proves that the
        // starting level was written.
        Assert.Equal(1, mine.prefs.GetInt(KeySpace.GameState, "MineShaftLevel#0Level", 0));
        Assert.Single(upgrade.shaft.miners);
        AssertLevelStats(upgrade, Table(0, 0), 1);
        // Level 1 of the first shaft: a trip of 20 × 1.1.
        Assert.Equal(22, upgrade.shaft.miners[0].CollectCapacity, 5);
    }

    /// <summary>
    /// The pairs 9/10 and 24/25 sit on both sides of a step, so a worker who comes one level early
    /// or late is caught.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 3)]
    [InlineData(100, 5)]
    public void A_saved_level_builds_the_workers_of_the_tables_steps(int level, int workers)
    {
        using var mine = new UpgradedMine(save: p => p.SetInt(KeySpace.GameState, "MineShaftLevel#0Level", level));
        var upgrade = mine.UpgradeOf(0);
        Assert.Equal(workers, upgrade.shaft.miners.Count);
        Assert.Equal(workers, upgrade.MinerCount);
        AssertLevelStats(upgrade, Table(0, 0), level);
        // Milestones already behind a saved level pay nothing when the mine is built; otherwise
        // each visit would pay them again.
        Assert.Equal(0, mine.Gold);
    }

    [Fact]
    public void A_bought_level_that_reaches_a_milestone_adds_a_miner_raises_every_miners_stats_and_pays_gold()
    {
        using var mine = new UpgradedMine();
        var upgrade = mine.UpgradeOf(0);
        var first = upgrade.shaft.miners[0];
        // Keeps the numbers themselves, because the same miner object is changed by the purchases
        // below.
        var before = (first.CollectCapacity, first.MoveSpeed);

        // Eight levels lead from 1 to 9, one short of the milestone at 10: same walking speed,
        // still one miner. The single level bought next crosses it.
        mine.Buy(upgrade, 8);
        Assert.Single(upgrade.shaft.miners);
        AssertLevelStats(upgrade, Table(0, 0), 9);
        Assert.Equal(before.MoveSpeed, first.MoveSpeed);

        mine.Buy(upgrade, 1);
        Assert.Equal(2, upgrade.shaft.miners.Count);
        AssertLevelStats(upgrade, Table(0, 0), 10);
        // The first milestone speeds the walk up by 1.2 (a single-precision factor, so to four places).
        Assert.Equal(before.MoveSpeed * 1.2, first.MoveSpeed, 4);
        // This is the total of both purchases, so levels 2 to 9 paid nothing and level 10 paid 1.
        Assert.Equal(1, mine.Gold);
        Assert.Equal(10, mine.prefs.GetInt(KeySpace.GameState, "MineShaftLevel#0Level", 0));
    }

    [Fact]
    public void Every_shaft_of_a_later_mine_takes_its_own_table_and_prefixed_key()
    {
        // Keys of this mine carry a prefix, while those of continent 0, mine 0 have none. Prefixed
        // and plain keys must not mix, or two mines would share a level.
        var prefix = UpgradedMine.Prefix(1, 1);
        using var mine = new UpgradedMine(continent: 1, mine: 1, save: p =>
        {
            p.SetInt(KeySpace.GameState, prefix + ShaftManager.ShaftCount_PP, 1);
            p.SetInt(KeySpace.GameState, prefix + "MineShaftLevel#1Level", 30);
        });
        // The saved count leaves out the shaft that comes with the mine: a stored 1 gives two
        // active shafts.
        Assert.Equal(2, mine.shafts.ActiveShaftCount);
        AssertLevelStats(mine.UpgradeOf(0), Table(1, 0), 1);
        AssertLevelStats(mine.UpgradeOf(1), Table(1, 1), 30);
        Assert.Equal(3, mine.Shaft(1).miners.Count);
        Assert.Equal(1, mine.prefs.GetInt(KeySpace.GameState, prefix + "MineShaftLevel#0Level", 0));
        // The plain key would belong to the first mine, so nothing may be written there.
        Assert.False(mine.prefs.HasKey(KeySpace.GameState, "MineShaftLevel#1Level"));
    }

    [Fact]
    public void A_shaft_opened_in_play_starts_at_level_1_and_every_run_of_a_level_is_announced()
    {
        using var mine = new UpgradedMine();
        var runs = new List<int>();
        // Subscribed after the mine is built, so the start of shaft 0 is not in the list.
        ShaftUpgrade.OnShaftUpgraded += u => runs.Add(u.shaft.ID);
        mine.shafts.CreateShaft(false);
        mine.host.StepFrames(2);
        var upgrade = mine.UpgradeOf(1);
        AssertLevelStats(upgrade, Table(0, 1), 1);
        Assert.Single(upgrade.shaft.miners);
        mine.Buy(upgrade, 3);
        // Both entries are for shaft 1, and three levels bought at once do not make three entries.
        Assert.Equal([1, 1], runs);
    }

    [Fact]
    public void Idle_cash_counts_only_with_a_manager_from_every_miners_level_trip()
    {
        // Level 10 gives two miners, which is where the factor 2 in the last line comes from.
        using var mine = new UpgradedMine(save: p => p.SetInt(KeySpace.GameState, "MineShaftLevel#0Level", 10));
        var upgrade = mine.UpgradeOf(0);
        Assert.Equal(0, upgrade.GetIdleCash());
        upgrade.IsManagerAssigned = true;
        var miner = upgrade.shaft.miners[0];
        // The second argument is the loading time in seconds, a full load divided by the loading
        // rate.
        var tour = miner.OneTour(miner.MoveSpeed, miner.CollectCapacity / miner.CollectPerSecond);
        Assert.Equal(miner.CollectCapacity * 2 / tour, upgrade.GetIdleCash(), 9);
    }
}
