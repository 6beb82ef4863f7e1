namespace Deepshaft.Game;

/// <summary>The warehouse's manager office: its manager keeps the transporters going and boosts all of them.</summary>
public sealed class WarehouseStaffManagerOffice : StaffManagerOffice
{
    public Warehouse warehouse = null!;
    public WarehouseUpgrade upgradeManager = null!;

    public override BaseUpgrade Upgrade => upgradeManager;

    protected override void Start()
    {
        if (upgradeManager.PP_Name.Length == 0) upgradeManager.PP_Name = WarehouseUpgrade.Warehouse_PP;
        base.Start();
    }

    public override void LoopMovement(bool isActive)
    {
        warehouse.IsLooping = isActive;
        if (isActive) warehouse.MoveAllMiners();
    }

    public override void SetMinersBoost()
    {
        if (WorkerFactor is not { } value) return;
        foreach (var miner in warehouse.miners) ApplyBoost(miner, assignedStaffManager!.boostName, value);
    }

    public override void SetUpgradeBoost()
    {
        if (DiscountValue is { } value) upgradeManager.Discount = value;
    }
}
