/*
 * Shares out one axis at a time among the children, which stand in a row or a column depending on
 * IsVertical. CalculateLayout combines their sizes into totals, and SetLayout reads those totals
 * to place them, so the totals must be current by then. Along the line, sizes add up and children
 * follow one another; across it, the largest child decides and each is placed on its own. Both
 * methods take sizes from ChildSizes with the same flags, which keeps totals and slots in step.
 */
using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Lines children up along one axis with <see cref="spacing"/>. By default children keep their own
/// sizes; <c>childControlWidth/Height</c> sizes them from their layout sizes, and
/// <c>childForceExpandWidth/Height</c> shares out the spare room.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float gap;
    private bool controlWidth, controlHeight, expandWidth, expandHeight;

    public float spacing { get => gap; set => Set(ref gap, value); }
    public bool childControlWidth { get => controlWidth; set => Set(ref controlWidth, value); }
    public bool childControlHeight { get => controlHeight; set => Set(ref controlHeight, value); }
    public bool childForceExpandWidth { get => expandWidth; set => Set(ref expandWidth, value); }
    public bool childForceExpandHeight { get => expandHeight; set => Set(ref expandHeight, value); }

    private protected abstract bool IsVertical { get; }

    internal override void CalculateLayout(int axis, RectTransform self)
    {
        var pad = padding.Total(axis);
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        // True when this axis runs across the line: a horizontal group gets false for axis 0 and
        // true for axis 1, a vertical group the reverse.
        var across = IsVertical != (axis == 1);
        float min = pad, preferred = pad, flexible = 0;
        var count = 0;
        for (var i = 0; i < self.childCount; i++)
        {
            if (!LayoutUtility.Participates(self.GetChild(i), out var child)) continue;
            var (cMin, cPreferred, cFlexible) = ChildSizes(child, axis, control, expand);
            if (across)
            {
                min = MathF.Max(cMin + pad, min);
                preferred = MathF.Max(cPreferred + pad, preferred);
                flexible = MathF.Max(cFlexible, flexible);
            }
            else
            {
                min += cMin + spacing;
                preferred += cPreferred + spacing;
                flexible += cFlexible;
            }
            count++;
        }
        // Each child added a spacing, one more than there are gaps: children of 50 and 70 with
        // spacing 10 and padding 20 come to 160 - 10 = 150.
        if (!across && count > 0)
        {
            min -= spacing;
            preferred -= spacing;
        }
        SetTotals(axis, min, preferred, flexible);
    }

    internal override void SetLayout(int axis, RectTransform self, Vector2 size)
    {
        // The returned sizes are not used here; keep the call ahead of the reads of the totals
        // below.
        LayoutUtility.Sizes(self, axis);
        var length = size[axis];
        var control = axis == 0 ? childControlWidth : childControlHeight;
        var expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var align = childAlignment.OnAxis(axis);
        var across = IsVertical != (axis == 1);

        if (across)
        {
            var inner = length - padding.Total(axis);
            for (var i = 0; i < self.childCount; i++)
            {
                if (!LayoutUtility.Participates(self.GetChild(i), out var child)) continue;
                var (cMin, cPreferred, cFlexible) = ChildSizes(child, axis, control, expand);
                // A child with no flexible size stops at its preferred size, while a flexible one
                // fills the inner room: with 180 inside the padding and a preferred size of 80,
                // they get 80 and 180.
                var required = Math.Clamp(inner, cMin, cFlexible > 0 ? length : cPreferred);
                var start = GetStartOffset(axis, length, required);
                if (control) child.DriveAxis(axis, start, required);
                else child.DriveAxis(axis, start + (required - child.sizeDelta[axis]) * align, null);
            }
            return;
        }

        var pos = padding.Start(axis);
        var flexUnit = 0f;
        // The preferred total includes padding. Spare room either moves the whole line by the
        // alignment or, if any child is flexible, is split by weight: 100 spare over a flexible
        // total of 2 gives 50 per unit.
        var surplus = length - totalPreferred[axis];
        if (surplus > 0)
        {
            if (totalFlexible[axis] == 0) pos = GetStartOffset(axis, length, totalPreferred[axis] - padding.Total(axis));
            else flexUnit = surplus / totalFlexible[axis];
        }
        // How far children grow from minimum to preferred size: totals of 100 and 200 in a length
        // of 150 give 0.5, so a child of 20 to 60 gets 40. Equal totals would divide by zero and
        // stay at 0.
        var minToPreferred = 0f;
        if (totalMin[axis] != totalPreferred[axis])
            minToPreferred = Math.Clamp((length - totalMin[axis]) / (totalPreferred[axis] - totalMin[axis]), 0f, 1f);

        for (var i = 0; i < self.childCount; i++)
        {
            if (!LayoutUtility.Participates(self.GetChild(i), out var child)) continue;
            var (cMin, cPreferred, cFlexible) = ChildSizes(child, axis, control, expand);
            var childLength = cMin + (cPreferred - cMin) * minToPreferred + cFlexible * flexUnit;
            if (control) child.DriveAxis(axis, pos, childLength);
            else child.DriveAxis(axis, pos + (childLength - child.sizeDelta[axis]) * align, null);
            // Advances by the slot rather than the child's own size, so a child that keeps its
            // size still holds the room it was given.
            pos += childLength + spacing;
        }
    }

    /// <summary>
    /// Without control, the child's sizeDelta serves as both minimum and preferred size, so its
    /// slot cannot shrink below it. Expanding raises the flexible weight to at least 1, which
    /// widens the slot even when the child keeps its own size.
    /// </summary>
    private static (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis, bool control, bool expand)
    {
        float min, preferred, flexible;
        if (control) (min, preferred, flexible) = LayoutUtility.Sizes(child, axis);
        else
        {
            min = preferred = child.sizeDelta[axis];
            flexible = 0;
        }
        if (expand) flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }
}
