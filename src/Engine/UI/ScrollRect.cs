using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (this object when not
/// set) with drags and the wheel, kept within bounds; the viewport clips its children. A content
/// smaller than the viewport stays at its top-left. Drags are caught by raycast targets inside the
/// view, so give the viewport an image (it may be transparent). Scrolling runs on unscaled time.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? view;
    private RectTransform? clipped;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    public RectTransform? content { get; set; }

    public RectTransform? viewport
    {
        get => view;
        set
        {
            view = value;
            if (EnabledCalled) RegisterClip();
        }
    }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 120f;
    /// <summary>Keeps moving after a drag ends, slowing down.</summary>
    public bool inertia { get; set; } = true;
    /// <summary>The share of the speed left after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }
    /// <summary>Raised when the content moved, with the normalized position.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>0 at the left, 1 at the right end of the content.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 at the top, 0 at the bottom of the content.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || eventData.button != PointerButton.Left) return;
        dragging = true;
        velocity = Vector2.Zero;
        pointerStart = eventData.pressPosition;
        contentStart = content.anchoredPosition;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null) return;
        var moved = (eventData.position - pointerStart) / ContentParentScale();
        MoveTo(contentStart + Mask(moved));
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        var step = eventData.scrollDelta * scrollSensitivity;
        var move = vertical ? new Vector2(0, step) : horizontal ? new Vector2(step, 0) : Vector2.Zero;
        velocity = Vector2.Zero;
        MoveTo(content.anchoredPosition + move / ContentParentScale());
    }

    protected internal override void OnEnable()
    {
        Registry.scrollRects.Add(this);
        RegisterClip();
        if (content is not null) previousPosition = content.anchoredPosition;
    }

    protected internal override void OnDisable()
    {
        Registry.scrollRects.Remove(this);
        if (clipped is not null) clipped.clipCount--;
        clipped = null;
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        var dt = Time.unscaledDeltaTime;
        var position = content.anchoredPosition;
        if (dragging && inertia && dt > 0f)
        {
            var measured = (position - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
        }
        else if (!dragging && velocity != Vector2.Zero && dt > 0f)
        {
            if (!inertia)
            {
                velocity = Vector2.Zero;
            }
            else
            {
                var target = position + Mask(velocity * dt);
                var placed = MoveTo(target);
                var v = velocity * MathF.Pow(decelerationRate, dt);
                if (placed.X != target.X || MathF.Abs(v.X) < 1f) v.X = 0;
                if (placed.Y != target.Y || MathF.Abs(v.Y) < 1f) v.Y = 0;
                velocity = v;
            }
        }
        if (content.anchoredPosition != previousPosition)
        {
            previousPosition = content.anchoredPosition;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>Pulls the content back within bounds (after layout, which may have resized it).</summary>
    internal void EnsureInBounds()
    {
        if (content is not null) MoveTo(content.anchoredPosition);
    }

    private RectTransform Viewport => view ?? UITransform;

    private void RegisterClip()
    {
        if (clipped is not null) clipped.clipCount--;
        clipped = Viewport;
        clipped.clipCount++;
    }

    private Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    /// <summary>Canvas units per unit of the content's anchored position.</summary>
    private Vector2 ContentParentScale()
    {
        var s = content!.parent is RectTransform p ? p.ComputeFrame().scale : Vector2.One;
        return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
    }

    /// <summary>Places the content at the anchored position nearest <paramref name="target"/> within bounds; returns where it went.</summary>
    private Vector2 MoveTo(Vector2 target)
    {
        var c = content!;
        var scale = ContentParentScale();
        c.anchoredPosition = target;
        var shift = BoundsShift(c.GetWorldRect(), Viewport.GetWorldRect());
        if (shift != Vector2.Zero) c.anchoredPosition = target + shift / scale;
        return c.anchoredPosition;
    }

    /// <summary>How far (canvas units) the content must move to stay within the viewport on the scrolling axes.</summary>
    private Vector2 BoundsShift(Rect content, Rect view)
    {
        var shift = Vector2.Zero;
        if (horizontal) shift.X = AxisShift(content.x, content.width, view.x, view.width);
        if (vertical) shift.Y = AxisShift(content.y, content.height, view.y, view.height);
        return shift;
    }

    private static float AxisShift(float start, float length, float viewStart, float viewLength)
    {
        var lowest = length <= viewLength ? viewStart : viewStart + viewLength - length;
        return Math.Clamp(start, lowest, viewStart) - start;
    }

    private float GetNormalized(int axis)
    {
        if (content is null) return axis == 1 ? 1f : 0f;
        var c = content.GetWorldRect();
        var v = Viewport.GetWorldRect();
        var scrollable = axis == 0 ? c.width - v.width : c.height - v.height;
        if (scrollable <= 0f) return axis == 1 ? 1f : 0f;
        var offset = axis == 0 ? v.x - c.x : v.y - c.y;
        var t = Math.Clamp(offset / scrollable, 0f, 1f);
        return axis == 1 ? 1f - t : t;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null) return;
        var c = content.GetWorldRect();
        var v = Viewport.GetWorldRect();
        var scrollable = axis == 0 ? c.width - v.width : c.height - v.height;
        if (scrollable <= 0f) return;
        var t = Math.Clamp(axis == 1 ? 1f - value : value, 0f, 1f);
        var now = axis == 0 ? v.x - c.x : v.y - c.y;
        var move = Vector2.Zero;
        move[axis] = now - t * scrollable;
        velocity = Vector2.Zero;
        content.anchoredPosition += move / ContentParentScale();
    }
}
