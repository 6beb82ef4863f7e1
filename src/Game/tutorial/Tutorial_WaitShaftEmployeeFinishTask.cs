using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Tutorial;

/// <summary>Waits until the shaft's first miner is back from its trip.</summary>
public sealed class Tutorial_WaitShaftEmployeeFinishTask : Tutorial_BaseState
{
    public Shaft shaft = null!;

    public override void EnterStateLogic()
    {
    }

    public override void UpdateState()
    {
        if (shaft.miners.Count > 0 && !shaft.miners[0].IsMoving) tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
