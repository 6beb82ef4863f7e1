namespace Deepshaft.Engine;

/// <summary>
/// Overrides the sizes a layout group sees for this object; a negative value leaves that size to
/// the object's graphic or layout group. <see cref="ignoreLayout"/> takes the object out of its
/// parent's layout.
/// </summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement
{
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;

    protected internal override void OnEnable()
    {
        var rt = UITransform;
        rt.layoutElement ??= this;
    }

    protected internal override void OnDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.layoutElement, this)) rt.layoutElement = FindOtherEnabled<LayoutElement>();
    }
}
