using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// The layout pass, run before input and before drawing. It lays out only the subtrees marked dirty since the
/// last pass: widths first, then heights (so wrapped text knows its width), each top-down so a group sizes a
/// child before the child lays out its own. Then scroll views are pulled back within their bounds.
/// </summary>
/// <remarks>
/// A change marks the topmost node whose layout it can change: the node itself when its own size or layout
/// components changed, its parent when it moved, was shown, hidden or reordered under a layout group, and from
/// there up through every parent with a layout group, since a group's sizes are made of its children's. A node
/// laid out lays out its whole subtree, so the parent's size reaches every stretched child. Marks in a hidden
/// subtree are dropped: showing a node marks it.
/// </remarks>
internal static class UILayout
{
    public static void Run(GameHost host)
    {
        var registry = host.Events.Registry;
        if (registry.layoutControllers > 0)
        {
            var canvases = registry.SortedCanvases();
            // A new atlas sprite or icon set can change what an inline icon tag measures.
            var icons = (TextIcons.For(host).version, host.Atlas.Count);
            if (icons != registry.layoutIcons)
            {
                registry.layoutIcons = icons;
                for (var i = 0; i < canvases.Count; i++)
                    if (canvases[i].transform is RectTransform root) MarkIconTexts(root);
            }
            var roots = registry.layoutRoots;
            roots.Clear();
            for (var i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (canvas.isActiveAndEnabled && canvas.isRootCanvas && canvas.transform is RectTransform root)
                    Collect(root, root.OuterFrame().size, roots);
            }
            if (roots.Count > 0)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    registry.layoutStamp++;
                    for (var i = 0; i < roots.Count; i++) Lay(registry, roots[i].node, axis, roots[i].parentSize);
                }
                roots.Clear();
            }
        }
        var scrolls = registry.scrollRects;
        for (var i = 0; i < scrolls.Count; i++) scrolls[i].EnsureInBounds();
    }

    /// <summary>Marks every canvas for layout, so the next pass lays out the whole of each.</summary>
    public static void MarkAll(UIRegistry registry)
    {
        var canvases = registry.SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].transform is RectTransform root) root.layoutDirty = true;
    }

    /// <summary>The node's own size or layout components changed: it and everything below it, and the groups above that read it.</summary>
    public static void MarkSubtree(RectTransform rt)
    {
        var root = rt;
        while (root.parent is RectTransform p && p.layoutGroup is not null) root = p;
        Flag(root);
    }

    /// <summary>The node moved, was shown or hidden, or changed places among its siblings: its parent's layout group, if it has one.</summary>
    public static void MarkPlacement(RectTransform rt)
    {
        if (rt.parent is RectTransform p && p.layoutGroup is not null) MarkSubtree(p);
    }

    /// <summary>The sizes the node offers to layout changed (its text, sprite or layout element): its own size fitter, else its parent's group.</summary>
    public static void MarkSizes(RectTransform rt)
    {
        if (rt.sizeFitter is not null) MarkSubtree(rt);
        else MarkPlacement(rt);
    }

    private static void Flag(RectTransform root)
    {
        for (Transform? t = root; t is not null; t = t.parent)
            if (!t.gameObject.activeSelf) return;
        root.layoutDirty = true;
        for (var t = root.parent as RectTransform; t is not null; t = t.parent as RectTransform) t.layoutBelow = true;
    }

    private static void MarkIconTexts(RectTransform rt)
    {
        if (!rt.gameObject.activeSelf) return;
        if (rt.graphic is Text { HasIconTags: true }) MarkSizes(rt);
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) MarkIconTexts(child);
    }

    /// <summary>Finds the marked nodes under <paramref name="rt"/>, clearing the trail that led to them.</summary>
    private static void Collect(RectTransform rt, Vector2 parentSize, List<(RectTransform node, Vector2 parentSize)> roots)
    {
        if (!rt.gameObject.activeSelf) return;
        if (rt.layoutDirty)
        {
            roots.Add((rt, parentSize));
            return;
        }
        if (!rt.layoutBelow) return;
        rt.layoutBelow = false;
        var size = rt.SizeIn(parentSize);
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) Collect(child, size, roots);
    }

    private static void Lay(UIRegistry registry, RectTransform rt, int axis, Vector2 parentSize)
    {
        if (!rt.gameObject.activeSelf) return;
        // Cleared as the first axis reaches the node: a mark made later in this pass (a fitted child that resized
        // under a group already laid) is laid out by the next pass.
        if (axis == 0) rt.layoutDirty = rt.layoutBelow = false;
        registry.layoutNodesLaid++;
        rt.sizeFitter?.SetLayout(axis, rt);
        var size = rt.SizeIn(parentSize);
        rt.layoutGroup?.SetLayout(axis, rt, size);
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) Lay(registry, child, axis, size);
    }
}
