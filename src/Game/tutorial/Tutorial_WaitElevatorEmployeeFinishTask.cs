using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Tutorial;

/// <summary>Waits until the elevator's operator is back from its trip.</summary>
public sealed class Tutorial_WaitElevatorEmployeeFinishTask : Tutorial_BaseState
{
    public ElevatorMiner elevatorMiner = null!;

    public override void EnterStateLogic()
    {
    }

    public override void UpdateState()
    {
        if (!elevatorMiner.IsMoving) tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
