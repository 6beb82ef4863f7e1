/*
 * Checks that the elevator and the warehouse get the right tables, levels and workers in a built
 * mine. UpgradedMine sets up the scene with any saved levels, and the setter controller picks the
 * tables by the current world index. AssertStats then compares the elevator's operator and the
 * warehouse workers with values worked out from those tables. One test uses a bare SurfaceScene
 * instead, to see the upgrades refuse a warehouse that is already staffed.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Tables;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;
using Deepshaft.Tests.Mine;

namespace Deepshaft.Tests.Upgrades;

public sealed class SurfaceUpgradeTests
{
    /// <summary>
    /// Expected values are the table's base stat times the attribute's value at the given level.
    /// The caller passes the table, so a miner fed from another mine's table fails where the
    /// numbers differ.
    /// </summary>
    private static void AssertStats(BaseMiner miner, StationUpgradeTables table, int level)
    {
        var db = table.upgradeDatabase;
        Assert.Equal(table.minerStatDatabase.collectCapacity * db.GetUpgrade(db.collectCapacity, level), miner.CollectCapacity, 9);
        Assert.Equal(table.minerStatDatabase.collectPerSecond * db.GetUpgrade(db.collectPerSecond, level), miner.CollectPerSecond, 9);
        Assert.Equal(table.minerStatDatabase.moveSpeed * db.GetUpgrade(db.moveSpeed, level), miner.MoveSpeed, 9);
    }

    /// <summary>
    /// The mine number alone picks the table; the continent shows only in the save prefix.
    /// Continent 1, mine 1 therefore reads Mines[1].
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void The_elevator_and_the_warehouse_take_the_tables_of_the_current_mine_index(int continent, int mine)
    {
        using var scene = new UpgradedMine(continent, mine);
        var tables = GameContent.Current.Upgrades.Mines[mine];
        Assert.Contains($"Current World Index: {mine}", scene.Messages);
        // Compares references, so a copy or another mine's table with equal numbers would fail.
        Assert.Same(tables.elevator.upgradeDatabase, scene.Elevator.upgradeDatabase);
        Assert.Same(tables.elevator.minerStatDatabase, scene.Elevator.minerStatDatabase);
        Assert.Same(tables.warehouse.upgradeDatabase, scene.Warehouse.upgradeDatabase);
        Assert.Same(tables.warehouse.minerStatDatabase, scene.Warehouse.minerStatDatabase);
        AssertStats(scene.surface.Elevator.Miner, tables.elevator, 1);
        // Assert.Single also returns the one worker, so the count and the stats are checked on the
        // same object.
        var worker = Assert.Single(scene.surface.Warehouse.Miners);
        AssertStats(worker, tables.warehouse, 1);
        var prefix = UpgradedMine.Prefix(continent, mine);
        Assert.Equal(1, scene.prefs.GetInt(KeySpace.GameState, prefix + "ElevatorLevel", 0));
        Assert.Equal(1, scene.prefs.GetInt(KeySpace.GameState, prefix + "WarehouseLevel", 0));
    }

    /// <summary>
    /// Workers present before the upgrades are added would come on top of those the level creates,
    /// so AddTo throws instead.
    /// </summary>
    [Fact]
    public void The_surface_upgrades_refuse_a_warehouse_that_already_has_workers_its_level_would_not_count()
    {
        using var scene = new SurfaceScene(warehouseWorkers: 1);
        var error = Assert.Throws<InvalidOperationException>(() => SurfaceUpgrades.AddTo(scene.surface));
        Assert.Contains("no warehouse workers", error.Message, StringComparison.Ordinal);
        // Neither component may be left behind: the refusal has to come before the first one is
        // attached, or the surface would be half upgraded.
        Assert.Null(scene.Elevator.GetComponent<ElevatorUpgrade>());
        Assert.Null(scene.Warehouse.GetComponent<WarehouseUpgrade>());
    }

    [Fact]
    public void Saved_levels_set_the_operator_and_the_workers_of_that_level()
    {
        // The levels are saved under this mine's prefix; without it the mine would not find them
        // and would start at level 1.
        var prefix = UpgradedMine.Prefix(0, 1);
        using var scene = new UpgradedMine(0, 1, p =>
        {
            p.SetInt(KeySpace.GameState, prefix + "ElevatorLevel", 40);
            p.SetInt(KeySpace.GameState, prefix + "WarehouseLevel", 30);
        });
        var tables = GameContent.Current.Upgrades.Mines[1];
        AssertStats(scene.surface.Elevator.Miner, tables.elevator, 40);
        // Level 30 is past the steps at 10 and 25, so the warehouse has three workers. The
        // elevator keeps its one operator, whose level shows only in the stats.
        Assert.Equal(3, scene.surface.Warehouse.Miners.Count);
        foreach (var worker in scene.surface.Warehouse.Miners) AssertStats(worker, tables.warehouse, 30);
    }

    [Fact]
    public void A_warehouse_purchase_over_a_milestone_adds_a_worker_with_the_new_stats_and_pays_gold()
    {
        using var scene = new UpgradedMine();
        var table = GameContent.Current.Upgrades.Mines[0].warehouse;
        // 1 + 24 = 25 passes the milestones at 10 and 25 in one purchase: two more workers and 2
        // gold.
        scene.Buy(scene.Warehouse, 24);
        Assert.Equal(25, scene.Warehouse.CurrentLevel);
        Assert.Equal(3, scene.surface.Warehouse.Miners.Count);
        // Covers the worker from level 1 too, which must be raised along with the new ones.
        foreach (var worker in scene.surface.Warehouse.Miners) AssertStats(worker, table, 25);
        Assert.Equal(2, scene.Gold);

        scene.Buy(scene.Elevator, 9);
        AssertStats(scene.surface.Elevator.Miner, GameContent.Current.Upgrades.Mines[0].elevator, 10);
        // The elevator's step from 1 to 10 adds 1 gold to the 2 from the warehouse.
        Assert.Equal(3, scene.Gold);
    }

    [Fact]
    public void A_mine_index_past_the_tables_takes_the_last_entry_and_says_so()
    {
        using var scene = new UpgradedMine();
        var upgrades = GameContent.Current.Upgrades;
        // The controller and the world manager are reached through static instances, so the scene
        // has to be built first.
        var setter = UpgradeSetterController.instance!;
        // The last valid index is Count - 1, so this one is three past it. Setting it does not
        // replace the tables by itself in this test; SetUpgrades is called next to choose them
        // again.
        WorldManager.instance!.CurrentWorldIndex = upgrades.Mines.Count + 2;
        setter.SetUpgrades();
        Assert.Same(upgrades.Mines[^1].elevator.upgradeDatabase, scene.Elevator.upgradeDatabase);
        Assert.Same(upgrades.Mines[^1].warehouse.minerStatDatabase, scene.Warehouse.minerStatDatabase);
        // The fallback must also leave a warning, since the last mine's tables would otherwise
        // hide a wrong index.
        Assert.Contains(scene.Warnings, w => w.Contains("no tables for mine index", StringComparison.Ordinal));
    }

    [Fact]
    public void Idle_cash_of_the_surface_counts_only_with_a_manager()
    {
        using var scene = new UpgradedMine();
        Assert.Equal(0, scene.Elevator.GetIdleCash());
        Assert.Equal(0, scene.Warehouse.GetIdleCash());
        scene.Elevator.IsManagerAssigned = scene.Warehouse.IsManagerAssigned = true;
        var op = scene.surface.Elevator.Miner;
        // One full load divided by the time of one tour, where the loading time is capacity over
        // loading rate. No worker factor is needed, as there is a single operator.
        Assert.Equal(op.CollectCapacity / op.OneTour(op.MoveSpeed, op.CollectCapacity / op.CollectPerSecond), scene.Elevator.GetIdleCash(), 9);
        // A new warehouse is at level 1 with one worker, so its idle cash is that worker's alone.
        var w = scene.surface.Warehouse.Miners[0];
        Assert.Equal(w.CollectCapacity / w.OneTour(w.MoveSpeed, w.CollectCapacity / w.CollectPerSecond), scene.Warehouse.GetIdleCash(), 9);
    }
}
