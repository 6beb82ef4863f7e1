/*
 * Checks the draw commands that a UI tree turns into: their order, rectangles, colours, fills and
 * rotations, and that redrawing costs no memory. Each test builds a tree with the fixture, steps
 * the host a frame and compares the last draw list with values worked out by hand. Changes made
 * after a step show only after the next one, so the tests step again before they read the commands
 * again.
 */
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

public sealed class UIRendererTests
{
    [Fact]
    public void A_small_panel_draws_its_shapes_sprite_and_label_in_hierarchy_order()
    {
        using var host = Host();
        var icon = host.Atlas.Add("icon", new PixelImage(32, 16));
        var paper = new Color(1, 0.97f, 0.93f);
        // The canvas starts at (0, 0), so the panel's own rectangle is also its drawn one; the
        // children below are offset by its (40, 300).
        var panel = Box(Canvas(), "panel", 40, 300, 1000, 600, paper);
        panel.cornerRadius = 28;
        Box(panel.transform, "badge", 20, 20, 80, 80, Color.red).shape = Image.Shape.Circle;
        Box(panel.transform, "icon", 120, 20, 64, 64).sprite = icon;
        Place(panel.transform, "title", 200, 20, 600, 60).gameObject.AddComponent<Text>(t =>
        {
            t.text = "Shaft <b>12</b>";
            t.fontSize = 48;
            t.color = Color.black;
            t.outline = true;
        });

        host.StepFrames(1);
        var c = Commands(host);
        // Five commands come from four objects, because the bold tag splits the label into a
        // regular run and a bold one.
        Assert.Equal([DrawOp.RoundedRect, DrawOp.Circle, DrawOp.Sprite, DrawOp.Text, DrawOp.Text], c.Select(x => x.Op));
        Assert.Equal((new Rect(40, 300, 1000, 600), 28f, paper), (c[0].Dest, c[0].Radius, c[0].Color));
        // The circle's radius is half its box: 80 / 2 = 40.
        Assert.Equal((new Rect(60, 320, 80, 80), 40f, Color.red), (c[1].Dest, c[1].Radius, c[1].Color));
        Assert.Equal((new Rect(160, 320, 64, 64), icon.Source, icon.Page), (c[2].Dest, c[2].Source, c[2].Page));
        Assert.Equal(("Shaft ", new Vector2(240, 320), 48f, FontStyle.Regular, true), (c[3].Text, c[3].Dest.min, c[3].FontSize, c[3].Style, c[3].Outline));
        Assert.Equal(("12", FontStyle.Bold, Color.black), (c[4].Text, c[4].Style, c[4].Color));
        // The bold run starts where the first one ends: 6 characters (the space counts) of 48 ×
        // 0.6 = 28.8 each put it at 240 + 172.8 = 412.8.
        Assert.Equal(240 + 6 * 48 * 0.6f, c[4].Dest.x, 2);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_with_group_alpha_multiplied_down_the_tree()
    {
        using var host = Host();
        // The canvas to be drawn last is made first, so creation order alone would give the wrong
        // result.
        var top = Canvas(sortingOrder: 10);
        var bottom = Canvas(sortingOrder: -1);
        Box(top, "top", 0, 0, 10, 10, Color.red);
        var faded = Box(bottom, "faded", 0, 0, 10, 10, new Color(0, 0, 1, 0.5f));
        faded.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
        var child = Box(faded.transform, "child", 0, 0, 5, 5, Color.green);
        child.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
        var fresh = Box(faded.transform, "fresh", 0, 0, 5, 5, Color.white);
        fresh.gameObject.AddComponent<CanvasGroup>(g => { g.alpha = 0.8f; g.ignoreParentGroups = true; });

        host.StepFrames(1);
        // The faded box has 0.5 of its own × 0.5 of its group = 0.25. Its child has 1 × 0.5 × 0.5
        // = 0.25. The fresh box ignores the groups above it and keeps 0.8, and the other canvas
        // stays at 1.
        Assert.Equal([0.25f, 0.25f, 0.8f, 1f], Commands(host).Select(x => x.Color.a));
        Assert.Equal(Color.red, Commands(host)[^1].Color);

        faded.gameObject.GetComponent<CanvasGroup>()!.alpha = 0;
        host.StepFrames(1);
        // At alpha 0 the faded box and its child send no command at all, while the fresh box
        // inside it is still drawn.
        Assert.Equal([0.8f, 1f], Commands(host).Select(x => x.Color.a));
    }

    /// <summary>
    /// The picture is cut, not squeezed: the same share is taken from the target and from the
    /// source. A quarter from the right leaves 100 of 400 units starting at 300, and 10 of 40
    /// pixels starting at 1 + 30 = 31.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, float, Rect, Rect> Cuts => new()
    {
        // method, origin, amount -> dest, source (the sprite is 40×20 at the atlas page's 1,1)
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 0.25f, new Rect(0, 0, 100, 100), new Rect(1, 1, 10, 20) },
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.25f, new Rect(300, 0, 100, 100), new Rect(31, 1, 10, 20) },
        { Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 0.5f, new Rect(0, 50, 400, 50), new Rect(1, 11, 40, 10) },
        { Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, 0.5f, new Rect(0, 0, 400, 50), new Rect(1, 1, 40, 10) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Horizontal_and_vertical_fills_cut_the_sprite(Image.FillMethod method, int origin, float amount, Rect dest, Rect source)
    {
        using var host = Host();
        // The expected source rectangles start at (1, 1), so this has to stay the first sprite
        // added to the atlas.
        var sprite = host.Atlas.Add("bar", new PixelImage(40, 20));
        var bar = Box(Canvas(), "bar", 0, 0, 400, 100);
        bar.sprite = sprite;
        bar.type = Image.Type.Filled;
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;

        host.StepFrames(1);
        var c = Assert.Single(Commands(host));
        Assert.Equal((DrawOp.Sprite, dest, source), (c.Op, c.Dest, c.Source));
    }

    [Fact]
    public void A_radial_fill_is_a_pie_from_its_origin_and_an_empty_fill_draws_nothing()
    {
        using var host = Host();
        // The box is wider than it is high, to show that the pie keeps round: it takes the 100 ×
        // 100 square in the middle, from x = 100 + 50.
        var timer = Box(Canvas(), "timer", 100, 100, 200, 100);
        timer.type = Image.Type.Filled;
        timer.fillMethod = Image.FillMethod.Radial360;
        timer.fillOrigin = (int)Image.Origin360.Right;
        timer.fillAmount = 0.25f;

        host.StepFrames(1);
        var c = Assert.Single(Commands(host));
        // Angles count clockwise from the top, so the right-hand origin is 90 and a quarter turn
        // ends at 180. The radius of 0 leaves no hole in the ring.
        Assert.Equal((DrawOp.Ring, new Rect(150, 100, 100, 100), 0f, 90f, 180f), (c.Op, c.Dest, c.Radius, c.Start, c.End));

        timer.fillClockwise = false;
        host.StepFrames(1);
        // Counter-clockwise, the same quarter lies before the origin, from 0 to 90, and start
        // stays below end.
        Assert.Equal((0f, 90f), (Commands(host)[0].Start, Commands(host)[0].End));

        timer.fillAmount = 0;
        host.StepFrames(1);
        Assert.Empty(Commands(host));
    }

    [Fact]
    public void A_turned_node_turns_its_pictures_rectangles_and_texts_and_carries_its_children_round_its_pivot()
    {
        using var host = Host();
        var icon = host.Atlas.Add("icon", new PixelImage(16, 16));
        // A 400 × 400 wheel centred at (540, 960), turned a quarter clockwise; its pie is the eighth left of the top.
        var wheel = Box(Canvas(), "wheel", 340, 760, 400, 400, Color.red);
        wheel.type = Image.Type.Filled;
        wheel.fillMethod = Image.FillMethod.Radial360;
        wheel.fillOrigin = (int)Image.Origin360.Top;
        wheel.fillClockwise = false;
        wheel.fillAmount = 1f / 8f;
        wheel.transform.localRotation = 90;
        // Above the centre before the turn, so right of it after; turned back an eighth on its own.
        var picture = Box(wheel.transform, "picture", 180, 20, 40, 40);
        picture.sprite = icon;
        picture.transform.localRotation = -45;
        var bar = Box(wheel.transform, "bar", 0, 190, 100, 20, Color.blue);
        Box(wheel.transform, "dot", 380, 190, 20, 20, Color.green).shape = Image.Shape.Circle;
        Place(wheel.transform, "label", 100, 100, 200, 50).gameObject.AddComponent<Text>(t => t.text = "x5");

        host.StepFrames(1);
        var c = Commands(host);
        Assert.Equal([DrawOp.Ring, DrawOp.Sprite, DrawOp.Rect, DrawOp.Circle, DrawOp.Text], c.Select(x => x.Op));
        // Before the turn the pie covers -45 to 0; the node's 90 degrees are added to both ends.
        Assert.Equal((new Vector2(540, 960), 45f, 90f), (c[0].Dest.center, c[0].Start.Rounded(), c[0].End.Rounded()));
        // The picture's centre was 160 above the wheel's and is now 160 to its right, at (700,
        // 960). The rectangle is given unturned around that centre, with the rotation apart: 90 -
        // 45 = 45.
        Assert.Equal((new Rect(680, 940, 40, 40), new Vector2(20, 20), 45f), (c[1].Dest.Rounded(), c[1].Origin, c[1].Rotation));
        // The bar's centre moves from 150 left of the wheel's centre to 150 above it, at (540,
        // 810).
        Assert.Equal((new Rect(490, 800, 100, 20), new Vector2(50, 10), 90f), (c[2].Dest.Rounded(), c[2].Origin, c[2].Rotation));
        // A circle looks the same at every angle, so only its centre is compared: 190 to the right
        // becomes 190 below.
        Assert.Equal(new Vector2(540, 1150), Round(c[3].Dest.center));
        // For a text, the corner plus the origin gives the point it turns about, here the label's
        // centre: 75 above the wheel's centre becomes 75 to its right.
        Assert.Equal((new Vector2(615, 960), 90f), (Round(c[4].Dest.min + c[4].Origin), c[4].Rotation));

        // The bar is hit where it is drawn, not where it stood before the turn.
        Assert.Equal(bar.gameObject, host.Events.Raycast(new Vector2(540, 770)));
        // This point lay on the bar before the turn; now only the wheel is there.
        Assert.Equal(wheel.gameObject, host.Events.Raycast(new Vector2(390, 960)));
    }

    /// <summary>
    /// Turning points in single precision leaves small errors, so positions are compared to three
    /// decimals.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void An_unchanged_ui_redrawn_every_frame_allocates_nothing()
    {
        using var host = Host();
        var canvas = Canvas();
        var list = Place(canvas, "list", 0, 200, 1080, 1400);
        list.gameObject.AddComponent<VerticalLayoutGroup>(g => { g.spacing = 4; g.childControlWidth = true; g.childForceExpandWidth = true; });
        // The rows' sprite tag refers to index 0, so an icon is registered before any label uses
        // it.
        TextIcons.Register([host.Atlas.Add("coin", new PixelImage(16, 16))]);
        for (var i = 0; i < 40; i++)
        {
            var button = Button(list, $"row{i}", 0, 0, 100, 30, () => { });
            Place(button.transform, "label", 0, 0, 300, 30).gameObject.AddComponent<Text>(t => t.text = $"<sprite=0> Row <b>{i}</b>");
        }

        // Warm-up: work done only in the first frames must not count in the measurement.
        host.StepFrames(5);
        // A pass can rent from the runtime's per-core buffer pool after a test beside it emptied it;
        // the least of a few passes is what the frame itself allocates.
        var least = long.MaxValue;
        // One pass that reads zero is proof enough and ends the loop; something that allocates in
        // each frame would show in all five.
        for (var pass = 0; pass < 5 && least != 0; pass++)
        {
            // The counter covers this thread alone, so tests running on other threads don't add to
            // it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(20);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
