namespace Deepshaft.Engine;

/// <summary>
/// Draws the canvases in ascending sort order, each in hierarchy order (parents under their
/// children, earlier siblings under later ones), with canvas-group alpha, press scales, turns and clips.
/// A graphic wholly outside the current clip is not drawn; a turned one clips by the upright box around it.
/// </summary>
internal static class UIRenderer
{
    private static readonly Rect canvasRect = new(0, 0, ReferenceSize.Width, ReferenceSize.Height);

    public static void Draw(GameHost host, DrawList list)
    {
        UILayout.Run(host);
        var registry = host.Events.Registry;
        registry.RefreshSelectables();
        var canvases = registry.SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas || canvas.transform is not RectTransform root) continue;
            DrawNode(list, root, root.OuterFrame(), 1f, canvasRect);
        }
    }

    private static void DrawNode(DrawList list, RectTransform rt, in UIFrame parentFrame, float alpha, Rect clip)
    {
        if (!rt.gameObject.activeSelf) return;
        var frame = rt.FrameIn(parentFrame, true);
        var rect = frame.WorldRect;
        var bounds = frame.Bounds;
        if (rt.group is { } g) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (rt.graphic is { } graphic && alpha > 0f && Touches(bounds, clip))
        {
            try { graphic.Draw(list, new GraphicDrawArgs(rect, frame.size, frame.scale, alpha, frame.rotation, frame.offset)); }
            catch (Exception e) { graphic.gameObject.Host.ReportException(e, graphic); }
        }
        if (rt.childCount == 0) return;
        var clips = rt.clipCount > 0;
        if (clips)
        {
            clip = clip.Intersect(bounds);
            list.PushClip(clip);
        }
        for (var i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child) DrawNode(list, child, frame, alpha, clip);
        if (clips) list.PopClip();
    }

    /// <summary>Overlap that counts touching edges and empty rectangles on the clip, so zero-size labels still draw.</summary>
    private static bool Touches(Rect r, Rect clip) => r.x <= clip.xMax && r.xMax >= clip.x && r.y <= clip.yMax && r.yMax >= clip.y;
}
