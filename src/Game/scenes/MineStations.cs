using Deepshaft.Engine;
using Deepshaft.Game.Content;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Rewards.Dynamite;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;

namespace Deepshaft.Game.Scenes;

/// <summary>
/// Builds the working mine of the gameplay scene: the shafts with their upgrades, manager offices
/// and dynamite, the elevator and the warehouse with theirs, the three upgrade panels, a level pill
/// on every station that opens its panel, and the mine's hiring and idle cash owners.
/// </summary>
public static class MineStations
{
    public static void Build(GameContent content, Transform mine, Transform panels, UpgradeSetterController upgradeSetter)
    {
        var shaftPanel = ShaftUpgradePanel.Build(panels);
        var elevatorPanel = ElevatorUpgradePanel.Build(panels);
        var warehousePanel = WarehouseUpgradePanel.Build(panels);

        var managers = content.Managers;
        new GameObject("StaffManagers").AddComponent<StaffManagerSeating>(s => s.content = managers);
        var idleCash = new GameObject("IdleCashManager").AddComponent<IdleCashManager>();

        var dynamite = DynamiteController.Create();
        var shaftDatabases = ShaftBuilder.PlainDatabases(content.Upgrades, content.ShaftCosts, content.ShaftDynamite);
        ShaftBuilder.Build(content.MinerCards.MinerTypes, shaftDatabases, (shaft, attribute) =>
        {
            ShaftUpgrade.AddTo(shaft, attribute);
            ManagerOfficeBuilder.AddTo(shaft, managers);
            if (shaft.GetComponent<StationLevelButton>() is not null) return;
            var upgrade = shaft.GetComponent<ShaftUpgrade>()!;
            shaft.gameObject.AddComponent<StationLevelButton>(b =>
            {
                b.upgrade = upgrade;
                b.open = shaftPanel.Open;
                b.localRect = new Rect(MineLayout.ShaftLevelPillLeft, 14, 140, 60);
            });
        }, mine, dynamite: dynamite);

        var surface = SurfaceBuilder.Build(content.MinerCards.MinerTypes, mine, warehouseWorkers: 0);
        var surfaceUpgrades = SurfaceUpgrades.AddTo(surface);
        upgradeSetter.UseTables(content.Upgrades);
        upgradeSetter.elevatorUpgrade = surfaceUpgrades.Elevator;
        upgradeSetter.warehouseUpgrade = surfaceUpgrades.Warehouse;
        idleCash.elevatorStaffManagerOffice = ManagerOfficeBuilder.AddTo(surface.Elevator, surfaceUpgrades.Elevator, managers);
        idleCash.warehouseStaffManagerOffice = ManagerOfficeBuilder.AddTo(surface.Warehouse, surfaceUpgrades.Warehouse, managers);

        AddPill(surfaceUpgrades.Elevator, elevatorPanel.Open, new Rect(MineLayout.ColumnLeft + 15, MineLayout.GroundTop - 300, 150, 64));
        AddPill(surfaceUpgrades.Warehouse, warehousePanel.Open, new Rect(760, MineLayout.GroundTop - 290, 150, 64));
    }

    /// <summary>A pill placed in the world, on its own object so it does not move with the station's workers.</summary>
    private static void AddPill(BaseUpgrade upgrade, Action<BaseUpgrade> open, Rect worldRect)
    {
        var go = new GameObject($"{upgrade.gameObject.Name} Level");
        go.AddComponent<StationLevelButton>(b =>
        {
            b.upgrade = upgrade;
            b.open = open;
            b.localRect = worldRect;
        });
    }
}
