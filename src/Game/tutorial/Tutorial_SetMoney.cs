namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Makes sure the player holds at least <see cref="moneyToSet"/>, so the purchase that follows can be made, and goes on
/// at once. It only ever raises the money: a player who comes back to it with more keeps what they have.
/// </summary>
public sealed class Tutorial_SetMoney : Tutorial_BaseState
{
    public float moneyToSet;

    public override void EnterStateLogic()
    {
        if (TutorialStateManager.Money is { } money && money.Amount < moneyToSet) money.Set(moneyToSet);
        tsm.GoToNextState();
    }

    public override void ExitStateLogic()
    {
    }
}
