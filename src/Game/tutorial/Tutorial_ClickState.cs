namespace Deepshaft.Game.Tutorial;

/// <summary>
/// What the click states share: on entry the press of the control is hooked (it advances the tutorial) and, when the
/// state may be reversed and the state before it can be returned to, that state's condition is watched; every frame the
/// pointer stands at the control, and a condition that no longer holds steps back to wait for it again.
/// </summary>
public abstract class Tutorial_ClickState : Tutorial_BaseState
{
    public float pointerDuration = 1f;
    public bool isReversable;

    private IReversable? watched;
    private Action? onPressed;

    /// <summary>The state before, watched while this one shows; none when the state is not reversed.</summary>
    public IReversable? Watched => watched;

    protected abstract void Hook(Action pressed);

    protected abstract void Unhook(Action pressed);

    protected abstract void PlacePointer();

    public override void EnterStateLogic()
    {
        onPressed ??= Pressed;
        Hook(onPressed);
        watched = isReversable ? tsm.PreviousState as IReversable : null;
        tsm.StopPointerAnimation();
    }

    public override void UpdateState()
    {
        PlacePointer();
        if (watched is { } previous && !previous.CheckCondition()) tsm.GoToPreviousState();
    }

    public override void ExitStateLogic()
    {
        tsm.HidePointer();
        if (onPressed is not null) Unhook(onPressed);
    }

    /// <summary>The control was pressed: on to the next state.</summary>
    protected virtual void Pressed()
    {
        if (tsm.CurrentState == this) tsm.GoToNextState();
    }
}
