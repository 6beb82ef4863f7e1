namespace Deepshaft.Engine;

/// <summary>One host's enabled canvases, selectables and scroll views, kept by their OnEnable/OnDisable.</summary>
internal sealed class UIRegistry
{
    private readonly List<Canvas> canvases = new();
    private bool canvasOrderDirty;
    private long canvasSequence;

    public readonly List<Selectable> selectables = new();
    public readonly List<ScrollRect> scrollRects = new();
    /// <summary>Enabled layout groups and content size fitters; the layout pass is skipped while there are none.</summary>
    public int layoutControllers;
    /// <summary>Bumped per layout calculation, so cached sizes of an earlier pass are not reused.</summary>
    public int layoutStamp;
    /// <summary>Nodes the layout pass has laid out, once per axis, since the host started.</summary>
    public long layoutNodesLaid;
    /// <summary>The icon registry's version and the atlas's sprite count the last pass saw.</summary>
    public (int, int) layoutIcons = (-1, -1);
    /// <summary>The marked subtrees a pass lays out, with their parents' sizes; kept between passes so none allocates.</summary>
    public readonly List<(RectTransform node, System.Numerics.Vector2 parentSize)> layoutRoots = new();

    public void AddCanvas(Canvas canvas)
    {
        canvas.sequence = ++canvasSequence;
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    public void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    public void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    /// <summary>Canvases by ascending sorting order, then in the order they were enabled.</summary>
    public List<Canvas> SortedCanvases()
    {
        if (!canvasOrderDirty) return canvases;
        canvasOrderDirty = false;
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        return canvases;
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.sequence < b.sequence;

    public void RefreshSelectables()
    {
        for (var i = 0; i < selectables.Count; i++) selectables[i].RefreshVisual();
    }
}
