/*
 * Fitters on one object compete for the single sizeFitter slot of its RectTransform, and
 * Registry.layoutControllers counts the slot's holder. SetLayout sizes one axis at a time from
 * LayoutUtility, and changes of mode or holder mark the subtree for layout.
 */
namespace Deepshaft.Engine;

/// <summary>Sizes its own rectangle to its layout size (a text's or a layout group's), per axis.</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    private FitMode horizontal, vertical;

    public FitMode horizontalFit { get => horizontal; set { if (horizontal != value) { horizontal = value; MarkLayoutSubtree(); } } }
    public FitMode verticalFit { get => vertical; set { if (vertical != value) { vertical = value; MarkLayoutSubtree(); } } }

    internal void SetLayout(int axis, RectTransform self)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained) return;
        var (min, preferred, _) = LayoutUtility.Sizes(self, axis);
        self.SetFittedSize(axis, mode == FitMode.MinSize ? min : preferred);
    }

    protected internal override void OnEnable()
    {
        var rt = UITransform;
        // A second fitter finds the slot taken and adds nothing to the count.
        if (rt.sizeFitter is null)
        {
            rt.sizeFitter = this;
            Registry.layoutControllers++;
        }
        MarkLayoutSubtree();
    }

    protected internal override void OnDisable()
    {
        if (transform is not RectTransform rt || !ReferenceEquals(rt.sizeFitter, this)) return;
        Registry.layoutControllers--;
        // Handing over to another enabled fitter restores the count just lowered, so it drops only
        // when none is left.
        rt.sizeFitter = FindOtherEnabled<ContentSizeFitter>();
        if (rt.sizeFitter is not null) Registry.layoutControllers++;
        MarkLayoutSubtree();
    }
}
