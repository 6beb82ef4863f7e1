/*
 * Sends queued pointer input through a host to buttons and checks the clicks, the consumed input
 * and the colours and sizes that are drawn. A tap takes two frames, the press in the first and the
 * release with its click in the second, so tests must step far enough before they look. The
 * drawing tests read the list of draw commands instead of the components, because the pressed,
 * hovered and disabled looks exist only there. Host, Canvas, Button, Place, Tap and Commands come
 * from UIFixture.
 */
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void A_tap_at_the_centre_clicks_once_and_the_press_and_wheel_are_consumed()
    {
        using var host = Host();
        var clicks = 0;
        var button = Button(Canvas(), "buy", 100, 100, 300, 120, () => clicks++);

        host.Input.QueueTap(button.rectTransform.GetWorldCenter());
        // This frame delivers the press only. The input already counts as consumed, so the game
        // behind the UI must not react to it, but no click is raised until the release.
        host.StepFrames(1);
        Assert.Equal(0, clicks);
        Assert.True(host.Input.consumedByUI);
        host.StepFrames(1);
        Assert.Equal(1, clicks);
        Assert.True(host.Input.consumedByUI);
        Assert.True(EventSystem.IsPointerOverUI);

        // Inside the button, which spans 100 to 400 across and 100 to 220 down. The wheel event
        // also moves the pointer, which is why the next one, far outside, ends IsPointerOverUI.
        host.Input.QueueWheel(new Vector2(250, 160), 1);
        host.StepFrames(1);
        Assert.True(host.Input.consumedByUI);
        host.Input.QueueWheel(new Vector2(900, 900), 1);
        host.StepFrames(1);
        Assert.False(host.Input.consumedByUI);
        Assert.False(EventSystem.IsPointerOverUI);
    }

    [Fact]
    public void No_click_when_the_button_or_a_group_above_it_is_not_interactable()
    {
        using var host = Host();
        var clicks = 0;
        var panel = Place(Canvas(), "panel", 0, 0, 600, 600);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = Button(panel, "buy", 100, 100, 300, 120, () => clicks++);

        button.interactable = false;
        Tap(host, button);
        Assert.Equal(0, clicks);
        // A button that cannot be pressed still swallows the tap; otherwise it would reach
        // whatever lies behind.
        Assert.True(host.Input.consumedByUI);

        button.interactable = true;
        group.interactable = false;
        Tap(host, button);
        Assert.Equal(0, clicks);

        // The group above still forbids interaction, but a group that ignores its parents cuts the
        // button off from that, so the click gets through.
        var inner = button.gameObject.AddComponent<CanvasGroup>(g => g.ignoreParentGroups = true);
        Tap(host, button);
        Assert.Equal(1, clicks);

        // With the inner group switched off the outer one is made interactable again, so nothing
        // stands in the way of the second click.
        inner.enabled = false;
        group.interactable = true;
        Tap(host, button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click()
    {
        using var host = Host();
        var clicks = 0;
        var canvas = Canvas();
        var button = Button(canvas, "buy", 100, 100, 100, 100, () => clicks++);
        // Pressed inside the button and released on empty canvas. A drag takes one frame for the
        // press, one for each step and one for the release, hence four frames for two steps.
        host.Input.QueueDrag(new Vector2(150, 150), new Vector2(600, 600), steps: 2);
        host.StepFrames(4);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Listeners_are_added_removed_and_cleared()
    {
        using var host = Host();
        var log = new List<string>();
        var button = Button(Canvas(), "b", 0, 0, 100, 100, () => log.Add("first"));
        // Kept in a variable because RemoveListener has to be given the same delegate that was
        // added.
        Action second = () => log.Add("second");
        button.onClick.AddListener(second);
        // Removes another listener while the event is being raised. On the first tap second has
        // already run by then; on the next it is gone, which gives first, second, first.
        button.onClick.AddListener(() => button.onClick.RemoveListener(second));

        Tap(host, button);
        Tap(host, button);
        Assert.Equal(["first", "second", "first"], log);

        button.onClick.RemoveAllListeners();
        Tap(host, button);
        Assert.Equal(3, log.Count);
        Assert.Equal(0, button.onClick.listenerCount);
    }

    [Fact]
    public void A_held_button_is_drawn_pressed_smaller_and_restored_on_release()
    {
        using var host = Host();
        var canvas = Canvas();
        var button = Button(canvas, "b", 100, 100, 200, 100, () => { });
        Place(button.transform, "label", 0, 0, 200, 100).gameObject.AddComponent<Text>(t => t.text = "Buy");

        // The drag stays inside the button. Two of its three frames are stepped, so the pointer is
        // still down when the commands are read.
        host.Input.QueueDrag(new Vector2(200, 150), new Vector2(202, 150), steps: 1);
        host.StepFrames(2);
        var held = Commands(host);
        // Shrunk to 0.95 around its centre: 200 by 100 becomes 190 by 95, and the corner moves in
        // by half the difference, 5 and 2.5.
        Assert.Equal(new Rect(105, 102.5f, 190, 95), held[0].Dest);
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, held[0].Color);
        // The label shrinks along with the face. It is the second command because a child is drawn
        // after its parent; 38 is the font size of a Text that was given none.
        Assert.Equal(0.95f * 38f, held[1].FontSize, 3);

        host.StepFrames(1);
        var released = Commands(host);
        Assert.Equal(new Rect(100, 100, 200, 100), released[0].Dest);
        // Highlighted and not normal, since the pointer still rests on the button after the
        // release.
        Assert.Equal(ColorBlock.defaultColorBlock.highlightedColor, released[0].Color);
    }

    [Fact]
    public void A_button_lightens_under_the_pointer_darkens_when_held_and_greys_out_with_a_dark_label_when_not_interactable()
    {
        using var host = Host();
        var green = Color.FromHex("#3BB273");
        var button = Button(Canvas(), "b", 100, 100, 200, 100, () => { });
        ((Image)button.targetGraphic!).color = green;
        var label = Place(button.transform, "label", 0, 0, 200, 100).gameObject.AddComponent<Text>(t => t.text = "Buy");
        (Color fill, Color text) Drawn()
        {
            var commands = Commands(host);
            // The canvas holds just this button, so the first rectangle is its face and the first
            // text its label.
            return (commands.First(c => c.Op == DrawOp.Rect).Color, commands.First(c => c.Op == DrawOp.Text).Color);
        }
        // Rough brightness from 0 to 3; alpha is left out because the disabled look changes it
        // separately.
        static float Sum(Color c) => c.r + c.g + c.b;

        host.StepFrames(1);
        var normal = Drawn();
        Assert.Equal((green, Color.white), normal);

        // A wheel event of zero notches serves to move the pointer without pressing or scrolling.
        host.Input.QueueWheel(new Vector2(200, 150), 0);
        host.StepFrames(1);
        var hovered = Drawn();
        Assert.True(hovered.fill.r > green.r && hovered.fill.g > green.g && hovered.fill.b > green.b, $"hovered {hovered.fill} is not lighter than {green}");
        Assert.Equal(Color.white, hovered.text);

        host.Input.QueueDrag(new Vector2(200, 150), new Vector2(201, 150), steps: 1);
        host.StepFrames(2);
        Assert.True(Sum(Drawn().fill) < Sum(green) - 0.1f, "a held button is drawn darker");

        // One frame releases the button and one more lets it settle before it is disabled, so the
        // pressed look cannot pass for the disabled one.
        host.StepFrames(2);
        button.interactable = false;
        host.StepFrames(1);
        var disabled = Drawn();
        Assert.True(disabled.fill.a < 0.9f && Sum(disabled.fill) < Sum(green), $"a button that cannot be pressed is drawn dimmed, not {disabled.fill}");
        Assert.True(Sum(disabled.text) < 1f && disabled.text.a >= 0.99f, $"its label turns dark so it still reads on the faded face, not {disabled.text}");

        button.interactable = true;
        host.Input.QueueWheel(new Vector2(900, 900), 0);
        host.StepFrames(1);
        Assert.Equal(normal, Drawn());
        // The dark label was only a matter of drawing: the component's own colour was never
        // overwritten, so there is nothing to restore.
        Assert.Equal(Color.white, label.color);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_frame_rethrows_it()
    {
        using var host = Host();
        var button = Button(Canvas(), "b", 0, 0, 100, 100, () => throw new InvalidOperationException("boom"));
        // The first frame only presses. The listener runs on the release, so the exception must
        // come out of the second StepFrames.
        host.Input.QueueTap(new Vector2(50, 50));
        host.StepFrames(1);
        Assert.Throws<InvalidOperationException>(() => host.StepFrames(1));
    }
}
