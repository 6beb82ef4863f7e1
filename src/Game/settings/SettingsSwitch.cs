using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Settings;

/// <summary>
/// One row of the settings panel: a name, a line on what it does, and a switch whose knob sits
/// right with "On" beside it when on, left with "Off" when off (the track's colour says it a third way).
/// A tap anywhere on the row flips it.
/// </summary>
public sealed class SettingsSwitch : Component
{
    public const float TrackWidth = 200f;
    public const float TrackHeight = 84f;
    private const float KnobSize = 68f;
    private const float KnobInset = (TrackHeight - KnobSize) / 2f;

    public Image track = null!;
    public RectTransform knob = null!;
    public Text stateText = null!;
    public Func<bool> read = null!;
    public Action<bool> write = null!;

    public bool IsOn => read();

    /// <summary>Flips the stored value and redraws.</summary>
    public void Flip()
    {
        write(!read());
        Refresh();
    }

    /// <summary>Redraws from the stored value (another path may have changed it while the panel was shut).</summary>
    public void Refresh()
    {
        var on = read();
        track.color = on ? Palette.Primary : Palette.Disabled;
        knob.anchoredPosition = new(on ? TrackWidth - KnobInset - KnobSize : KnobInset, KnobInset);
        stateText.text = on ? "On" : "Off";
        stateText.alignment = on ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
    }

    protected override void OnEnable() => Refresh();

    public static SettingsSwitch Build(Transform parent, string name, string title, string hint, float y, float width, Func<bool> read, Action<bool> write)
    {
        var row = Ui.Panel(parent, name, Palette.Ink.WithAlpha(0.06f), 22f, raycast: true);
        Ui.Place(row.rectTransform, 0, y, width, 124);
        var titleText = Ui.Label(row.transform, "Title", title, Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(titleText.rectTransform, 28, 10, width - TrackWidth - 80, 56);
        var hintText = Ui.Label(row.transform, "Hint", hint, Ui.TextMin, Palette.InkSoft, TextAnchor.MiddleLeft);
        hintText.wordWrap = false;
        hintText.autoShrink = true;
        hintText.minFontSize = Ui.TextMin;
        Ui.Place(hintText.rectTransform, 28, 66, width - TrackWidth - 80, 44);

        var track = Ui.Panel(row.transform, "Track", Palette.Primary, TrackHeight / 2f);
        Ui.Place(track.rectTransform, width - TrackWidth - 24, (124 - TrackHeight) / 2f, TrackWidth, TrackHeight);
        var state = Ui.Label(track.transform, "State", "On", Ui.TextSmall, Color.white, bold: true);
        state.rectTransform.Stretch(26, 0, 26, 0);
        var knob = Ui.Panel(track.transform, "Knob", Color.white);
        knob.shape = Image.Shape.Circle;
        Ui.Place(knob.rectTransform, KnobInset, KnobInset, KnobSize, KnobSize);

        var control = row.gameObject.AddComponent<SettingsSwitch>(s =>
        {
            s.track = track;
            s.knob = knob.rectTransform;
            s.stateText = state;
            s.read = read;
            s.write = write;
        });
        var button = row.gameObject.AddComponent<Button>(b => b.targetGraphic = row);
        button.onClick.AddListener(control.Flip);
        return control;
    }
}
