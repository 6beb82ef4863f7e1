/*
 * Turns pointer presses and drags into a number within a range and shows it by moving anchors or
 * an image's fill amount. Pointer positions become a 0..1 fraction in SetFromPointer, pass through
 * normalizedValue, and end in Set, where clamping, rounding, redrawing and notification happen.
 * UpdateVisuals runs the other way, deriving the fraction again from the stored value, so the
 * visuals hold no state of their own.
 */
using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and a handle.
/// Pressing or dragging on it sets the value while interactable. The fill rectangle's anchors follow
/// the value (or its fill amount, when it is a filled image); the handle is anchored at the value.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float current;
    private float min;
    private float max = 1f;
    private bool whole;
    private Direction dir;
    private RectTransform? fill;
    private RectTransform? handle;

    public UIEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect { get => fill; set { fill = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }
    public Direction direction { get => dir; set { dir = value; UpdateVisuals(); } }

    /// <summary>
    /// Set returns early when the value survives the new limit, yet its fraction of the range has
    /// changed, so the visuals are refreshed separately.
    /// </summary>
    public float minValue { get => min; set { min = value; Set(current, true); UpdateVisuals(); } }
    public float maxValue { get => max; set { max = value; Set(current, true); UpdateVisuals(); } }
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers { get => whole; set { whole = value; Set(current, true); UpdateVisuals(); } }

    public float value { get => current; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : Math.Clamp((current - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call must come first: it raises isPointerDown for a left press while
        // interactable, and the next line depends on it.
        base.OnPointerDown(eventData);
        if (isPointerDown) SetFromPointer(eventData.position);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Interactability is checked again because it can be lost in the middle of a drag.
        if (isPointerDown && IsInteractable()) SetFromPointer(eventData.position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Vertical => dir is Direction.BottomToTop or Direction.TopToBottom;
    /// <summary>
    /// Canvas Y grows downward, so a slider filling upward counts as reversed while TopToBottom
    /// does not.
    /// </summary>
    private bool Reversed => dir is Direction.RightToLeft or Direction.BottomToTop;

    private void Set(float input, bool notify)
    {
        // The limits are ordered first because Math.Clamp throws when the lower bound exceeds the
        // upper; NaN becomes the lower limit.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        var v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (whole) v = MathF.Round(v);
        if (v == current) return;
        // Stored before listeners run, so a handler reading the value sees the new one.
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var area = (handle?.parent ?? fill?.parent) as RectTransform ?? transform as RectTransform;
        if (area is null) return;
        var r = area.GetWorldRect();
        // BottomToTop over an area at y 100 with height 200: a pointer at 150 gives t 0.25,
        // reversed to 0.75. An area without size gives 0.
        var t = Vertical
            ? (r.height > 0 ? (canvasPoint.Y - r.y) / r.height : 0f)
            : (r.width > 0 ? (canvasPoint.X - r.x) / r.width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fill is not null)
        {
            if (fill.gameObject.GetComponent<Image>() is { type: Image.Type.Filled } image)
            {
                image.fillAmount = n;
                fill.SetAnchors(Vector2.Zero, Vector2.One);
            }
            else
            {
                var aMin = Vector2.Zero;
                var aMax = Vector2.One;
                // Reversed fills grow from the far edge: RightToLeft at n 0.3 spans anchors 0.7 to
                // 1.
                if (Reversed) aMin[axis] = 1f - n;
                else aMax[axis] = n;
                fill.SetAnchors(aMin, aMax);
            }
        }
        if (handle is not null)
        {
            var at = Reversed ? 1f - n : n;
            var aMin = Vector2.Zero;
            var aMax = Vector2.One;
            aMin[axis] = aMax[axis] = at;
            handle.SetAnchors(aMin, aMax);
        }
    }
}
