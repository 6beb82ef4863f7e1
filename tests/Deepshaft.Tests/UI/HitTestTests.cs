/*
 * Asks the event system directly which object lies under a point and compares names. The tests
 * cover what decides the answer: the sorting order of canvases, the order and depth of siblings,
 * raycast flags and groups, clipping and the shape of an image. They step no frames between a
 * change and the next question, so a change must count at once. Most lay boxes over each other at
 * known places, so that a wrong rule gives the name of another box.
 */
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

public sealed class HitTestTests
{
    private static readonly Vector2 point = new(150, 150);

    /// <summary>
    /// Null means that nothing was hit; a canvas without a graphic at the point does not count.
    /// </summary>
    private static string? HitAt(GameHost host, Vector2 p) => host.Events.Raycast(p)?.Name;

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_is_hit_first_whatever_the_creation_order()
    {
        using var host = Host();
        // Created first on purpose: if the order of creation decided, the low canvas would cover
        // it.
        var high = Canvas(sortingOrder: 5, name: "high");
        var low = Canvas(sortingOrder: 1, name: "low");
        Box(high, "on-high", 100, 100, 100, 100);
        Box(low, "on-low", 100, 100, 100, 100);
        Assert.Equal("on-high", HitAt(host, point));

        // Now below the other canvas, whose order is 1, so the answer has to turn round.
        high.gameObject.GetComponent<Canvas>()!.sortingOrder = 0;
        Assert.Equal("on-low", HitAt(host, point));
    }

    [Fact]
    public void Later_siblings_and_children_lie_above_earlier_ones()
    {
        using var host = Host();
        var canvas = Canvas();
        var first = Box(canvas, "first", 0, 0, 400, 400);
        Box(first.transform, "child-of-first", 100, 100, 100, 100);
        // Covers the middle of the first box's child. A later sibling lies above an earlier one
        // and everything inside it, however deep.
        Box(canvas, "second", 120, 120, 60, 60);

        Assert.Equal("second", HitAt(host, point));
        // Inside the child but outside the second box, which begins at 120.
        Assert.Equal("child-of-first", HitAt(host, new Vector2(110, 110)));
        Assert.Equal("first", HitAt(host, new Vector2(10, 10)));
        Assert.Null(HitAt(host, new Vector2(500, 500)));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_inactive_or_disabled_are_passed_over()
    {
        using var host = Host();
        var canvas = Canvas();
        Box(canvas, "under", 0, 0, 400, 400);
        // This box and the ones after it are later siblings of the same size, so each would be hit
        // in place of the first if its reason to be skipped were ignored.
        Box(canvas, "see-through", 0, 0, 400, 400).raycastTarget = false;
        Box(canvas, "inactive", 0, 0, 400, 400).gameObject.SetActive(false);
        Box(canvas, "disabled", 0, 0, 400, 400).enabled = false;
        Place(canvas, "label", 0, 0, 400, 400).gameObject.AddComponent<Text>(t => t.text = "not a target by default");

        Assert.Equal("under", HitAt(host, point));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through_unless_a_child_group_ignores_it()
    {
        using var host = Host();
        var canvas = Canvas();
        Box(canvas, "under", 0, 0, 400, 400);
        var overlay = Box(canvas, "overlay", 0, 0, 400, 400);
        // Applies to the overlay and all below it, so the island is passed over as well until it
        // gets a group of its own.
        var group = overlay.gameObject.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        var island = Box(overlay.transform, "island", 140, 140, 20, 20);

        Assert.Equal("under", HitAt(host, new Vector2(10, 10)));
        Assert.Equal("under", HitAt(host, point));
        // Cuts the island off from the group above. It is hit again while the overlay around it
        // still lets the pointer through.
        island.gameObject.AddComponent<CanvasGroup>(g => g.ignoreParentGroups = true);
        Assert.Equal("island", HitAt(host, point));
        group.blocksRaycasts = true;
        Assert.Equal("overlay", HitAt(host, new Vector2(10, 10)));
    }

    [Fact]
    public void Points_outside_a_clipping_parent_do_not_hit_its_children()
    {
        using var host = Host();
        var canvas = Canvas();
        Box(canvas, "under", 0, 0, 1000, 1000);
        var mask = Place(canvas, "mask", 100, 100, 200, 200);
        mask.gameObject.AddComponent<RectMask2D>();
        // Positioned relative to the mask, it spans 0 to 600 across and 100 to 200 down on the
        // canvas, while the mask shows only 100 to 300 across.
        Box(mask, "wide", -100, 0, 600, 100);

        Assert.Equal("wide", HitAt(host, new Vector2(150, 150)));
        // Within the wide box but outside the mask, so the point falls through to the box below.
        Assert.Equal("under", HitAt(host, new Vector2(350, 150)));
        // A disabled mask clips nothing, and the same point now hits the wide box.
        mask.gameObject.GetComponent<RectMask2D>()!.enabled = false;
        Assert.Equal("wide", HitAt(host, new Vector2(350, 150)));
    }

    [Fact]
    public void A_round_image_is_hit_only_inside_its_circle()
    {
        using var host = Host();
        var canvas = Canvas();
        Box(canvas, "round", 100, 100, 100, 100).shape = Image.Shape.Circle;

        Assert.Equal("round", HitAt(host, new Vector2(150, 150)));
        // Inside the square but about 65 from its centre at 150, where the circle reaches only 50.
        Assert.Null(HitAt(host, new Vector2(104, 104)));
    }
}
