namespace Deepshaft.Game.Tables;

/// <summary>One station's two tables: how its level grows and prices, and its workers' base stats.</summary>
public sealed record StationUpgradeTables(UpgradeDatabase upgradeDatabase, MinerStatDatabase minerStatDatabase);

/// <summary>The tables of every station of one mine index: each shaft in shaft order, the elevator and the warehouse.</summary>
public sealed record MineUpgradeTables(IReadOnlyList<StationUpgradeTables> shafts, StationUpgradeTables elevator, StationUpgradeTables warehouse);
