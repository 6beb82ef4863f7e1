namespace Deepshaft.Engine;

/// <summary>
/// Base of the controls the pointer works: it tracks hover and press, tints its
/// <see cref="targetGraphic"/> for the state it is in, and reacts only while
/// <see cref="IsInteractable"/> (its own flag and every canvas group above it).
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    private Graphic? tinted;

    public bool interactable { get; set; } = true;
    /// <summary>The graphic the colour transition tints; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic { get; set; }
    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>Own flag and every canvas group above (up to one that ignores its parents) allow interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed() => isActiveAndEnabled && isPointerDown && isPointerInside;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void Start() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => Registry.selectables.Add(this);

    protected internal override void OnDisable()
    {
        Registry.selectables.Remove(this);
        isPointerDown = isPointerInside = false;
        ClearTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable()) return;
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    /// <summary>Applies the state's tint before the frame is drawn.</summary>
    internal virtual void RefreshVisual()
    {
        var target = transition == Transition.ColorTint ? targetGraphic : null;
        if (!ReferenceEquals(target, tinted)) ClearTint();
        if (target is null) return;
        var c = colors;
        var state = !IsInteractable() ? c.disabledColor
            : IsPressed() ? c.pressedColor
            : isPointerInside ? c.highlightedColor
            : c.normalColor;
        target.tint = new Color(state.r * c.colorMultiplier, state.g * c.colorMultiplier, state.b * c.colorMultiplier, state.a * c.colorMultiplier);
        tinted = target;
    }

    private void ClearTint()
    {
        if (tinted is not null) tinted.tint = Color.white;
        tinted = null;
    }
}
