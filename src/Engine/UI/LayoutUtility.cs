/*
 * Answers size queries per axis from values cached on the RectTransform itself. The public getters
 * go through Fresh, which moves the registry's layout stamp so that no earlier result is reused;
 * Sizes leaves the stamp alone, so calls made under one stamp can share results. Sizes resolves a
 * group or graphic first, then the element's overrides, then the clamps.
 */
namespace Deepshaft.Engine;

/// <summary>
/// The minimum, preferred and flexible sizes of a UI object as layout sees them: from its layout
/// group, else its graphic, overridden by a <see cref="LayoutElement"/>. Memoised per layout pass.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rt) => Fresh(rt, 0).min;
    public static float GetPreferredWidth(RectTransform rt) => Fresh(rt, 0).preferred;
    public static float GetFlexibleWidth(RectTransform rt) => Fresh(rt, 0).flexible;
    public static float GetMinHeight(RectTransform rt) => Fresh(rt, 1).min;
    public static float GetPreferredHeight(RectTransform rt) => Fresh(rt, 1).preferred;
    public static float GetFlexibleHeight(RectTransform rt) => Fresh(rt, 1).flexible;

    public static float GetMinSize(RectTransform rt, RectTransform.Axis axis) => Fresh(rt, (int)axis).min;
    public static float GetPreferredSize(RectTransform rt, RectTransform.Axis axis) => Fresh(rt, (int)axis).preferred;
    public static float GetFlexibleSize(RectTransform rt, RectTransform.Axis axis) => Fresh(rt, (int)axis).flexible;

    private static (float min, float preferred, float flexible) Fresh(RectTransform rt, int axis)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // Every earlier cache entry in this registry goes stale here, so each public query
        // measures again, even right after another one.
        rt.gameObject.Host.Events.Registry.layoutStamp++;
        return Sizes(rt, axis);
    }

    /// <summary>Sizes on <paramref name="axis"/> (0 across, 1 down), cached until the registry's stamp moves.</summary>
    internal static (float min, float preferred, float flexible) Sizes(RectTransform rt, int axis)
    {
        var stamp = rt.gameObject.Host.Events.Registry.layoutStamp;
        // One axis is held per node: asking for the other axis overwrites the entry, even under
        // the same stamp.
        if (rt.calcStamp == stamp && rt.calcAxis == axis) return (rt.calcMin, rt.calcPreferred, rt.calcFlexible);

        float min = 0, preferred = 0, flexible = 0;
        if (rt.layoutGroup is { } group)
        {
            // The totals are valid only after this call. The group's own minWidth and its siblings
            // would come back through Fresh and recurse without end, hence the direct read.
            group.CalculateLayout(axis, rt);
            min = group.totalMin[axis];
            preferred = group.totalPreferred[axis];
            flexible = group.totalFlexible[axis];
        }
        else if (rt.graphic is ILayoutElement g)
        {
            min = axis == 0 ? g.minWidth : g.minHeight;
            preferred = axis == 0 ? g.preferredWidth : g.preferredHeight;
            flexible = axis == 0 ? g.flexibleWidth : g.flexibleHeight;
        }
        if (rt.layoutElement is { } e)
        {
            var eMin = axis == 0 ? e.minWidth : e.minHeight;
            var ePreferred = axis == 0 ? e.preferredWidth : e.preferredHeight;
            var eFlexible = axis == 0 ? e.flexibleWidth : e.flexibleHeight;
            // Zero counts as an override; only a negative value falls through.
            if (eMin >= 0) min = eMin;
            if (ePreferred >= 0) preferred = ePreferred;
            if (eFlexible >= 0) flexible = eFlexible;
        }
        flexible = MathF.Max(flexible, 0);
        // Runs after the overrides: a group minimum of 80 with an element's preferred 50 gives 80.
        preferred = MathF.Max(preferred, min);

        rt.calcStamp = stamp;
        rt.calcAxis = axis;
        rt.calcMin = min;
        rt.calcPreferred = preferred;
        rt.calcFlexible = flexible;
        return (min, preferred, flexible);
    }

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    internal static bool Participates(Transform child, out RectTransform rt)
    {
        // Null when the child is a plain Transform, so use it only after a true result.
        rt = (child as RectTransform)!;
        return rt is not null && rt.gameObject.activeSelf && rt.layoutElement is not { ignoreLayout: true };
    }
}
