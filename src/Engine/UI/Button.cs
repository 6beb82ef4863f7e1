namespace Deepshaft.Engine;

/// <summary>A control that runs <see cref="onClick"/> when clicked while interactable, and shrinks a little while held.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private sealed class Slots { public Action<Button>? clicked; }

    public UIEvent onClick { get; } = new();

    /// <summary>
    /// Raised for every click of any button in the running host, just before the button's own listeners
    /// run: the one place for what every press does alike, such as its sound.
    /// </summary>
    public static event Action<Button>? Clicked
    {
        add => HostStatic<Slots>.Value.clicked += value;
        remove => HostStatic<Slots>.Value.clicked -= value;
    }
    /// <summary>Scale drawn while held down (1 keeps the size).</summary>
    public float pressedScale { get; set; } = 0.95f;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        gameObject.Host.Statics.Get<Slots>().clicked?.Invoke(this);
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
