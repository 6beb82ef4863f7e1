/*
 * Drives a vertical scroll view with queued wheel, drag and tap input and checks where the content
 * ends up. Input takes effect only as frames are stepped, so every test queues, steps and then
 * reads. Scrolling down makes the content's y negative, from 0 at the top to -600 at the end,
 * while the normalized position runs from 1 to 0. View switches inertia off unless asked, so that
 * drags end at exact positions.
 */
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 500×400 view at the canvas top-left over a 500×1000 content: it scrolls 600 at most.</summary>
    private static (ScrollRect scroll, RectTransform content) View(bool inertia = false)
    {
        var view = Box(Canvas(), "view", 0, 0, 500, 400, Color.clear);
        var content = GameObject.CreateUI("content", view.transform).rectTransform;
        // The zero pivot makes anchoredPosition the content's top-left corner, so it reads 0 when
        // unscrolled.
        content.pivot = Vector2.Zero;
        content.SetRect(new Rect(0, 0, 500, 1000));
        var scroll = view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.inertia = inertia;
        });
        return (scroll, content);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_stops_at_both_ends()
    {
        using var host = Host();
        var (_, content) = View();

        host.Input.QueueWheel(new Vector2(250, 200), -1);
        host.StepFrames(1);
        // One wheel notch moves the content by 120 units.
        Assert.Equal(new Vector2(0, -120), content.anchoredPosition);

        host.Input.QueueWheel(new Vector2(250, 200), -10);
        host.StepFrames(1);
        // Ten more notches would reach -1320, but the end is the view height minus the content
        // height: 400 - 1000 = -600.
        Assert.Equal(new Vector2(0, -600), content.anchoredPosition);

        host.Input.QueueWheel(new Vector2(250, 200), 20);
        host.StepFrames(1);
        Assert.Equal(Vector2.Zero, content.anchoredPosition);

        // The pointer at x = 800 is outside the 500 wide view, so the wheel does not reach it.
        host.Input.QueueWheel(new Vector2(800, 200), -1);
        host.StepFrames(1);
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_is_clamped()
    {
        using var host = Host();
        var (scroll, content) = View();

        host.Input.QueueDrag(new Vector2(250, 350), new Vector2(250, 50));
        host.StepFrames(8);
        Assert.Equal(-300, content.anchoredPosition.Y, 3);
        // Half of the 600 units of travel is used, so the position is 1 - 300 / 600.
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);

        host.Input.QueueDrag(new Vector2(250, 390), new Vector2(250, -500));
        host.StepFrames(8);
        Assert.Equal(-600, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 1;
        Assert.Equal(0, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void After_a_fling_the_content_glides_on_and_stays_within_bounds()
    {
        using var host = Host();
        var (scroll, content) = View(inertia: true);

        host.Input.QueueDrag(new Vector2(250, 350), new Vector2(250, 150), steps: 4);
        host.StepFrames(6);
        // The position at release is the reference: the glide has to go beyond it, and the final
        // position may not lie back above it.
        var released = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y < 0);

        host.StepFrames(10);
        Assert.True(content.anchoredPosition.Y < released);
        host.Step(5);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, -600f, released);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_does_not_click_but_a_tap_clicks()
    {
        using var host = Host();
        var (_, content) = View();
        var clicks = 0;
        // The row covers y 300 to 400, so the drag below begins on it at 350.
        var button = Button(content, "row", 0, 300, 500, 100, () => clicks++);

        host.Input.QueueDrag(new Vector2(250, 350), new Vector2(250, 150));
        host.StepFrames(8);
        Assert.Equal(0, clicks);
        Assert.Equal(-200, content.anchoredPosition.Y, 3);
        Assert.False(button.IsPressed());

        // The same button has to answer a tap at its scrolled place, which shows that the drag
        // left it usable.
        Tap(host, button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Content_smaller_than_the_view_stays_at_the_top()
    {
        using var host = Host();
        var (_, content) = View();
        // Content 300 high in a view of 400 leaves nothing to scroll, so both the offset set by
        // hand and the wheel end at 0.
        content.sizeDelta = new Vector2(500, 300);
        content.anchoredPosition = new Vector2(0, 50);
        host.StepFrames(1);
        Assert.Equal(Vector2.Zero, content.anchoredPosition);

        host.Input.QueueWheel(new Vector2(250, 200), -3);
        host.StepFrames(1);
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }

    [Fact]
    public void The_view_clips_its_content_and_rows_outside_it_are_not_drawn()
    {
        using var host = Host();
        var (_, content) = View();
        Box(content, "visible", 0, 0, 500, 100, Color.red);
        // This row spans 350 to 450 across the view's lower edge at 400. Its command keeps the
        // full rectangle and leaves the cutting to the clip, while the row at 600 gets no command.
        Box(content, "partly", 0, 350, 500, 100, Color.green);
        Box(content, "below", 0, 600, 500, 100, Color.blue);
        host.StepFrames(1);

        var ops = Commands(host).Select(c => (c.Op, c.Dest, c.Color)).ToArray();
        // The filter drops transparent rectangles, such as the view's own clear box, and keeps the
        // clip commands, whose order around the rows matters.
        Assert.Equal(
        [
            (DrawOp.PushClip, new Rect(0, 0, 500, 400), Color.white),
            (DrawOp.Rect, new Rect(0, 0, 500, 100), Color.red),
            (DrawOp.Rect, new Rect(0, 350, 500, 100), Color.green),
            (DrawOp.PopClip, default, Color.white),
        ], ops.Where(o => o.Op != DrawOp.Rect || o.Color != Color.clear));
    }
}
