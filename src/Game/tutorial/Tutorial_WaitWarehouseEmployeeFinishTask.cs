using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Tutorial;

/// <summary>Waits until the warehouse's first worker is back from selling.</summary>
public sealed class Tutorial_WaitWarehouseEmployeeFinishTask : Tutorial_BaseState
{
    public Warehouse warehouse = null!;

    public override void EnterStateLogic()
    {
    }

    public override void UpdateState()
    {
        if (warehouse.miners.Count > 0 && !warehouse.miners[0].IsMoving) tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
