using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Finds the topmost raycast target under a canvas point: canvases by descending sorting order,
/// within one the last drawn first (later siblings and children above their parents). Inactive
/// objects, points outside an enclosing clip and groups that do not block raycasts are passed over.
/// </summary>
internal static class UIRaycaster
{
    public static GameObject? Raycast(UIRegistry registry, Vector2 point)
    {
        var canvases = registry.SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas || canvas.transform is not RectTransform root) continue;
            var hit = Visit(root, root.OuterFrame(), point, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? Visit(RectTransform rt, in UIFrame parentFrame, Vector2 point, bool blocks)
    {
        if (!rt.gameObject.activeSelf) return null;
        var frame = rt.FrameIn(parentFrame, false);
        var rect = frame.WorldRect;
        // A turned node is hit where its turned rectangle lies: the point is turned back onto the upright one.
        var local = frame.Unturn(point);
        if (rt.group is { } g) blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
        if (rt.clipCount > 0 && !rect.Contains(local)) return null;
        for (var i = rt.childCount - 1; i >= 0; i--)
        {
            if (rt.GetChild(i) is not RectTransform child) continue;
            var hit = Visit(child, frame, point, blocks);
            if (hit is not null) return hit;
        }
        if (blocks && rt.graphic is { raycastTarget: true } graphic && graphic.Raycast(local, rect)) return rt.gameObject;
        return null;
    }
}
