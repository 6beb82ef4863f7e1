namespace Deepshaft.Engine;

/// <summary>
/// Base of the controls the pointer works: it tracks hover and press, gives its <see cref="targetGraphic"/> the look
/// of the state it is in (lighter under the pointer, darker while held, dimmed while it cannot be pressed, when its
/// labels turn dark too), and reacts only while <see cref="IsInteractable"/> (its own flag and every canvas group
/// above it).
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    private Graphic? tinted;
    // The labels under the control, found as it turns unusable and tinted until it is usable again.
    private readonly List<Text> labels = new();
    private bool labelsTinted;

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

    /// <summary>Applies the state's look before the frame is drawn.</summary>
    internal virtual void RefreshVisual()
    {
        var target = transition == Transition.ColorTint ? targetGraphic : null;
        if (!ReferenceEquals(target, tinted)) ClearTint();
        var c = colors;
        var usable = IsInteractable();
        TintLabels(target is not null && !usable ? c.disabledTextColor : null);
        if (target is null) return;
        var pressed = usable && IsPressed();
        var hovered = usable && !pressed && isPointerInside;
        var state = !usable ? c.disabledColor
            : pressed ? c.pressedColor
            : hovered ? c.highlightedColor
            : c.normalColor;
        target.tint = new Color(state.r * c.colorMultiplier, state.g * c.colorMultiplier, state.b * c.colorMultiplier, state.a * c.colorMultiplier);
        target.lift = hovered ? c.highlightedLift : 0f;
        tinted = target;
    }

    /// <summary>Tints every label under the control by <paramref name="tint"/>, or gives them back their own colour when null.</summary>
    private void TintLabels(Color? tint)
    {
        if (tint is not { } t)
        {
            if (!labelsTinted) return;
            foreach (var label in labels) label.tint = Color.white;
            labels.Clear();
            labelsTinted = false;
            return;
        }
        if (!labelsTinted)
        {
            labels.Clear();
            CollectLabels(transform);
            labelsTinted = true;
        }
        foreach (var label in labels) label.tint = t;
    }

    private void CollectLabels(Transform at)
    {
        for (var i = 0; i < at.childCount; i++)
        {
            var child = at.GetChild(i);
            if (child.gameObject.GetComponent<Text>() is { } label && !ReferenceEquals(label, targetGraphic)) labels.Add(label);
            CollectLabels(child);
        }
    }

    private void ClearTint()
    {
        if (tinted is not null)
        {
            tinted.tint = Color.white;
            tinted.lift = 0f;
        }
        tinted = null;
        TintLabels(null);
    }
}
