/*
 * Checks how a RectTransform turns anchors, pivot, size and position into a rectangle inside its
 * parent and on the canvas. The tests place a parent of known size through the fixture, change the
 * child and compare exact rectangles. Coordinates start at the top left and y grows downwards, so
 * a bottom inset lowers the far y edge. Local rects are relative to the parent's corner, while
 * world rects add the offsets and scales of the whole chain.
 */
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta, and the pivot point sits at
    /// the anchor point plus the position. In the last row the width is 0.5 * 400 + 0 = 200 and the
    /// height 0 + 40; the pivot is at (100, 100), and its y of 1 puts the top at 100 - 40 = 60.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect inside a 400x200 parent
        { new(0, 0), new(0, 0), new(0, 0), new(100, 50), new(10, 20), new Rect(10, 20, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new Rect(150, 75, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(100, 50), new(-10, -20), new Rect(290, 130, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(100, 50), Vector2.Zero, new Rect(300, 0, 100, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -40), Vector2.Zero, new Rect(10, 20, 380, 160) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 5), new Rect(0, 5, 400, 30) },
        { new(0, 0), new(0, 1), new(0, 0.5f), new(50, 0), new(5, 0), new Rect(5, 0, 50, 200) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 1), new(0, 40), new(0, 0), new Rect(100, 60, 200, 40) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_and_position_place_the_rect_in_the_parent(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        using var host = Host();
        var parent = Place(Canvas(), "parent", 100, 300, 400, 200);
        var rt = GameObject.CreateUI("child", parent).rectTransform;
        rt.anchorMin = aMin;
        rt.anchorMax = aMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;

        Assert.Equal(expected, rt.rect);
        // The parent stands at (100, 300) so that a world rect that left out the parent's offset
        // would differ from the local one.
        Assert.Equal(expected with { x = expected.x + 100, y = expected.y + 300 }, rt.GetWorldRect());
    }

    [Fact]
    public void A_root_covers_the_reference_canvas_whatever_its_own_size()
    {
        using var host = Host();
        var root = Canvas();
        root.sizeDelta = new Vector2(10, 10);
        root.anchoredPosition = new Vector2(500, 500);

        Assert.Equal(new Rect(0, 0, 1080, 1920), root.rect);
        Assert.Equal(new Rect(0, 0, 1080, 1920), root.GetWorldRect());
    }

    [Fact]
    public void Stretch_leaves_the_insets_and_follows_the_parent_size()
    {
        using var host = Host();
        var parent = Place(Canvas(), "parent", 0, 0, 500, 300);
        var rt = GameObject.CreateUI("fill", parent).rectTransform;
        rt.Stretch(left: 10, top: 20, right: 30, bottom: 40);
        // The insets come off the parent: 500 - 10 - 30 = 460 wide and 300 - 20 - 40 = 240 high.
        Assert.Equal(new Rect(10, 20, 460, 240), rt.rect);

        parent.sizeDelta = new Vector2(600, 400);
        Assert.Equal(new Rect(10, 20, 560, 340), rt.rect);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        // offsetMax is measured from the far anchor corner, so insets on the right and bottom come
        // out negative.
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void Size_with_current_anchors_and_parent_edge_insets()
    {
        using var host = Host();
        var parent = Place(Canvas(), "parent", 0, 0, 500, 300);
        var rt = GameObject.CreateUI("bar", parent).rectTransform;
        rt.SetAnchors(new Vector2(0, 0), new Vector2(0.5f, 0));
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 400);
        Assert.Equal(400, rt.rect.width);
        // The anchors already span half of 500, so a width of 400 needs a sizeDelta of only 400 -
        // 250 = 150.
        Assert.Equal(150, rt.sizeDelta.X);

        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Bottom, 10, 60);
        // With y growing downwards the top is 300 - 10 - 60 = 230.
        Assert.Equal(230, rt.rect.y);
        Assert.Equal(60, rt.rect.height);
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 20, 100);
        // The left side is 500 - 20 - 100 = 380, and the vertical placement from the bottom inset
        // has to survive the horizontal call.
        Assert.Equal(new Rect(380, 230, 100, 60), rt.rect);
    }

    [Fact]
    public void World_rect_takes_the_positions_and_scales_of_the_parent_chain()
    {
        using var host = Host();
        var panel = Place(Canvas(), "panel", 100, 100, 400, 400);
        panel.localScale = new Vector2(0.5f, 0.5f);
        var child = Place(panel, "child", 0, 0, 100, 40);

        // The panel shrinks about its centre (300, 300): its top-left moves to (200, 200).
        Assert.Equal(new Rect(200, 200, 200, 200), panel.GetWorldRect());
        // The child's corner coincides with the panel's, so it moves along to (200, 200), and its
        // 100 by 40 size is halved.
        Assert.Equal(new Rect(200, 200, 50, 20), child.GetWorldRect());
        Assert.Equal(new Vector2(225, 210), child.GetWorldCenter());

        var corners = new Vector2[4];
        child.GetWorldCorners(corners);
        // The corners run from bottom left to top left, top right and bottom right.
        Assert.Equal([new(200, 220), new(200, 200), new(250, 200), new(250, 220)], corners);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_position_reads_canvas_units()
    {
        using var host = Host();
        var panel = Place(Canvas(), "panel", 100, 200, 300, 300);
        var child = GameObject.CreateUI("child", panel).rectTransform;
        // With a zero pivot, position and anchoredPosition both name the top-left corner, which
        // keeps the sums below simple.
        child.pivot = Vector2.Zero;
        child.SetRect(new Rect(10, 10, 50, 50));

        Assert.Equal(new Vector2(110, 210), child.position);
        child.localPosition += new Vector2(5, 7);
        Assert.Equal(new Vector2(15, 17), child.anchoredPosition);
        child.position = new Vector2(300, 300);
        // The canvas position minus the panel's corner gives the local one: 300 - 100 = 200 and
        // 300 - 200 = 100.
        Assert.Equal(new Rect(200, 100, 50, 50), child.rect);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_values()
    {
        using var host = Host();
        var canvas = Canvas();
        var a = Place(canvas, "a", 0, 0, 200, 200);
        var b = Place(canvas, "b", 500, 500, 200, 200);
        var child = Place(a, "child", 10, 20, 30, 40);

        child.SetParent(b);
        Assert.Equal(new Rect(10, 20, 30, 40), child.rect);
        // The child keeps its offset of (10, 20) and so jumps on the canvas, from a's corner to
        // b's at (500, 500).
        Assert.Equal(new Rect(510, 520, 30, 40), child.GetWorldRect());
    }
}
