namespace Deepshaft.Engine;

/// <summary>
/// Base of the components that place and size their active children each frame. Children are
/// anchored at the top-left of the group; ones with <see cref="LayoutElement.ignoreLayout"/> are left alone.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{
    internal readonly float[] totalMin = new float[2];
    internal readonly float[] totalPreferred = new float[2];
    internal readonly float[] totalFlexible = new float[2];

    private RectOffset pad = new();
    private TextAnchor alignment = TextAnchor.UpperLeft;

    public RectOffset padding { get => pad; set => Set(ref pad, value ?? new RectOffset()); }
    public TextAnchor childAlignment { get => alignment; set => Set(ref alignment, value); }

    public float minWidth => LayoutUtility.GetMinWidth(UITransform);
    public float preferredWidth => LayoutUtility.GetPreferredWidth(UITransform);
    public float flexibleWidth => LayoutUtility.GetFlexibleWidth(UITransform);
    public float minHeight => LayoutUtility.GetMinHeight(UITransform);
    public float preferredHeight => LayoutUtility.GetPreferredHeight(UITransform);
    public float flexibleHeight => LayoutUtility.GetFlexibleHeight(UITransform);

    /// <summary>Fills the totals of <paramref name="axis"/> (0 across, 1 down) from the children.</summary>
    internal abstract void CalculateLayout(int axis, RectTransform self);

    /// <summary>Places the children on <paramref name="axis"/> inside the group's <paramref name="size"/>.</summary>
    internal abstract void SetLayout(int axis, RectTransform self, System.Numerics.Vector2 size);

    protected internal override void OnEnable()
    {
        var rt = UITransform;
        if (rt.layoutGroup is null)
        {
            rt.layoutGroup = this;
            Registry.layoutControllers++;
        }
        MarkLayoutSubtree();
    }

    protected internal override void OnDisable()
    {
        if (transform is not RectTransform rt || !ReferenceEquals(rt.layoutGroup, this)) return;
        Registry.layoutControllers--;
        rt.layoutGroup = FindOtherEnabled<LayoutGroup>();
        if (rt.layoutGroup is not null) Registry.layoutControllers++;
        MarkLayoutSubtree();
    }

    /// <summary>Sets a setting of the group; a new value lays its children out again.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayoutSubtree();
    }

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = MathF.Max(min, preferred);
        totalFlexible[axis] = flexible;
    }

    /// <summary>Where content of <paramref name="required"/> length starts on an axis, aligned in the space left by the padding.</summary>
    protected float GetStartOffset(int axis, float size, float required)
    {
        var surplus = size - required - padding.Total(axis);
        return padding.Start(axis) + surplus * childAlignment.OnAxis(axis);
    }
}
