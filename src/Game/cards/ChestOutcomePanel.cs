using System.Collections;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Cards;

/// <summary>
/// Shows what a card box gave: each group's card face down, turned over one after another, then a
/// "Continue" that closes the panel. <see cref="EnablePanel"/> completes once the panel is closed; a
/// box opened while another is showing waits its turn.
/// </summary>
public sealed class ChestOutcomePanel : StaticInstance<ChestOutcomePanel>
{
    public const string Title = "Your new cards";
    public const string RevealAllText = "Reveal all";
    public const string ContinueText = "Continue";
    /// <summary>Real seconds before the first card turns (the panel pops up meanwhile) and between two cards.</summary>
    public const float FirstRevealDelay = 0.5f;
    public const float RevealInterval = 0.45f;
    private const float Gap = 30f;
    /// <summary>Room for two rows of cards; with one row the panel is shorter.</summary>
    private const float CardsAreaHeight = 2 * ChestOutcomeCard.Height + Gap + 60;
    private const float ButtonHeight = 110f;

    public PopUp popUp = null!;
    public List<ChestOutcomeCard> cards = new();
    public Button continueButton = null!;
    public Text continueText = null!;
    public AudioSource? audioSource;
    public AudioClip? revealSound;
    /// <summary>The panel's body, sized to the rows of cards.</summary>
    public RectTransform panelBody = null!;

    private readonly Queue<(IReadOnlyList<BoxOutcome> outcomes, TaskCompletionSource shown)> waiting = new();
    private TaskCompletionSource? current;
    private Coroutine? revealing;

    /// <summary>Whether an outcome is showing (or waiting to show).</summary>
    public bool IsShowing => current is not null;
    /// <summary>Whether cards are still being turned over.</summary>
    public bool IsRevealing => revealing is not null;
    /// <summary>The outcomes on show, in the order the box sorted them.</summary>
    public IReadOnlyList<BoxOutcome> Shown { get; private set; } = [];

    protected override void Awake()
    {
        base.Awake();
        continueButton.onClick.AddListener(OnContinue);
    }

    /// <summary>Shows <paramref name="outcomes"/>; the task completes when the player has closed the panel.</summary>
    public Task EnablePanel(IReadOnlyList<BoxOutcome> outcomes)
    {
        var shown = new TaskCompletionSource();
        waiting.Enqueue((outcomes, shown));
        if (current is null) ShowNext();
        return shown.Task;
    }

    protected override void Update()
    {
        if (current is null || popUp.IsOpen) return;
        var done = current;
        current = null;
        StopReveal();
        done.TrySetResult();
        if (waiting.Count > 0) ShowNext();
    }

    protected override void OnDestroy()
    {
        current?.TrySetResult();
        while (waiting.Count > 0) waiting.Dequeue().shown.TrySetResult();
    }

    private void ShowNext()
    {
        var (outcomes, shown) = waiting.Dequeue();
        current = shown;
        var count = Math.Min(outcomes.Count, cards.Count);
        if (outcomes.Count > cards.Count) Debug.LogWarning($"A card box gave {outcomes.Count} groups; the outcome panel shows the first {cards.Count}.");
        Shown = outcomes.Take(count).ToList();

        var rows = Math.Max(1, (count + 2) / 3);
        var area = rows * ChestOutcomeCard.Height + (rows - 1) * Gap + 60;
        panelBody.sizeDelta = new Vector2(panelBody.sizeDelta.X, PanelHeight(area));
        continueButton.rectTransform.anchoredPosition = new Vector2(continueButton.rectTransform.anchoredPosition.X, area + 20);
        const float top = 30f;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            card.gameObject.SetActive(i < count);
            if (i >= count) continue;
            card.Prepare(Shown[i]);
            var row = i / 3;
            var inRow = Math.Min(3, count - row * 3);
            var left = (ChestOutcomeCard.Width * 3 + Gap * 2 - (inRow * ChestOutcomeCard.Width + (inRow - 1) * Gap)) / 2;
            card.rectTransform.anchoredPosition = new Vector2(
                left + i % 3 * (ChestOutcomeCard.Width + Gap) + ChestOutcomeCard.Width / 2,
                top + row * (ChestOutcomeCard.Height + Gap) + ChestOutcomeCard.Height / 2);
        }
        continueText.text = RevealAllText;
        popUp.AppearAnimation();
        revealing = StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSecondsRealtime(FirstRevealDelay);
        foreach (var card in cards.Where(c => c.gameObject.activeSelf))
        {
            card.Reveal(animate: true);
            if (revealSound is not null && audioSource is not null) audioSource.PlayOneShot(revealSound);
            yield return new WaitForSecondsRealtime(RevealInterval);
        }
        revealing = null;
        continueText.text = ContinueText;
    }

    /// <summary>During the reveal it turns every card at once; afterwards it closes the panel.</summary>
    private void OnContinue()
    {
        if (current is null) return;
        if (revealing is not null)
        {
            StopReveal();
            foreach (var card in cards.Where(c => c.gameObject.activeSelf)) card.Reveal(animate: false);
            continueText.text = ContinueText;
            return;
        }
        popUp.DisappearAnimation();
    }

    private void StopReveal()
    {
        StopCoroutine(revealing);
        revealing = null;
    }

    /// <summary>Header and margins (150 above the content, 40 below), the cards, the button under them.</summary>
    private static float PanelHeight(float cardsArea) => 150 + cardsArea + 20 + ButtonHeight + 40;

    /// <summary>Builds the panel (closed) on <paramref name="canvas"/>, with room for the most groups a box yields.</summary>
    public static ChestOutcomePanel Build(Transform canvas)
    {
        var width = ChestOutcomeCard.Width * 3 + Gap * 2 + 80;
        var modal = ModalPanelBuilder.Build(canvas, "ChestOutcome", Title, Palette.ResearchPurple, new Vector2(width, PanelHeight(CardsAreaHeight)));
        modal.PopUp.openSound = GameSounds.BoxOpen;
        var area = Ui.Node(modal.Body, "Cards");
        Ui.Place(area.rectTransform, 0, 0, width - 80, CardsAreaHeight);
        var cards = new List<ChestOutcomeCard>();
        for (var i = 0; i < CardBoxContentReader.MaxGroups; i++) cards.Add(ChestOutcomeCard.Build(area.transform, "Card " + i));

        var button = Ui.Button(modal.Body, "Continue", RevealAllText, () => { }, Palette.Primary, Ui.TextTitle);
        Ui.Place(button.rectTransform, (width - 80 - 440) / 2, CardsAreaHeight + 20, 440, ButtonHeight);
        var label = button.GetComponentInChildren<Text>()!;

        // The controller sits beside the panel, so it keeps watching while the panel is hidden.
        return Ui.Node(canvas, "ChestOutcomePanel").AddComponent<ChestOutcomePanel>(p =>
        {
            p.popUp = modal.PopUp;
            p.cards = cards;
            p.continueButton = button;
            p.continueText = label;
            p.audioSource = modal.PopUp.audioSource;
            p.revealSound = GameSounds.CardReveal;
            p.panelBody = (RectTransform)modal.PopUp.panel;
        });
    }
}
