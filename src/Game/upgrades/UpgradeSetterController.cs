using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Tables;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Upgrades;

/// <summary>
/// Gives the elevator and the warehouse the tables of the current mine index: the k-th mine of every
/// continent shares one table, continents differ only by their cost multiplier.
/// </summary>
public sealed class UpgradeSetterController : StaticInstance<UpgradeSetterController>
{
    public ElevatorUpgrade? elevatorUpgrade;
    public IReadOnlyList<UpgradeDatabase> elevatorUpgradeDatabases = [];
    public IReadOnlyList<MinerStatDatabase> elevatorMinerStatDatabases = [];
    public WarehouseUpgrade? warehouseUpgrade;
    public IReadOnlyList<UpgradeDatabase> warehouseUpgradeDatabases = [];
    public IReadOnlyList<MinerStatDatabase> warehouseMinerStatDatabases = [];

    /// <summary>Takes the four tables of every mine index from the content.</summary>
    public void UseTables(UpgradeContent upgrades)
    {
        elevatorUpgradeDatabases = upgrades.ElevatorUpgradeDatabases;
        elevatorMinerStatDatabases = upgrades.ElevatorMinerStatDatabases;
        warehouseUpgradeDatabases = upgrades.WarehouseUpgradeDatabases;
        warehouseMinerStatDatabases = upgrades.WarehouseMinerStatDatabases;
    }

    public void SetUpgrades()
    {
        var k = WorldManager.TryGet(out var world) ? world.CurrentWorldIndex : WorldManager.GetCurrentWorldIndex();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Current World Index: {0}", k));
        if (elevatorUpgrade is not null) Hand(elevatorUpgrade, elevatorUpgradeDatabases, elevatorMinerStatDatabases, k);
        if (warehouseUpgrade is not null) Hand(warehouseUpgrade, warehouseUpgradeDatabases, warehouseMinerStatDatabases, k);
    }

    /// <summary>
    /// A mine index past the tables (a world list longer than the content) takes the last entry, as the
    /// shaft column does, rather than leaving the station without tables.
    /// </summary>
    private static void Hand(BaseUpgrade upgrade, IReadOnlyList<UpgradeDatabase> upgrades, IReadOnlyList<MinerStatDatabase> stats, int k)
    {
        var count = Math.Min(upgrades.Count, stats.Count);
        if (count == 0)
        {
            Debug.LogWarning($"No tables are set for \"{upgrade.Name}\"; it keeps the ones it has.");
            return;
        }
        var entry = Math.Clamp(k, 0, count - 1);
        if (entry != k)
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"\"{upgrade.Name}\" has no tables for mine index {k}; it takes entry {entry}."));
        upgrade.upgradeDatabase = upgrades[entry];
        upgrade.minerStatDatabase = stats[entry];
    }
}
