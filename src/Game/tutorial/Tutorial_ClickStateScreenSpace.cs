using Deepshaft.Engine;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// Points at a button of the interface and waits for it to be pressed. A button inside a panel keeps that panel from
/// closing by Escape meanwhile, so the pointer is never left over a panel that went away.
/// </summary>
public class Tutorial_ClickStateScreenSpace : Tutorial_ClickState
{
    public Button buttonToClick = null!;

    private PopUp? heldOpen;
    private bool wasClosable;

    protected override void Hook(Action pressed)
    {
        buttonToClick.onClick.AddListener(pressed);
        heldOpen = buttonToClick.GetComponentInParent<PopUp>();
        if (heldOpen is null) return;
        wasClosable = heldOpen.closable;
        heldOpen.closable = false;
    }

    protected override void Unhook(Action pressed)
    {
        buttonToClick.onClick.RemoveListener(pressed);
        if (heldOpen is not null) heldOpen.closable = wasClosable;
        heldOpen = null;
    }

    protected override void PlacePointer() => tsm.SetPointerToScreenSpaceTransform(buttonToClick.rectTransform, pointerDuration);
}
