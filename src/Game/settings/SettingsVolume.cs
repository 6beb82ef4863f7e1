using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Settings;

/// <summary>
/// A volume row of the settings panel: a name, the level in percent, and a slider from 0 to 100 that a press
/// sets and a drag moves. The level is heard while the slider moves and stored when it is let go. While the
/// channel's switch is off the fill and the knob's ring turn grey and the level reads "(off)" after it.
/// </summary>
public sealed class SettingsVolume : Component, IPointerUpHandler
{
    public const float Height = 140f;
    /// <summary>The knob's radius; the slider's ends are this far in from the track's, so the knob never overhangs it.</summary>
    private const float KnobRadius = 30f;
    private const float TrackThickness = 18f;
    private const float SliderHeight = 64f;

    public Slider slider = null!;
    public Text valueText = null!;
    public Image fill = null!;
    public Image knobRing = null!;
    public AudioChannel channel;
    public Func<int> read = null!;
    public Action<int> write = null!;
    public Func<bool> isChannelOn = null!;

    /// <summary>The level the slider shows, in percent.</summary>
    public int Percent => (int)slider.value;

    /// <summary>The level the slider moved to and the store does not hold yet.</summary>
    private int? unsaved;

    /// <summary>Redraws from the stored level and the channel's switch.</summary>
    public void Refresh()
    {
        if (unsaved is null) slider.SetValueWithoutNotify(read());
        ShowState();
    }

    public void OnPointerUp(PointerEventData eventData) => Save();

    protected override void OnEnable() => Refresh();

    /// <summary>A panel closed while the slider is held still keeps the level it was moved to.</summary>
    protected override void OnDisable() => Save();

    private void OnMoved(float value)
    {
        unsaved = (int)value;
        PlayerSettings.PreviewVolume(channel, (int)value);
        ShowState();
    }

    private void Save()
    {
        if (unsaved is not { } percent) return;
        unsaved = null;
        write(percent);
    }

    private void ShowState()
    {
        var on = isChannelOn();
        var percent = Percent.ToString(CultureInfo.InvariantCulture) + "%";
        valueText.text = on ? percent : percent + " (off)";
        fill.color = knobRing.color = on ? Palette.Primary : Palette.Disabled;
    }

    public static SettingsVolume Build(Transform parent, string name, string title, AudioChannel channel, float y, float width,
        Func<int> read, Action<int> write, Func<bool> isChannelOn)
    {
        var row = Ui.Panel(parent, name, Palette.Ink.WithAlpha(0.06f), 22f, raycast: true);
        Ui.Place(row.rectTransform, 0, y, width, Height);
        var titleText = Ui.Label(row.transform, "Title", title, Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(titleText.rectTransform, 28, 10, width - 300, 56);
        var value = Ui.Label(row.transform, "Value", "100%", Ui.TextBody, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        Ui.Place(value.rectTransform, width - 272, 10, 248, 56);

        // The slider's own rectangle catches presses a little above and below the thin track.
        var area = Ui.Panel(row.transform, "Slider", Color.clear, raycast: true);
        var sliderWidth = width - 56;
        Ui.Place(area.rectTransform, 28, 66, sliderWidth, SliderHeight);
        var track = Ui.Panel(area.transform, "Track", Palette.Ink.WithAlpha(0.16f), TrackThickness / 2f);
        Ui.Place(track.rectTransform, 0, (SliderHeight - TrackThickness) / 2f, sliderWidth, TrackThickness);

        // The value runs along the track inset by the knob's radius: the pointer's place there is the level.
        var slide = Ui.Node(area.transform, "SlideArea");
        Ui.Place(slide.rectTransform, KnobRadius, (SliderHeight - 2 * KnobRadius) / 2f, sliderWidth - 2 * KnobRadius, 2 * KnobRadius);
        var fill = Ui.Panel(slide.transform, "Fill", Palette.Primary, TrackThickness / 2f);
        fill.rectTransform.pivot = Vector2.Zero;
        // Anchored from the slide's start to the level; it reaches back under the knob to the track's own end.
        fill.rectTransform.offsetMin = new Vector2(-KnobRadius, KnobRadius - TrackThickness / 2f);
        fill.rectTransform.offsetMax = new Vector2(0, -(KnobRadius - TrackThickness / 2f));
        var knob = Ui.Panel(slide.transform, "Knob", Palette.Primary);
        knob.shape = Image.Shape.Circle;
        knob.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        knob.rectTransform.anchoredPosition = Vector2.Zero;
        knob.rectTransform.sizeDelta = new Vector2(2 * KnobRadius, 0);
        var inner = Ui.Panel(knob.transform, "Inner", Color.white);
        inner.shape = Image.Shape.Circle;
        inner.rectTransform.Stretch(8, 8, 8, 8);

        var slider = area.gameObject.AddComponent<Slider>(s =>
        {
            s.targetGraphic = knob;
            s.wholeNumbers = true;
            s.maxValue = PlayerSettings.MaxVolume;
            s.fillRect = fill.rectTransform;
            s.handleRect = knob.rectTransform;
        });
        var control = area.gameObject.AddComponent<SettingsVolume>(v =>
        {
            v.slider = slider;
            v.valueText = value;
            v.fill = fill;
            v.knobRing = knob;
            v.channel = channel;
            v.read = read;
            v.write = write;
            v.isChannelOn = isChannelOn;
        });
        slider.onValueChanged.AddListener(control.OnMoved);
        return control;
    }
}
