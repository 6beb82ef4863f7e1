using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Cards;

/// <summary>
/// A card box's entry in the store: picture, name, what it gives, an info button, the gold price to buy
/// it and, for a box with daily free openings, the openings left today with the rewarded-advert button,
/// or the time to midnight once they are used. <see cref="ChestManager"/> pairs each entry with its box.
/// </summary>
public sealed class StoreChest : Component
{
    public const float Width = 920f;
    public const float Height = 320f;
    public const string FreeText = "Free";

    private sealed class Slots
    {
        public Action<MinerCardBoxSO>? onChestInfoButtonClicked = delegate { };
        public Action<MinerCardBoxSO>? onChestOpened = delegate { };
    }

    public Image stage = null!;
    public Image picture = null!;
    public Text titleText = null!;
    public Text summaryText = null!;
    public Text costText = null!;
    public Button infoButton = null!;
    public Button buyButton = null!;
    public Image buyImage = null!;
    public GameObject buyLock = null!;
    /// <summary>The parts only a box with daily free openings shows: the advert button and the two texts.</summary>
    public GameObject rewardedParent = null!;
    public Button rewardedButton = null!;
    public Text remainingText = null!;
    public Text countdownText = null!;
    /// <summary>The authored texts: "{0}" the openings left and "{1}" the daily count; "{0}" the time to midnight.</summary>
    public string remainingTemplate = "Free boxes today: {0}/{1}";
    public string countdownTemplate = "Next free box in {0}";

    /// <summary>Raised by the info button; the chest manager opens the info panel.</summary>
    public static event Action<MinerCardBoxSO> OnChestInfoButtonClicked
    {
        add => HostStatic<Slots>.Value.onChestInfoButtonClicked += value;
        remove => HostStatic<Slots>.Value.onChestInfoButtonClicked -= value;
    }

    /// <summary>Raised after a box was bought or opened after a rewarded advert; the chest manager counts the free openings.</summary>
    public static event Action<MinerCardBoxSO> OnChestOpened
    {
        add => HostStatic<Slots>.Value.onChestOpened += value;
        remove => HostStatic<Slots>.Value.onChestOpened -= value;
    }

    public MinerCardBoxSO? Box { get; private set; }
    public bool IsRewarded { get; private set; }
    /// <summary>The free openings left today, as last shown.</summary>
    public int RemainingFreeBoxCount { get; private set; }

    private string? shownCountdown;

    private static Resource? Gold => ResourceManager.TryGet(out var r) ? r.gold : null;

    protected override void Awake()
    {
        infoButton.onClick.AddListener(() =>
        {
            if (Box is { } box) HostStatic<Slots>.Value.onChestInfoButtonClicked?.Invoke(box);
        });
        buyButton.onClick.AddListener(Buy);
        rewardedButton.onClick.AddListener(OpenAfterAdvert);
    }

    protected override void OnEnable()
    {
        if (Gold is { } gold) gold.OnSet += OnGoldSet;
        if (ChestManager.TryGet(out var manager)) manager.UpdateRewardedPanel(this);
        UpdateBuyButtonInteractable();
    }

    protected override void OnDisable()
    {
        if (Gold is { } gold) gold.OnSet -= OnGoldSet;
    }

    public void Initialize(MinerCardBoxSO box)
    {
        Box = box;
        titleText.text = box.boxName;
        summaryText.text = string.Create(CultureInfo.InvariantCulture, $"{box.groupCount} different cards, {box.cardCount} copies");
        picture.sprite = box.boxIcon;
        stage.color = box.boxRarity.rarityColor.Lighter(0.7f);
        costText.text = $"<sprite name={ResourceIcons.GoldIcon}> {NumberToLetter.FormatPrice(box.boxCost)}";
        remainingText.text = "";
        shownCountdown = null;
        UpdateBuyButtonInteractable();
    }

    /// <summary>Shows or hides the daily free parts; a box without free openings is sold for gold only.</summary>
    public void SetRewardedParent(bool rewarded)
    {
        IsRewarded = rewarded;
        rewardedParent.SetActive(rewarded);
        UpdateBuyButtonInteractable();
    }

    /// <summary>
    /// With free openings left: the advert button and the count show and buying waits. Without: the time
    /// to the next trusted midnight shows, and the box can be bought while gold covers its price.
    /// </summary>
    public void UpdatePanel(int remainingFreeBoxCount, string toNextDayString)
    {
        var changed = remainingFreeBoxCount != RemainingFreeBoxCount || remainingText.text.Length == 0;
        RemainingFreeBoxCount = remainingFreeBoxCount;
        var free = remainingFreeBoxCount > 0;
        rewardedButton.gameObject.SetActive(free);
        remainingText.gameObject.SetActive(free);
        countdownText.gameObject.SetActive(!free);
        if (changed && Box is { } box)
            remainingText.text = string.Format(CultureInfo.InvariantCulture, remainingTemplate, Math.Max(0, remainingFreeBoxCount), box.dailyFreeCount);
        // The countdown is only written while it shows, and only when its text moves on.
        if (!free && toNextDayString != shownCountdown)
        {
            shownCountdown = toNextDayString;
            countdownText.text = string.Format(CultureInfo.InvariantCulture, countdownTemplate, toNextDayString);
        }
        UpdateBuyButtonInteractable();
    }

    /// <summary>Buying is usable while gold covers the price, and for a daily box only once its free openings are used.</summary>
    public void UpdateBuyButtonInteractable()
    {
        var usable = Box is { } box && (Gold?.CanAfford(box.boxCost) ?? false) && !(IsRewarded && RemainingFreeBoxCount > 0);
        buyButton.interactable = usable;
        buyImage.color = usable ? Palette.Amber : Palette.Disabled;
        buyLock.SetActive(!usable);
    }

