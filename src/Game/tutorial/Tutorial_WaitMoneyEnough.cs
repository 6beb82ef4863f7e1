namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Waits until the money reaches <see cref="moneyToWait"/>. With a tap hint the pointer meanwhile shows which station a
/// tap sets to work, for a mine that no manager runs yet.
/// </summary>
public sealed class Tutorial_WaitMoneyEnough : Tutorial_BaseState
{
    public float moneyToWait;
    /// <summary>Reads the amount afresh each frame when set (a price that can change while the state waits); else <see cref="moneyToWait"/>.</summary>
    public Func<float>? amount;
    public StationTapHint? tapHint;

    public float Target => amount?.Invoke() ?? moneyToWait;

    public override void EnterStateLogic()
    {
    }

    public override void UpdateState()
    {
        if (TutorialStateManager.Money is { } money && money.Amount >= Target)
        {
            tsm.GoToNextState();
            return;
        }
        TapHints.Show(tsm, tapHint);
    }

    public override void ExitStateLogic() => tsm.HidePointer();
}
