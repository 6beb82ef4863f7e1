using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.UI;

/// <summary>A line of a panel that tells the player why a tap did nothing, shown for a few seconds of real time.</summary>
public sealed class PanelNotice : Component
{
    public const string NoAdvertText = "No video is ready yet. Try again in a moment.";
    public const float Seconds = 3f;

    public Text text = null!;
    /// <summary>How long a message stays, in seconds of real time.</summary>
    public float seconds = Seconds;
    private float left;

    public bool IsShown => text.gameObject.activeSelf;

    protected override void Awake() => text.gameObject.SetActive(false);

    public void Show(string message)
    {
        text.text = message;
        text.gameObject.SetActive(true);
        left = seconds;
    }

    // Real time: an advert or a frozen game may have stopped the game's clock.
    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) text.gameObject.SetActive(false);
    }

    /// <summary>Builds the notice line (hidden) at the given place of a panel's body.</summary>
    public static PanelNotice Build(Transform parent, float x, float y, float width, float height)
    {
        var label = Ui.OneLine(Ui.Label(parent, "Notice", "", Ui.TextSmall, Palette.Danger, bold: true));
        Ui.Place(label.rectTransform, x, y, width, height);
        return parent.gameObject.AddComponent<PanelNotice>(n => n.text = label);
    }
}
