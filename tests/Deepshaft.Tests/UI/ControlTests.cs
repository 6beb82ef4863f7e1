/*
 * Tests toggles, toggle groups, sliders and the way pointer events travel up the hierarchy. The
 * helpers build each control from plain boxes at known places, and the tests then tap, drag or
 * move the pointer through the host and compare logs of events, values or draw commands. The logs
 * are shared between controls, so they prove the order of events across objects as well as their
 * number.
 */
using System.Numerics;
using Deepshaft.Engine;
using static Deepshaft.Tests.UI.UIFixture;

namespace Deepshaft.Tests.UI;

public sealed class ControlTests
{
    private static Toggle Toggle(Transform parent, string name, float x, List<string> log, ToggleGroup? group = null)
    {
        var box = Box(parent, name, x, 0, 100, 100);
        // Green sets the check apart from the box, so a test can tell from the draw commands
        // whether it is shown.
        var check = Box(box.transform, "check", 20, 20, 60, 60, Color.green);
        var toggle = box.gameObject.AddComponent<Toggle>(t =>
        {
            t.graphic = check;
            t.group = group;
        });
        // Added before the first frame is stepped, so a toggle that its group switches on in that
        // frame is logged too.
        toggle.onValueChanged.AddListener(on => log.Add($"{name}={on}"));
        return toggle;
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_only_while_on()
    {
        using var host = Host();
        var log = new List<string>();
        var toggle = Toggle(Canvas(), "sound", 0, log);
        host.StepFrames(1);
        Assert.DoesNotContain(Commands(host), c => c.Color == Color.green);

        Tap(host, toggle);
        Assert.True(toggle.isOn);
        Assert.Contains(Commands(host), c => c.Color == Color.green);
        Tap(host, toggle);
        // Turns the toggle on with its check but adds nothing to the log, which therefore ends
        // with the click that switched it off.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(["sound=True", "sound=False"], log);
        Assert.True(toggle.graphic!.enabled);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_the_one_on_cannot_be_clicked_off()
    {
        using var host = Host();
        var log = new List<string>();
        var canvas = Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = Toggle(canvas, "a", 0, log, group);
        var b = Toggle(canvas, "b", 200, log, group);
        host.StepFrames(1);
        // Nobody has clicked yet: the group itself switches on its first toggle, because it does
        // not allow all of them to be off.
        Assert.True(a.isOn);

        Tap(host, b);
        // The second tap hits the toggle that is already on. It has to stay on and raise no event.
        Tap(host, b);
        Assert.Equal((false, true), (a.isOn, b.isOn));
        // When b is clicked, a is switched off and reported before b reports that it is on.
        Assert.Equal(["a=True", "a=False", "b=True"], log);

        // With this set, a click may switch off the last one and leave the group empty.
        group.allowSwitchOff = true;
        Tap(host, b);
        Assert.False(group.AnyTogglesOn());
    }

    private static Slider Slider(Transform parent)
    {
        var track = Box(parent, "track", 100, 100, 400, 40);
        var area = Place(track.transform, "fill area", 0, 0, 400, 40);
        // Created with no size of its own: once stretched, its rectangle follows from its anchors,
        // which the slider moves with the value.
        var fill = Box(area, "fill", 0, 0, 0, 0, Color.green).rectTransform;
        fill.Stretch();
        var handle = Box(area, "handle", 0, 0, 20, 40).rectTransform;
        // Twenty wide at any value; the height of zero is added to that of the anchors and so
        // fills the 40 of the track.
        handle.sizeDelta = new Vector2(20, 0);
        handle.anchoredPosition = Vector2.Zero;
        return track.gameObject.AddComponent<Slider>(s =>
        {
            s.fillRect = fill;
            s.handleRect = handle;
            s.maxValue = 10;
        });
    }

    [Fact]
    public void A_slider_clamps_rounds_and_reports_changes_and_its_fill_follows()
    {
        using var host = Host();
        var slider = Slider(Canvas());
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        slider.value = 2.5f;
        // Setting the same value again must not be reported.
        slider.value = 2.5f;
        slider.value = 40;
        slider.wholeNumbers = true;
        // Lowering the maximum pulls the value from 10 down to 4.4, which whole numbers then round
        // to 4. Switching on whole numbers just before changed nothing, as 10 was whole already.
        slider.maxValue = 4.4f;
        Assert.Equal([2.5f, 10f, 4f], changes);
        // The value stays 4 and is now half of the range, so the fill covers 200 of 400 and the
        // handle, 20 wide, is centred there from 190 to 210.
        slider.maxValue = 8;
        Assert.Equal(0.5f, slider.normalizedValue);
        Assert.Equal(new Rect(0, 0, 200, 40), slider.fillRect!.rect);
        Assert.Equal(new Rect(190, 0, 20, 40), slider.handleRect!.rect);
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_set_its_value_only_while_interactable()
    {
        using var host = Host();
        var slider = Slider(Canvas());

        // The track starts at 100 and is 400 wide, so 400 lies at three quarters of it: 7.5 out of
        // 10. The press alone sets the value, without a drag.
        Tap(host, new Vector2(400, 120));
        Assert.Equal(7.5f, slider.value, 3);

        host.Input.QueueDrag(new Vector2(400, 120), new Vector2(150, 120), steps: 5);
        // One frame for the press, five for the steps and one for the release. The end at 150 is
        // an eighth of the track, 1.25.
        host.StepFrames(7);
        Assert.Equal(1.25f, slider.value, 3);

        slider.interactable = false;
        Tap(host, new Vector2(400, 120));
        Assert.Equal(1.25f, slider.value, 3);
    }

    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Filled in by the initialiser of AddComponent. Both recorders write to the same list, so
        /// it shows their events in order.
        /// </summary>
        public List<string> log = null!;
        public void OnPointerEnter(PointerEventData e) => log.Add($"{Name}.enter");
        public void OnPointerExit(PointerEventData e) => log.Add($"{Name}.exit");
        public void OnPointerDown(PointerEventData e) => log.Add($"{Name}.down");
        public void OnPointerUp(PointerEventData e) => log.Add($"{Name}.up");
        public void OnPointerClick(PointerEventData e) => log.Add($"{Name}.click");
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_hover_changes_only_below_the_common_parent()
    {
        using var host = Host();
        var log = new List<string>();
        var panel = Place(Canvas(), "panel", 0, 0, 400, 200);
        panel.gameObject.AddComponent<Recorder>(r => r.log = log);
        var a = Box(panel, "a", 0, 0, 200, 200);
        a.gameObject.AddComponent<Recorder>(r => r.log = log);
        // Has no recorder, so whatever hits b has to go up to the panel.
        Box(panel, "b", 200, 0, 200, 200);

        void MoveTo(float x)
        {
            host.Input.SetPointer(new Vector2(x, 100), false);
            host.StepFrames(1);
        }

        // Entering runs from the inside out: a first, then the panel that holds it.
        MoveTo(100);
        // From a to its sibling b. The panel is above both, so it gets neither an exit nor a
        // second enter.
        MoveTo(300);
        Tap(host, new Vector2(300, 100));
        // Outside the panel's width of 400, which ends the hover at last.
        MoveTo(700);
        Assert.Equal(["a.enter", "panel.enter", "a.exit", "panel.down", "panel.up", "panel.click", "panel.exit"], log);
    }
}
