using Deepshaft.Game.Mine;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Managers;

/// <summary>The elevator's manager office: its manager keeps the operator travelling and boosts it.</summary>
public sealed class ElevatorStaffManagerOffice : StaffManagerOffice
{
    public Elevator elevator = null!;
    public ElevatorUpgrade upgradeManager = null!;

    public override BaseUpgrade Upgrade => upgradeManager;

    protected override string UpgradeKeyName => ElevatorUpgrade.Elevator_PP;

    /// <summary>The operator, in a list of one kept for the office's life.</summary>
    protected override IReadOnlyList<BaseMiner> Workers
    {
        get
        {
            operatorOnly[0] = elevator.miner;
            return operatorOnly;
        }
    }

    private readonly BaseMiner[] operatorOnly = new BaseMiner[1];

    public override void LoopMovement(bool isActive)
    {
        elevator.IsLooping = isActive;
        if (isActive) elevator.MoveAllMiners();
    }
}
