/*
 * Hands the shared builder the shaft's colour and five stat lines, the second being the miner
 * count, without a unit.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>Builds the shaft upgrade panel, closed.</summary>
public static class ShaftUpgradePanel
{
    public static ShaftUpgradeManager Build(Transform canvas) =>
        UpgradePanelBuilder.Build<ShaftUpgradeManager>(canvas, "ShaftUpgradePanel", Palette.MinerOrange, ShaftUpgradeManager.StatNames, ShaftUpgradeManager.StatUnits);
}
