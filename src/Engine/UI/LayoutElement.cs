namespace Deepshaft.Engine;

/// <summary>
/// Overrides the sizes a layout group sees for this object; a negative value leaves that size to
/// the object's graphic or layout group. <see cref="ignoreLayout"/> takes the object out of its
/// parent's layout.
/// </summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement
{
    private bool ignore;
    private float minW = -1, minH = -1, preferredW = -1, preferredH = -1, flexibleW = -1, flexibleH = -1;

    public bool ignoreLayout { get => ignore; set => Set(ref ignore, value); }
    public float minWidth { get => minW; set => Set(ref minW, value); }
    public float minHeight { get => minH; set => Set(ref minH, value); }
    public float preferredWidth { get => preferredW; set => Set(ref preferredW, value); }
    public float preferredHeight { get => preferredH; set => Set(ref preferredH, value); }
    public float flexibleWidth { get => flexibleW; set => Set(ref flexibleW, value); }
    public float flexibleHeight { get => flexibleH; set => Set(ref flexibleH, value); }

    protected internal override void OnEnable()
    {
        var rt = UITransform;
        rt.layoutElement ??= this;
        MarkLayoutSizes();
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.layoutElement, this)) rt.layoutElement = FindOtherEnabled<LayoutElement>();
        MarkLayoutSizes();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayoutSizes();
    }
}
