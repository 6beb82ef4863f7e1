using Deepshaft.Engine;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Points at a choice of the interface (a toggle, such as the upgrade panel's "Max") and goes on once it is chosen;
/// one already chosen goes on at once. Like a button inside a panel, it keeps the panel open meanwhile.
/// </summary>
public sealed class Tutorial_ClickToggleState : Tutorial_ClickState
{
    public Toggle toggleToClick = null!;

    private Action<bool>? onChanged;
    private PopUp? heldOpen;
    private bool wasClosable;

    protected override void Hook(Action pressed)
    {
        onChanged ??= on =>
        {
            if (on) pressed();
        };
        toggleToClick.onValueChanged.AddListener(onChanged);
        heldOpen = toggleToClick.gameObject.GetComponentInParent<PopUp>();
        if (heldOpen is null) return;
        wasClosable = heldOpen.closable;
        heldOpen.closable = false;
    }

    protected override void Unhook(Action pressed)
    {
        if (onChanged is not null) toggleToClick.onValueChanged.RemoveListener(onChanged);
        if (heldOpen is not null) heldOpen.closable = wasClosable;
        heldOpen = null;
    }

    public override void UpdateState()
    {
        if (toggleToClick.isOn)
        {
            Pressed();
            return;
        }
        base.UpdateState();
    }

    protected override void PlacePointer() => tsm.SetPointerToScreenSpaceTransform(toggleToClick.rectTransform, pointerDuration);
}
