using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// The layout pass, run before input and before drawing: widths first, then heights (so wrapped
/// text knows its width), each top-down so a group sizes a child before the child lays out its own.
/// Then scroll views are pulled back within their bounds.
/// </summary>
internal static class UILayout
{
    public static void Run(GameHost host)
    {
        var registry = host.Events.Registry;
        if (registry.layoutControllers > 0)
        {
            var canvases = registry.SortedCanvases();
            for (var axis = 0; axis < 2; axis++)
            {
                registry.layoutStamp++;
                for (var i = 0; i < canvases.Count; i++)
                {
                    var canvas = canvases[i];
                    if (canvas.isActiveAndEnabled && canvas.isRootCanvas && canvas.transform is RectTransform root)
                        Lay(root, axis, root.OuterFrame().size);
                }
            }
        }
        var scrolls = registry.scrollRects;
        for (var i = 0; i < scrolls.Count; i++) scrolls[i].EnsureInBounds();
    }

    private static void Lay(RectTransform rt, int axis, Vector2 parentSize)
    {
        if (!rt.gameObject.activeSelf) return;
        rt.sizeFitter?.SetLayout(axis, rt);
        var size = rt.SizeIn(parentSize);
        rt.layoutGroup?.SetLayout(axis, rt, size);
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) Lay(child, axis, size);
    }
}
