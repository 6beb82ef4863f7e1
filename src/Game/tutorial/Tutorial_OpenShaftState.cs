using Deepshaft.Game.Mine;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Points at the new-shaft offer's button and goes on when it is pressed or when the mine already has
/// <see cref="numberOfShafts"/> open shafts (a player who opened it before, or came back after opening it).
/// </summary>
public sealed class Tutorial_OpenShaftState : Tutorial_BaseState
{
    public WorldButton buttonToClick = null!;
    public float pointerDuration = 1f;
    public int numberOfShafts;
    public ShaftManager? shaftManager;

    private Action? onPressed;

    public override void EnterStateLogic()
    {
        onPressed ??= Pressed;
        buttonToClick.onClick.AddListener(onPressed);
        tsm.StopPointerAnimation();
    }

    public override void UpdateState()
    {
        if (shaftManager != null && shaftManager.ActiveShaftCount >= numberOfShafts)
        {
            tsm.GoToNextState();
            return;
        }
        tsm.SetPointerToWorldSpaceTransform(buttonToClick, pointerDuration);
    }

    public override void ExitStateLogic()
    {
        tsm.HidePointer();
        if (onPressed is not null) buttonToClick.onClick.RemoveListener(onPressed);
    }

    private void Pressed()
    {
        if (tsm.CurrentState == this) tsm.GoToNextState();
    }
}
