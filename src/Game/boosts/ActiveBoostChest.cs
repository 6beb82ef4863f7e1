using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// A boost chest's entry in the store: its picture, title, description and gold price, and Buy, usable
/// only while the gold covers the price. Buying pays, draws one boost kind by weight, adds it to the
/// inventory and shows it in the reward popup.
/// </summary>
public sealed class ActiveBoostChest : Component
{
    public const float Width = 920f;
    public const float Height = 260f;
    public const string PriceFormat = "<sprite name={0}> {1}";

    public ActiveBoostChestSO? ActiveBoostChestSO;
    public Text titleText = null!;
    public Text descriptionText = null!;
    public Text costText = null!;
    public Image chestImage = null!;
    public Button buyButton = null!;
    public Image buyImage = null!;
    public GameObject buyLock = null!;

    private Resource? gold;
    private bool buying;

    /// <summary>Whether a purchase is waiting for its reward popup to be claimed.</summary>
    public bool IsBuying => buying;

    private static Resource? Gold => ResourceManager.TryGet(out var r) ? r.gold : null;

    protected override void OnEnable()
    {
        gold = Gold;
        if (gold is not null) gold.OnSet += OnGoldSet;
        RefreshBuyButton();
    }

    protected override void OnDisable()
    {
        if (gold is not null) gold.OnSet -= OnGoldSet;
        gold = null;
    }

    /// <summary>Binds the entry to <paramref name="chest"/>: its texts, picture and Buy.</summary>
    public void Initialize(ActiveBoostChestSO chest)
    {
        ActiveBoostChestSO = chest;
        titleText.text = chest.Title;
        descriptionText.text = chest.Description;
        costText.text = string.Format(CultureInfo.InvariantCulture, PriceFormat, ResourceIcons.GoldIcon, NumberToLetter.FormatPrice(chest.Cost));
        chestImage.sprite = chest.Icon;
        buyButton.onClick.RemoveAllListeners();
        buyButton.onClick.AddListener(OnBuyClicked);
        RefreshBuyButton();
    }

    /// <summary>Bound, not already buying, and the gold covers the price.</summary>
    public bool CanBuy => ActiveBoostChestSO is { } chest && !buying && Gold is { } g && g.CanAfford(chest.Cost);

    /// <summary>
    /// Pays the chest in gold, draws its boost, adds it to the inventory and waits until the reward popup
    /// is claimed. Refused, with a log line, when the gold is short at the moment of the press.
    /// </summary>
    public async Task Buy()
    {
        if (ActiveBoostChestSO is not { } chest || buying) return;
        if (Gold is not { } g || !g.TrySpend(chest.Cost))
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Not enough gold for {chest.Title}: it costs {chest.Cost}."));
            RefreshBuyButton();
            return;
        }
        var boost = chest.GetRandomBoost();
        boost.IncreaseItemCount();
        buying = true;
        RefreshBuyButton();
        try
        {
            if (RewardPopupController.TryGet(out var popup)) await popup.ShowRewardPopup(boost.GetPopupData());
        }
        finally
        {
            buying = false;
            if (this != null) RefreshBuyButton();
        }
    }

    // A press starts the purchase; an error inside it reaches the frame loop's report like any other.
    private async void OnBuyClicked() => await Buy();

    private void OnGoldSet(Resource _) => RefreshBuyButton();

    public void RefreshBuyButton()
    {
        if (buyButton is null) return;
        var usable = CanBuy;
        buyButton.interactable = usable;
        buyImage.color = usable ? Palette.Amber : Palette.Disabled;
        buyLock.SetActive(!usable && !buying);
    }

    /// <summary>Makes one empty entry in <paramref name="parent"/>, full width, sized by its own layout element; <see cref="Initialize"/> binds it.</summary>
    public static ActiveBoostChest Create(Transform parent)
    {
        var root = Ui.Panel(parent, "ActiveBoostChest", Color.FromHex("#F6E7CF"), 24f);
        Ui.Place(root.rectTransform, 0, 0, Width, Height);
        root.gameObject.AddComponent<LayoutElement>(l =>
        {
            l.preferredWidth = Width;
            l.preferredHeight = Height;
        });

        var glow = Ui.Panel(root.transform, "Glow", Palette.Gold.WithAlpha(0.25f), 100f);
        Ui.Place(glow.rectTransform, 20, 30, 200, 200);
        var image = Ui.Icon(root.transform, "ChestImage", SpriteRecipes.WhiteDot());
        Ui.Place(image.rectTransform, 20, 40, 200, 175);

        var title = Ui.OneLine(Ui.Label(root.transform, "Title", "", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true), Ui.TextSmall);
        Ui.Place(title.rectTransform, 240, 20, 400, 56);
        var description = Ui.Label(root.transform, "Description", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.UpperLeft);
        description.wordWrap = true;
        Ui.Place(description.rectTransform, 240, 84, 400, 156);

        var buyImage = Ui.Panel(root.transform, "Buy", Palette.Amber, 24f, raycast: true);
        Ui.Place(buyImage.rectTransform, 660, 60, 240, 140);
        var buy = buyImage.gameObject.AddComponent<Button>(b => b.targetGraphic = buyImage);
        var caption = Ui.Label(buyImage.transform, "Label", "Buy", Ui.TextSmall, Color.white, bold: true, outline: true);
        Ui.Place(caption.rectTransform, 0, 14, 240, 40);
        var cost = Ui.OneLine(Ui.Label(buyImage.transform, "Cost", "", Ui.TextBody, Color.white, bold: true, outline: true), Ui.TextSmall);
        Ui.Place(cost.rectTransform, 10, 62, 220, 60);
        var buyLock = Ui.Icon(buyImage.transform, "Lock", MarkArt.Lock());
        Ui.Place(buyLock.rectTransform, 10, 10, 44, 44);

        return root.gameObject.AddComponent<ActiveBoostChest>(c =>
        {
            c.titleText = title;
            c.descriptionText = description;
            c.costText = cost;
            c.chestImage = image;
            c.buyButton = buy;
            c.buyImage = buyImage;
            c.buyLock = buyLock.gameObject;
        });
    }
}

