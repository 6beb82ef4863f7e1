using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent, 0,0 top-left), a pivot (0,0 the rectangle's top-left), a size delta
/// and an anchored position (the pivot's offset from the anchor reference point, y down).
/// A root UI object covers the whole reference canvas. The inherited local position is kept equal
/// to the pivot's place in the parent's space, so moving it (or <c>position</c>) moves the anchored
/// position. A new parent keeps the anchored values, as UI parenting without world position does.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }

    public enum Edge { Left, Right, Top, Bottom }

    private static readonly Vector2 canvasSize = new(ReferenceSize.Width, ReferenceSize.Height);

    private Vector2 aMin = new(0.5f, 0.5f);
    private Vector2 aMax = new(0.5f, 0.5f);
    private Vector2 piv = new(0.5f, 0.5f);
    private Vector2 size = new(100, 100);
    private Vector2 aPos;
    private Vector2 derivedLocal;
    private Transform? syncedParent;
    private bool syncing;

    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal LayoutGroup? layoutGroup;
    internal ContentSizeFitter? sizeFitter;
    internal LayoutElement? layoutElement;
    internal int clipCount;
    internal float pressScale = 1f;

    internal int calcStamp, calcAxis;
    internal float calcMin, calcPreferred, calcFlexible;

    /// <summary>This subtree waits for the layout pass; a new node does until it is first laid out.</summary>
    internal bool layoutDirty = true;
    /// <summary>Some node below waits for the layout pass.</summary>
    internal bool layoutBelow;

    internal RectTransform(GameObject owner) : base(owner) => SyncLocalPosition();

    public Vector2 anchorMin { get => aMin; set { if (aMin != value) { aMin = value; Resized(); } } }
    public Vector2 anchorMax { get => aMax; set { if (aMax != value) { aMax = value; Resized(); } } }
    public Vector2 pivot { get => piv; set { if (piv != value) { piv = value; Moved(); } } }
    public Vector2 sizeDelta { get => size; set { if (size != value) { size = value; Resized(); } } }
    public Vector2 anchoredPosition { get => aPos; set { if (aPos != value) { aPos = value; Moved(); } } }

    /// <summary>The top-left corner's offset from the anchorMin reference point.</summary>
    public Vector2 offsetMin
    {
        get => aPos - size * piv;
        set
        {
            var shift = value - offsetMin;
            Place(aMin, aMax, size - shift, aPos + shift * (Vector2.One - piv));
        }
    }

    /// <summary>The bottom-right corner's offset from the anchorMax reference point.</summary>
    public Vector2 offsetMax
    {
        get => aPos + size * (Vector2.One - piv);
        set
        {
            var shift = value - offsetMax;
            Place(aMin, aMax, size + shift, aPos + shift * piv);
        }
    }

    /// <summary>This rectangle in its parent's rectangle: (0,0) is the parent's top-left corner; own scale not applied.</summary>
    public Rect rect
    {
        get
        {
            if (IsRoot) return new Rect(0, 0, ReferenceSize.Width, ReferenceSize.Height);
            var parentSize = ((RectTransform)parent!).ComputeFrame().size;
            var s = SizeIn(parentSize);
            var topLeft = Vector2.Lerp(aMin, aMax, piv) * parentSize + aPos - piv * s;
            return new Rect(topLeft.X, topLeft.Y, s.X, s.Y);
        }
    }

    /// <summary>
    /// The rectangle on the canvas, with the positions and scales of the parent chain, before it turns: the turns of
    /// the parents move it, but no turn (its own or theirs) tilts it. It turns about its pivot.
    /// </summary>
    public Rect GetWorldRect() => ComputeFrame().WorldRect;

    /// <summary>The centre of the rectangle on the canvas: where a tap lands on this element.</summary>
    public Vector2 GetWorldCenter() => GetWorldRect().center;

    /// <summary>Fills four canvas corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = GetWorldRect();
        corners[0] = new Vector2(r.x, r.yMax);
        corners[1] = new Vector2(r.x, r.y);
        corners[2] = new Vector2(r.xMax, r.y);
        corners[3] = new Vector2(r.xMax, r.yMax);
    }

    /// <summary>Whether a canvas point lies inside the rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => GetWorldRect().Contains(canvasPoint);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (aMin == min && aMax == max) return;
        aMin = min;
        aMax = max;
        Resized();
    }

    /// <summary>Anchors both corners at one point of the parent.</summary>
    public void SetAnchors(Vector2 anchor) => SetAnchors(anchor, anchor);

    /// <summary>Fills the parent, leaving the given insets free.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var s = new Vector2(-(left + right), -(top + bottom));
        Place(Vector2.Zero, Vector2.One, s, new Vector2(left, top) + s * piv);
    }

    /// <summary>Anchors at the parent's top-left and places the rectangle at <paramref name="rectInParent"/>.</summary>
    public void SetRect(Rect rectInParent)
    {
        Place(Vector2.Zero, Vector2.Zero, rectInParent.size, rectInParent.min + rectInParent.size * piv);
    }

    /// <summary>Makes the rectangle <paramref name="value"/> long on <paramref name="axis"/>, whatever the anchors' spread.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var i = (int)axis;
        var parentSize = ParentSize();
        var s = size;
        SetComponent(ref s, i, value - parentSize[i] * (aMax[i] - aMin[i]));
        sizeDelta = s;
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> away from it, <paramref name="value"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float value)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Bottom or Edge.Right;
        var anchor = end ? 1f : 0f;
        Vector2 min = aMin, max = aMax, s = size, position = aPos;
        SetComponent(ref min, axis, anchor);
        SetComponent(ref max, axis, anchor);
        SetComponent(ref s, axis, value);
        var p = piv[axis];
        SetComponent(ref position, axis, end ? -inset - value * (1 - p) : inset + value * p);
        Place(min, max, s, position);
    }

    internal bool IsRoot => parent is not RectTransform;

    /// <summary>Size for a parent of <paramref name="parentSize"/>; a root always has the canvas size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => IsRoot ? canvasSize : (aMax - aMin) * parentSize + size;

    /// <summary>The pivot's place in the parent's local space (whose origin is the parent's pivot).</summary>
    internal Vector2 LocalPositionIn(Vector2 parentSize, Vector2 parentPivot)
    {
        if (IsRoot) return piv * canvasSize;
        return -parentPivot * parentSize + Vector2.Lerp(aMin, aMax, piv) * parentSize + aPos;
    }

    /// <summary>This node's geometry given its parent's; keeps the inherited local position in step.</summary>
    internal UIFrame FrameIn(in UIFrame parentFrame, bool withPressScale)
    {
        var s = SizeIn(parentFrame.size);
        var local = LocalPositionIn(parentFrame.size, parentFrame.pivot);
        SyncLocalPosition(local);
        var scale = parentFrame.scale * localScale;
        if (withPressScale) scale *= pressScale;
        var placed = UIFrame.Turn(parentFrame.scale * local, parentFrame.rotation);
        return new UIFrame(s, piv, scale, parentFrame.offset + placed, parentFrame.rotation + localRotation);
    }

    /// <summary>The frame a root is placed in: the canvas, at the origin of a plain parent transform if there is one.</summary>
    internal UIFrame OuterFrame()
    {
        if (parent is null) return new UIFrame(canvasSize, Vector2.Zero, Vector2.One, Vector2.Zero);
        return new UIFrame(canvasSize, Vector2.Zero, parent.lossyScale, parent.position);
    }

    /// <summary>Walks the parent chain to this node's geometry now.</summary>
    internal UIFrame ComputeFrame()
    {
        var outer = parent is RectTransform p ? p.ComputeFrame() : OuterFrame();
        return FrameIn(outer, false);
    }

    /// <summary>
    /// Sets one axis as a layout group does: anchored at the parent's top or left edge. Marks nothing: the pass
    /// that drives a child lays out the child's subtree next.
    /// </summary>
    internal void DriveAxis(int axis, float start, float? length)
    {
        var changed = false;
        changed |= SetComponent(ref aMin, axis, 0f);
        changed |= SetComponent(ref aMax, axis, 0f);
        if (length is { } l) changed |= SetComponent(ref size, axis, l);
        changed |= SetComponent(ref aPos, axis, start + size[axis] * piv[axis]);
        if (changed) Changed();
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.ComputeFrame().size : canvasSize;

    private static bool SetComponent(ref Vector2 v, int axis, float value)
    {
        if (v[axis] == value) return false;
        v[axis] = value;
        return true;
    }

    /// <summary>
    /// Sets the size a size fitter chose. Its own subtree is being laid out, so only a layout group above, which
    /// placed it by its old size, is marked.
    /// </summary>
    internal void SetFittedSize(int axis, float value)
    {
        var s = size;
        SetComponent(ref s, axis, value - ParentSize()[axis] * (aMax[axis] - aMin[axis]));
        if (s == size) return;
        size = s;
        Changed();
        UILayout.MarkPlacement(this);
    }

    /// <summary>Sets anchors, size and position at once; nothing happens when they are what they were.</summary>
    private void Place(Vector2 min, Vector2 max, Vector2 s, Vector2 position)
    {
        var resized = min != aMin || max != aMax || s != size;
        if (!resized && position == aPos) return;
        aMin = min;
        aMax = max;
        size = s;
        aPos = position;
        if (resized) Resized();
        else Moved();
    }

    /// <summary>The rectangle's size or anchors changed: so may the sizes below it and the layout of the group it is in.</summary>
    private void Resized()
    {
        Changed();
        UILayout.MarkSubtree(this);
    }

    /// <summary>The rectangle moved: a layout group it is in puts it back.</summary>
    private void Moved()
    {
        Changed();
        UILayout.MarkPlacement(this);
    }

    private void Changed()
    {
        SyncLocalPosition();
        base.Touch();
    }

    private protected override void OnHierarchyChanged(Transform? oldParent)
    {
        if (oldParent is RectTransform old && old.layoutGroup is not null) UILayout.MarkSubtree(old);
        if (oldParent != parent) UILayout.MarkSubtree(this);
    }

    private void SyncLocalPosition()
    {
        var outer = parent is RectTransform p ? p.ComputeFrame() : OuterFrame();
        SyncLocalPosition(LocalPositionIn(outer.size, outer.pivot));
    }

    private void SyncLocalPosition(Vector2 local)
    {
        derivedLocal = local;
        syncedParent = parent;
        if (localPosition == local) return;
        syncing = true;
        try { localPosition = local; }
        finally { syncing = false; }
    }

    /// <summary>A move of the inherited local position becomes a move of the anchored position.</summary>
    protected internal override void Touch()
    {
        base.Touch();
        if (syncing) return;
        if (parent != syncedParent)
        {
            SyncLocalPosition();
            return;
        }
        var moved = localPosition - derivedLocal;
        if (moved == Vector2.Zero) return;
        aPos += moved;
        derivedLocal = localPosition;
        UILayout.MarkPlacement(this);
    }
}
