/*
 * Joins the shared panel layout to the warehouse's manager, passing that manager's own name and
 * unit lists so both stay paired by index.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>Builds the warehouse upgrade panel, closed.</summary>
public static class WarehouseUpgradePanel
{
    public static WarehouseUpgradeManager Build(Transform canvas) =>
        UpgradePanelBuilder.Build<WarehouseUpgradeManager>(canvas, "WarehouseUpgradePanel", Palette.WorkerGreen, WarehouseUpgradeManager.StatNames, WarehouseUpgradeManager.StatUnits);
}
