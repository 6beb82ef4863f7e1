namespace Deepshaft.Game;

/// <summary>The elevator's manager office: its manager keeps the operator travelling and boosts it.</summary>
public sealed class ElevatorStaffManagerOffice : StaffManagerOffice
{
    public Elevator elevator = null!;
    public ElevatorUpgrade upgradeManager = null!;

    public override BaseUpgrade Upgrade => upgradeManager;

    protected override void Start()
    {
        if (upgradeManager.PP_Name.Length == 0) upgradeManager.PP_Name = ElevatorUpgrade.Elevator_PP;
        base.Start();
    }

    public override void LoopMovement(bool isActive)
    {
        elevator.IsLooping = isActive;
        if (isActive) elevator.MoveAllMiners();
    }

    public override void SetMinersBoost()
    {
        if (WorkerFactor is { } value) ApplyBoost(elevator.miner, assignedStaffManager!.boostName, value);
    }

    public override void SetUpgradeBoost()
    {
        if (DiscountValue is { } value) upgradeManager.Discount = value;
    }
}
