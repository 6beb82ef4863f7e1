namespace Deepshaft.Game.Tutorial;

/// <summary>Points at a control in the mine and waits for a tap on it.</summary>
public sealed class Tutorial_ClickStateWorldSpace : Tutorial_ClickState
{
    public WorldButton buttonToClick = null!;

    protected override void Hook(Action pressed) => buttonToClick.onClick.AddListener(pressed);

    protected override void Unhook(Action pressed) => buttonToClick.onClick.RemoveListener(pressed);

    protected override void PlacePointer() => tsm.SetPointerToWorldSpaceTransform(buttonToClick, pointerDuration);
}
