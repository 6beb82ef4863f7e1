using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.UI;

/// <summary>
/// A short line over everything near the top of the screen that tells the player why something did not
/// happen ("Watch to the end to get the reward"); it fades after a few seconds of real time, so it also
/// counts down while the game is paused. One lives for the whole run, on its own canvas.
/// </summary>
public sealed class Toast : PersistentSingleton<Toast>
{
    public const float Seconds = 3f;
    public const int CanvasOrder = 1050;

    public Image pill = null!;
    public Text text = null!;
    private float left;

    public bool IsShown => pill.gameObject.activeSelf;
    public string Message => text.text;

    protected override void Awake()
    {
        base.Awake();
        pill.gameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="message"/> for <see cref="Seconds"/>; a second message replaces the first.</summary>
    public void Show(string message)
    {
        text.text = message;
        pill.gameObject.SetActive(true);
        left = Seconds;
    }

    /// <summary>Shows the message on the run's toast, if one was built.</summary>
    public static void Tell(string message)
    {
        if (TryGet(out var toast)) toast.Show(message);
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) pill.gameObject.SetActive(false);
    }

    public static Toast Build()
    {
        var canvas = Ui.Canvas("ToastCanvas", CanvasOrder);
        var pill = Ui.Panel(canvas.transform, "Toast", Palette.Ink.WithAlpha(0.92f), 40f);
        Ui.Place(pill.rectTransform, 90, 300, 900, 100);
        var label = Ui.OneLine(Ui.Label(pill.transform, "Text", "", Ui.TextBody, Color.white, bold: true), 30f);
        label.rectTransform.Stretch(30, 10, 30, 10);
        return canvas.gameObject.AddComponent<Toast>(t =>
        {
            t.pill = pill;
            t.text = label;
        });
    }
}
