namespace Deepshaft.Engine;

/// <summary>
/// Marks a root UI object as a canvas covering the reference canvas (0,0 to 1080,1920). Canvases
/// draw in ascending <see cref="sortingOrder"/> and take input in descending order. A canvas below
/// another UI object is drawn as part of that object's hierarchy.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int order;
    internal long sequence;

    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            if (EnabledCalled) Registry.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Whether this canvas draws its own hierarchy (it is on a root object).</summary>
    public bool isRootCanvas => transform.parent is null;

    protected internal override void Awake() => _ = UITransform;

    protected internal override void OnEnable()
    {
        Registry.AddCanvas(this);
        MarkLayoutSubtree();
    }

    protected internal override void OnDisable() => Registry.RemoveCanvas(this);
}
