/*
 * Shows unlock announcements one at a time in a single modal panel. The static unlock events call
 * ShowMine and ShowContinent, which put entries in a queue and start it only when the panel is
 * closed. Each press of the Ok button runs Next, which shows the following entry or closes the
 * panel when none is left. Build creates the controls and the component together.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Game.WorldMap;

/// <summary>
/// Celebrates an unlock: the new mine, or the new continent followed — once the player closes it —
/// by the continent's first mine.
/// </summary>
public sealed class MineUnlockFeedbackPanel : Singleton<MineUnlockFeedbackPanel>
{
    public ModalPanel panel = null!;
    public Image picture = null!;
    public Text headline = null!;
    public Text nameText = null!;
    public Button okButton = null!;

    private readonly Queue<(string headline, string name, Sprite sprite)> queue = new();

    public bool IsShowing => panel.PopUp.IsOpen;

    protected override void OnEnable()
    {
        // A duplicate stays unsubscribed, so one unlock is not queued by two instances; removing
        // handlers it never added in OnDisable does nothing.
        if (IsDuplicate) return;
        MapMineButton.OnMineUnlocked += ShowMine;
        WorldMapContinent.OnContinentUnlocked += ShowContinent;
    }

    protected override void OnDisable()
    {
        MapMineButton.OnMineUnlocked -= ShowMine;
        WorldMapContinent.OnContinentUnlocked -= ShowContinent;
    }

    public void ShowMine(MineWorldConfigSO mine)
    {
        queue.Enqueue(("New mine unlocked!", mine.worldName, mine.mineIcon));
        if (!IsShowing) Next();
    }

    public void ShowContinent(ContinentSO continent)
    {
        queue.Enqueue(("New continent unlocked!", continent.continentName, continent.continentSprite));
        // Needs a continent with at least one mine. Both entries are queued before Next runs, so
        // the continent is shown first and the mine waits for Ok.
        var first = continent.worldConfigs[0];
        queue.Enqueue(("Its first mine is open", first.worldName, first.mineIcon));
        if (!IsShowing) Next();
    }

    private void Next()
    {
        if (queue.Count == 0)
        {
            if (IsShowing) panel.PopUp.DisappearAnimation();
            return;
        }
        var (title, name, sprite) = queue.Dequeue();
        headline.text = title;
        nameText.text = name;
        picture.sprite = sprite;
        // An open panel stays up and only its contents change, so the opening animation is not
        // replayed between queued entries.
        if (!IsShowing) panel.PopUp.AppearAnimation();
    }

    public static MineUnlockFeedbackPanel Build(Transform canvas)
    {
        var modal = ModalPanelBuilder.Build(canvas, "UnlockFeedback", "Unlocked", Palette.Amber, new Vector2(860, 820), closable: false);
        var headline = Ui.Label(modal.Body, "Headline", "", Ui.TextTitle, Palette.Ink, bold: true);
        Ui.Place(headline.rectTransform, 0, 0, 780, 70);
        var picture = Ui.Icon(modal.Body, "Picture", SpriteRecipes.WhiteDot());
        Ui.Place(picture.rectTransform, 240, 90, 300, 300);
        var name = Ui.Label(modal.Body, "Name", "", Ui.TextLarge, Palette.Ink, bold: true);
        Ui.Place(name.rectTransform, 0, 400, 780, 80);
        // Declared before the button because the click lambda captures the variable, not its
        // value; it is assigned below, before Build returns.
        MineUnlockFeedbackPanel feedback = null!;
        var ok = Ui.Button(modal.Body, "Ok", "Great!", () => feedback.Next());
        Ui.Place(ok.rectTransform, 210, 510, 360, 110);
        feedback = canvas.gameObject.AddComponent<MineUnlockFeedbackPanel>(f =>
        {
            f.panel = modal;
            f.picture = picture;
            f.headline = headline;
            f.nameText = name;
            f.okButton = ok;
        });
        return feedback;
    }
}