    private void OnGoldSet(Resource _) => UpdateBuyButtonInteractable();

    /// <summary>Takes the price, then opens the box; refused (logged) when gold is short at the press.</summary>
    public void Buy()
    {
        if (Box is not { } box) return;
        var gold = Gold;
        if (gold is null || !gold.TrySpend(box.boxCost))
        {
            Debug.Log($"Not enough gold to buy \"{box.boxName}\": it costs {NumberToLetter.FormatPrice(box.boxCost)}, the player has {NumberToLetter.Format(gold?.Amount ?? 0, NumberToLetterRounds.Floor)}.");
            UpdateBuyButtonInteractable();
            return;
        }
        box.OpenBox();
        HostStatic<Slots>.Value.onChestOpened?.Invoke(box);
    }

    private void OpenAfterAdvert()
    {
        if (Box is not { } box) return;
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager; the free card box cannot be opened.");
            return;
        }
        ads.ShowRewarded(() =>
        {
            box.OpenBox();
            HostStatic<Slots>.Value.onChestOpened?.Invoke(box);
        });
    }

    /// <summary>
    /// One empty entry under <paramref name="parent"/>, full width and its own height (a layout element),
    /// placed at the parent's top-left when the parent lays out nothing.
    /// </summary>
    public static StoreChest Create(Transform parent)
    {
        var root = Ui.Panel(parent, "StoreChest", Palette.Paper.Darker(0.05f), 24f, raycast: true);
        Ui.Place(root.rectTransform, 0, 0, Width, Height);
        root.gameObject.AddComponent<LayoutElement>(l =>
        {
            l.preferredWidth = Width;
            l.preferredHeight = Height;
            l.minHeight = Height;
        });
        var t = root.transform;

        var stage = Ui.Panel(t, "Stage", Palette.Paper.Darker(0.1f), 20f);
        Ui.Place(stage.rectTransform, 16, 16, 260, Height - 32);
        var picture = Ui.Icon(stage.transform, "Picture", CardBoxArt.CardBack());
        Ui.Place(picture.rectTransform, 10, (Height - 32 - 240) / 2, 240, 240);

        var title = Ui.OneLine(Ui.Label(t, "Title", "", Ui.TextTitle, Palette.Ink, TextAnchor.MiddleLeft, bold: true), Ui.TextBody);
        Ui.Place(title.rectTransform, 300, 18, 520, 64);
        var summary = Ui.OneLine(Ui.Label(t, "Summary", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft));
        Ui.Place(summary.rectTransform, 300, 84, 600, 44);

        var infoImage = Ui.Panel(t, "Info", Palette.OperatorBlue, 32f, raycast: true);
        infoImage.shape = Image.Shape.Circle;
        Ui.Place(infoImage.rectTransform, Width - 88, 18, 68, 68);
        var info = infoImage.gameObject.AddComponent<Button>(b => b.targetGraphic = infoImage);
        Ui.Label(infoImage.transform, "Label", "i", Ui.TextTitle, Color.white, bold: true).rectTransform.Stretch();

        var buyImage = Ui.Panel(t, "Buy", Palette.Amber, 24f, raycast: true);
        Ui.Place(buyImage.rectTransform, 610, 196, 290, 104);
        var buy = buyImage.gameObject.AddComponent<Button>(b => b.targetGraphic = buyImage);
        var cost = Ui.OneLine(Ui.Label(buyImage.transform, "Cost", "", Ui.TextTitle, Color.white, bold: true, outline: true), Ui.TextBody);
        Ui.Place(cost.rectTransform, 60, 0, 290 - 72, 104);
        var buyLock = Ui.Icon(buyImage.transform, "Lock", MarkArt.Lock());
        Ui.Place(buyLock.rectTransform, 16, 28, 48, 48);

        var rewarded = Ui.Node(t, "Rewarded");
        Ui.Place(rewarded.rectTransform, 0, 0, Width, Height);
        var remaining = Ui.OneLine(Ui.Label(rewarded.transform, "Remaining", "", Ui.TextSmall, Palette.PrimaryText, TextAnchor.MiddleLeft, bold: true));
        Ui.Place(remaining.rectTransform, 300, 134, 600, 48);
        var countdown = Ui.OneLine(Ui.Label(rewarded.transform, "Countdown", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft, bold: true));
        Ui.Place(countdown.rectTransform, 300, 134, 600, 48);
        var adImage = Ui.Panel(rewarded.transform, "FreeAfterAdvert", Palette.Primary, 24f, raycast: true);
        Ui.Place(adImage.rectTransform, 300, 196, 290, 104);
        var ad = adImage.gameObject.AddComponent<Button>(b => b.targetGraphic = adImage);
        Ui.Place(Ui.Icon(adImage.transform, "AdvertMark", MarkArt.AdvertMark()).rectTransform, 30, 16, 72, 72);
        var free = Ui.Label(adImage.transform, "Label", FreeText, Ui.TextTitle, Color.white, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(free.rectTransform, 118, 0, 160, 104);
        rewarded.SetActive(false);

        return root.gameObject.AddComponent<StoreChest>(c =>
        {
            c.stage = stage;
            c.picture = picture;
            c.titleText = title;
            c.summaryText = summary;
            c.costText = cost;
            c.infoButton = info;
            c.buyButton = buy;
            c.buyImage = buyImage;
            c.buyLock = buyLock.gameObject;
            c.rewardedParent = rewarded;
            c.rewardedButton = ad;
            c.remainingText = remaining;
            c.countdownText = countdown;
        });
    }
}
