using Deepshaft.Game.Mine;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Managers;

/// <summary>The warehouse's manager office: its manager keeps the transporters going and boosts all of them.</summary>
public sealed class WarehouseStaffManagerOffice : StaffManagerOffice
{
    public Warehouse warehouse = null!;
    public WarehouseUpgrade upgradeManager = null!;

    public override BaseUpgrade Upgrade => upgradeManager;

    protected override string UpgradeKeyName => WarehouseUpgrade.Warehouse_PP;

    protected override IReadOnlyList<BaseMiner> Workers => warehouse.miners;

    public override void LoopMovement(bool isActive)
    {
        warehouse.IsLooping = isActive;
        if (isActive) warehouse.MoveAllMiners();
    }
}
