namespace Deepshaft.Engine;

/// <summary>A control that runs <see cref="onClick"/> when clicked while interactable, and shrinks a little while held.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();
    /// <summary>Scale drawn while held down (1 keeps the size).</summary>
    public float pressedScale { get; set; } = 0.95f;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    internal override void RefreshVisual()
    {
        base.RefreshVisual();
        if (transform is RectTransform rt) rt.pressScale = IsPressed() && IsInteractable() ? pressedScale : 1f;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (transform is RectTransform rt) rt.pressScale = 1f;
    }
}
