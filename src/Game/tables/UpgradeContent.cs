namespace Deepshaft.Game.Tables;

/// <summary>The authored upgrade tables, by mine index within a continent (continents differ only by their cost multiplier).</summary>
public sealed class UpgradeContent(IReadOnlyList<MineUpgradeTables> mines)
{
    public IReadOnlyList<MineUpgradeTables> Mines { get; } = mines;

    public IReadOnlyList<UpgradeDatabase> ElevatorUpgradeDatabases => Mines.Select(m => m.elevator.upgradeDatabase).ToArray();
    public IReadOnlyList<MinerStatDatabase> ElevatorMinerStatDatabases => Mines.Select(m => m.elevator.minerStatDatabase).ToArray();
    public IReadOnlyList<UpgradeDatabase> WarehouseUpgradeDatabases => Mines.Select(m => m.warehouse.upgradeDatabase).ToArray();
    public IReadOnlyList<MinerStatDatabase> WarehouseMinerStatDatabases => Mines.Select(m => m.warehouse.minerStatDatabase).ToArray();
}
