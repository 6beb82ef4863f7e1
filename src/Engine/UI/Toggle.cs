namespace Deepshaft.Engine;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/>;
/// the <see cref="graphic"/> (a check mark) shows while on. In a <see cref="ToggleGroup"/>, turning
/// one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private Graphic? check;
    private ToggleGroup? toggleGroup;

    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn { get => on; set => Set(value, true); }

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => check;
        set
        {
            check = value;
            UpdateGraphic();
        }
    }

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            if (ReferenceEquals(toggleGroup, value)) return;
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            toggleGroup?.Register(this);
            if (on) toggleGroup?.NotifyToggleOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        if (on && toggleGroup is { allowSwitchOff: false }) return;
        isOn = !on;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateGraphic();
    }

    protected internal override void OnDestroy() => toggleGroup?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        if (on) toggleGroup?.NotifyToggleOn(this, notify);
        UpdateGraphic();
        if (notify) onValueChanged.Invoke(on);
    }

    private void UpdateGraphic()
    {
        if (check is not null) check.enabled = on;
    }
}
