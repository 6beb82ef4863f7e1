namespace Deepshaft.Game;

/// <summary>The elevator's manager office: its manager keeps the operator travelling and boosts it.</summary>
public sealed class ElevatorStaffManagerOffice : StaffManagerOffice
{
    public Elevator elevator = null!;
    public ElevatorUpgrade upgradeManager = null!;

    public override BaseUpgrade Upgrade => upgradeManager;

    protected override string UpgradeKeyName => ElevatorUpgrade.Elevator_PP;

    protected override IEnumerable<BaseMiner> Workers => [elevator.miner];

    public override void LoopMovement(bool isActive)
    {
        elevator.IsLooping = isActive;
        if (isActive) elevator.MoveAllMiners();
    }
}
