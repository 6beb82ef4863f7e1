using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Tables;

namespace Deepshaft.Tests.Upgrades;

public sealed class UpgradedMineRunTests
{
    /// <summary>Whole-number growth (×2 a level) so every load stays an exact double; a worker more at every milestone.</summary>
    private static UpgradeDatabase Growth() => new([0, 3, 6, 9],
        collectCapacity: new UpgradeAttribute(2), collectPerSecond: new UpgradeAttribute(2), moveSpeed: new UpgradeAttribute(1),
        minerCount: new UpgradeAttribute(1, multiply: false, plus: true, boost: true, boostCountFactor: 1, isMax: true, max: 3),
        initialCost: 10);

    /// <summary>
    /// Tables with the fixtures' walking speeds in world units: shaft miners at 100 a second with loads of 5 × 2^level,
    /// the operator at 300 and the warehouse workers at 110, each loading at twice their load a second.
    /// </summary>
    private static (IReadOnlyList<ShaftDatabase> shafts, UpgradeContent surface) FastTables(int shaftCount)
    {
        var shaft = new StationUpgradeTables(Growth(), new MinerStatDatabase(moveSpeed: 100, collectCapacity: 5, collectPerSecond: 10));
        var mine = new MineUpgradeTables(Enumerable.Repeat(shaft, shaftCount).ToArray(),
            new StationUpgradeTables(Growth(), new MinerStatDatabase(moveSpeed: 300, collectCapacity: 20, collectPerSecond: 40)),
            new StationUpgradeTables(Growth(), new MinerStatDatabase(moveSpeed: 110, collectCapacity: 10, collectPerSecond: 20)));
        var database = new ShaftDatabase(mine.shafts.Select(t => new ShaftAttribute(default, default, t.upgradeDatabase, t.minerStatDatabase)).ToArray());
        var content = GameContent.Load();
        return (content.ShaftTableLengths.Select(_ => database).ToArray(), new UpgradeContent(content.Upgrades.Mines.Select(_ => mine).ToArray()));
    }

    [Fact]
    public void A_looping_mine_with_upgrades_bought_mid_run_only_makes_ore_by_digging_and_loses_none_on_the_way_to_money()
    {
        var (shaftTables, surfaceTables) = FastTables(12);
        using var scene = new UpgradedMine(save: p => p.SetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, 2),
            databases: shaftTables, tables: surfaceTables);
        var shafts = scene.shafts.Shafts.ToArray();
        Assert.Equal(3, shafts.Length);
        var elevator = scene.surface.Elevator;
        var warehouse = scene.surface.Warehouse;
        var start = scene.Currency.Amount;
        foreach (var shaft in shafts)
        {
            shaft.IsLooping = true;
            shaft.MoveAllMiners();
        }
        elevator.IsLooping = warehouse.IsLooping = true;
        elevator.MoveAllMiners();
        warehouse.MoveAllMiners();

        double Total() =>
            shafts.Sum(s => s.deposit.CurrentGold + s.Miners.Sum(m => m.CurrentGold)) + elevator.Miner.CurrentGold +
            scene.surface.ElevatorDeposit.CurrentGold + warehouse.Miners.Sum(m => m.CurrentGold) + (scene.Currency.Amount - start);

        // Level 1 digs 10 (times the equipped card); the purchase below takes shaft 0 to level 3 (digs of 40, and a second miner).
        var load = shafts[0].Miners[0].RealCollectCapacity;
        var before = Total();
        for (var f = 0; f < 60 * 240; f++)
        {
            if (f == 60 * 90)
            {
                var money = scene.Currency.Amount;
                scene.Buy(scene.UpgradeOf(0), 2);
                scene.Buy(scene.Warehouse, 2);
                scene.Buy(scene.Elevator, 2);
                // The purchases were paid at their price; what the mine had earned stays.
                Assert.Equal(money, scene.Currency.Amount);
                before = Total();
                Assert.Equal(2, shafts[0].Miners.Count);
                Assert.Equal(2, warehouse.Miners.Count);
            }
            scene.host.StepFrames(1);
            var now = Total();
            var dug = now - before;
            // Only finished digs add ore, each a whole load of 10 or 40; nothing ever goes missing.
            Assert.True(dug >= 0, $"ore was lost in frame {f}");
            Assert.Equal(Math.Round(dug / load), dug / load, 6);
            before = now;
        }
        Assert.True(scene.Currency.Amount - start > 40 * load);
        Assert.All(shafts[0].Miners, m => Assert.Equal(40, m.CollectCapacity));
        Assert.All(warehouse.Miners, m => Assert.Equal(80, m.CollectCapacity));
        Assert.Equal(160, elevator.Miner.CollectCapacity);
    }
}
