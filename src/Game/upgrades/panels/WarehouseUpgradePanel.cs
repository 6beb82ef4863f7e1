using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>Builds the warehouse upgrade panel, closed.</summary>
public static class WarehouseUpgradePanel
{
    public static WarehouseUpgradeManager Build(Transform canvas) =>
        UpgradePanelBuilder.Build<WarehouseUpgradeManager>(canvas, "WarehouseUpgradePanel", Palette.WorkerGreen, WarehouseUpgradeManager.StatNames);
}
