using Deepshaft.Game.Managers;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Waits until the money covers the first hire of a manager. The click state after it may return here: spent below the
/// price while the pointer shows the seat, the player waits for it again.
/// </summary>
public sealed class Tutorial_WaitFirstManagerMoneyEnough : Tutorial_BaseState, IReversable
{
    public HireDatabase hireDatabase = null!;
    public StationTapHint? tapHint;

    public bool CheckCondition() => TutorialStateManager.Money is { } money && money.Amount >= hireDatabase.GetCost(0);

    public override void EnterStateLogic()
    {
    }

    public override void UpdateState()
    {
        if (CheckCondition())
        {
            tsm.GoToNextState();
            return;
        }
        TapHints.Show(tsm, tapHint);
    }

    public override void ExitStateLogic() => tsm.HidePointer();
}
