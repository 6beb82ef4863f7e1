/*
 * Fills one reusable pop-up with what a chosen box holds and sells that box for gold. Build
 * creates the hierarchy once, with as many contents rows as a box may list, and hands its parts to
 * the component. EnablePanel then stores the box, fills or hides the rows, shortens the body to
 * fit and starts the appearing animation. The stored box is the shared state: UpdateOpenButton
 * weighs its price against the gold whenever that changes, and OnOpen charges for it, closes the
 * pop-up and opens it.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Cards;

/// <summary>
/// What a card box holds: its picture, name and contents lines, and a control that opens it for its
/// gold price. The control is usable only while the player holds the price (checked again on every
/// change of gold), and a press with too little gold is refused, so a box never comes without its price.
/// </summary>
public sealed class ChestInfoPanel : StaticInstance<ChestInfoPanel>
{
    public const float Width = 860f;
    /// <summary>The panel's height with the most contents lines; fewer lines make it shorter.</summary>
    public const float Height = 1180f;
    public const string OpenText = "Open";
    private const float LineHeight = 90f;
    /// <summary>
    /// The button's top offset in a body of full height: 1180 - 150 - 40 - 120 = 870, the last 120
    /// being the button's own height. The fifth contents row ends at 380 + 4 * 90 + 84 = 824, so 46
    /// units stay free above the button; a larger LineHeight or more rows would use that gap up.
    /// </summary>
    private const float OpenTop = Height - 150 - 40 - 120;

    public PopUp popUp = null!;
    public Text titleText = null!;
    public Image stage = null!;
    public Image picture = null!;
    public Text rarityText = null!;
    /// <summary>
    /// Rows, icons and texts are parallel lists: index i means the same row in all three, so they
    /// must keep equal length and order.
    /// </summary>
    public List<GameObject> lines = new();
    public List<Image> lineIcons = new();
    public List<Text> lineTexts = new();
    public Button openButton = null!;
    public Image openImage = null!;
    public Text openText = null!;
    public GameObject openLock = null!;
    /// <summary>The panel's body, sized to the box's lines.</summary>
    public RectTransform panelBody = null!;

    /// <summary>The box on show.</summary>
    public MinerCardBoxSO? Box { get; private set; }

    /// <summary>
    /// Looked up on each use rather than kept. It is null when no ResourceManager is found; the
    /// button is then locked and OnOpen refuses.
    /// </summary>
    private static Resource? Gold => ResourceManager.TryGet(out var r) ? r.gold : null;

    protected override void Awake()
    {
        base.Awake();
        // Needs openButton to be assigned before Awake runs, which is why Build sets the fields in
        // the AddComponent callback.
        openButton.onClick.AddListener(OnOpen);
    }

    protected override void OnEnable()
    {
        // Subscribes only if the gold resource can be found at this moment, so the ResourceManager
        // has to exist before this component is enabled for the button to follow later changes of
        // gold.
        if (Gold is { } gold) gold.OnSet += OnGoldSet;
    }

    protected override void OnDisable()
    {
        if (Gold is { } gold) gold.OnSet -= OnGoldSet;
    }

    public void EnablePanel(MinerCardBoxSO box)
    {
        Box = box;
        titleText.text = box.boxName;
        stage.color = box.boxRarity.rarityColor.Lighter(0.7f);
        picture.sprite = box.boxIcon;
        rarityText.text = box.boxRarity.rarityName.ToUpperInvariant();
        for (var i = 0; i < lines.Count; i++)
        {
            // With three contents lines, rows 0 to 2 are filled and rows 3 and 4 hidden. A hidden
            // row keeps its old icon and text, which are overwritten before it is shown again.
            var shown = i < box.chestContainsDatas.Count;
            lines[i].SetActive(shown);
            if (!shown) continue;
            lineIcons[i].sprite = box.chestContainsDatas[i].containsSprite;
            lineTexts[i].text = box.chestContainsDatas[i].containsString;
        }
        // Three lines in five rows give missing = 2, so the body becomes 1180 - 180 = 1000 high
        // and the button moves up to 870 - 180 = 690. The Min keeps missing at 0 or more even if a
        // box lists more lines than there are rows.
        var missing = lines.Count - Math.Min(lines.Count, box.chestContainsDatas.Count);
        panelBody.sizeDelta = new Vector2(Width, Height - missing * LineHeight);
        // Worked out from the constant and not from the current position, so showing one box after
        // another does not add up the shifts.
        openImage.rectTransform.anchoredPosition = new Vector2(openImage.rectTransform.anchoredPosition.X, OpenTop - missing * LineHeight);
        openText.text = $"{OpenText}  <sprite name={ResourceIcons.GoldIcon}> {NumberToLetter.FormatPrice(box.boxCost)}";
        // Has to follow the assignment of Box: the button's state may still be the one judged for
        // the previous box's price.
        UpdateOpenButton();
        popUp.AppearAnimation();
    }

    /// <summary>Usable while the player holds the box's price: amber, else grey with a lock.</summary>
    public void UpdateOpenButton()
    {
        var usable = Box is not null && (Gold?.CanAfford(Box.boxCost) ?? false);
        openButton.interactable = usable;
        openImage.color = usable ? Palette.Amber : Palette.Disabled;
        openLock.SetActive(!usable);
    }

    private void OnGoldSet(Resource _) => UpdateOpenButton();

    /// <summary>Takes the price and opens the box, leaving the daily free openings alone; refused (logged) when gold is short.</summary>
    public void OnOpen()
    {
        if (Box is not { } box) return;
        var gold = Gold;
        // TrySpend is check and payment in one step, so the outcome does not depend on how up to
        // date the button's state is.
        if (gold is null || !gold.TrySpend(box.boxCost))
        {
            Debug.Log($"Not enough gold to open \"{box.boxName}\": it costs {NumberToLetter.FormatPrice(box.boxCost)}, the player has {NumberToLetter.Format(gold?.Amount ?? 0, NumberToLetterRounds.Floor)}.");
            UpdateOpenButton();
            return;
        }
        // The gold is already taken here, so no early return may come between this point and
        // OpenBox.
        popUp.DisappearAnimation();
        box.OpenBox();
    }

    /// <summary>Builds the panel (closed) on <paramref name="canvas"/>.</summary>
    public static ChestInfoPanel Build(Transform canvas)
    {
        var modal = ModalPanelBuilder.Build(canvas, "ChestInfo", "", Palette.Amber.Darker(0.1f), new Vector2(Width, Height));
        Transform body = modal.Body;
        var contentWidth = Width - 80;

        var stage = Ui.Panel(body, "Stage", Palette.Paper.Darker(0.06f), 24f);
        Ui.Place(stage.rectTransform, 0, 0, contentWidth, 300);
        var picture = Ui.Icon(stage.transform, "Picture", CardBoxArt.CardBack());
        Ui.Place(picture.rectTransform, (contentWidth - 260) / 2, 20, 260, 260);
        var tag = Ui.Panel(stage.transform, "RarityTag", Palette.Ink.WithAlpha(0.75f), 22f);
        Ui.Place(tag.rectTransform, 16, 16, 170, 48);
        var rarity = Ui.Label(tag.transform, "Text", "", Ui.TextSmall, Color.white, bold: true);
        rarity.rectTransform.Stretch();

        var heading = Ui.Label(body, "ContainsHeading", "Inside", Ui.TextBody, Palette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(heading.rectTransform, 10, 320, contentWidth - 20, 50);
        var lines = new List<GameObject>();
        var icons = new List<Image>();
        var texts = new List<Text>();
        // Uses the same limit that the content reader enforces on a box's lines, so each line of a
        // box that was read has a row.
        for (var i = 0; i < CardBoxContentReader.MaxContainsLines; i++)
        {
            var line = Ui.Panel(body, "Line " + i, i % 2 == 0 ? Palette.Amber.WithAlpha(0.12f) : Color.clear, 18f);
            Ui.Place(line.rectTransform, 0, 380 + i * LineHeight, contentWidth, LineHeight - 6);
            var icon = Ui.Icon(line.transform, "Icon", SpriteRecipes.CardIcon());
            Ui.Place(icon.rectTransform, 16, (LineHeight - 6 - 64) / 2, 64, 64);
            var text = Ui.OneLine(Ui.Label(line.transform, "Text", "", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft), Ui.TextSmall);
            Ui.Place(text.rectTransform, 100, 0, contentWidth - 116, LineHeight - 6);
            lines.Add(line.gameObject);
            icons.Add(icon);
            texts.Add(text);
        }

        var openImage = Ui.Panel(body, "Open", Palette.Amber, 24f, raycast: true);
        Ui.Place(openImage.rectTransform, (contentWidth - 480) / 2, OpenTop, 480, 120);
        var open = openImage.gameObject.AddComponent<Button>(b => b.targetGraphic = openImage);
        var openText = Ui.OneLine(Ui.Label(openImage.transform, "Label", OpenText, Ui.TextTitle, Color.white, bold: true, outline: true), Ui.TextBody);
        // The label starts at 70, exactly where the lock ends (22 + 48), so the two do not overlap
        // when the button is locked.
        Ui.Place(openText.rectTransform, 70, 0, 480 - 100, 120);
        var openLock = Ui.Icon(openImage.transform, "Lock", MarkArt.Lock());
        Ui.Place(openLock.rectTransform, 22, 36, 48, 48);

        // The component sits on a node of its own under the canvas, not on the modal, and reaches
        // the pop-up only through these references.
        return Ui.Node(canvas, "ChestInfoPanel").AddComponent<ChestInfoPanel>(p =>
        {
            p.popUp = modal.PopUp;
            p.titleText = modal.Title;
            p.stage = stage;
            p.picture = picture;
            p.rarityText = rarity;
            p.lines = lines;
            p.lineIcons = icons;
            p.lineTexts = texts;
            p.openButton = open;
            p.openImage = openImage;
            p.openText = openText;
            p.openLock = openLock.gameObject;
            p.panelBody = (RectTransform)modal.PopUp.panel;
        });
    }
}
