using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Services;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The offer of the next shaft, in the empty place below the last shaft: pay its gold price or its
/// money price, then the shaft opens at once or its dynamite is lit. Each button is usable only
/// while its balance covers the price, re-checked whenever a balance changes.
/// </summary>
public sealed class NewShaftPanel : Component, IWorldDrawable, ITappable
{
    public const string Title = "New shaft";

    public Shaft shaft = null!;
    /// <summary>The panel's box and buttons, in the shaft's own units.</summary>
    public Rect panelArea = new(MineLayout.ColumnRight + 30, MineLayout.ShaftSpacing + 16, MineLayout.Width - MineLayout.ColumnRight - 60, MineLayout.ShaftBandHeight - 32);
    public Rect goldButton = new(MineLayout.ColumnRight + 70, MineLayout.ShaftSpacing + 100, 320, 96);
    public Rect moneyButton = new(MineLayout.ColumnRight + 410, MineLayout.ShaftSpacing + 100, 320, 96);
    public int sortingOrder = 20;

    private static readonly Color MoneyGreen = Color.FromHex("#3BB273");
    private static readonly Color Unusable = Color.FromHex("#A7ADB2").WithAlpha(0.7f);

    private string goldText = "";
    private string moneyText = "";
    private string countdownText = "";
    private Sprite? moneyIcon;
    private Sprite? goldIcon;
    private (double gold, double money, int minutes, ContinentSO? continent)? shownOffer;

    private static ShaftManager? Manager => ShaftManager.TryGet(out var m) ? m : null;
    private static Resource? Gold => ResourceManager.TryGet(out var r) ? r.gold : null;
    private static Resource? Money => WorldManager.TryGet(out var w) ? w.CurrentContinentSO.Currency : null;

    /// <summary>On the last shaft only, while the column has room and no countdown burns.</summary>
    public bool IsShown => Manager is { } m && m.ActiveShaftCount > 0 && m.shaftDatabases.Count > 0 && m.LastShaft == shaft && m.IsEmptyPlaceExist && m.dynamiteController is not { IsRunning: true };

    public bool IsGoldButtonInteractable { get; private set; }
    public bool IsMoneyButtonInteractable { get; private set; }
    public string GoldPriceText => goldText;
    /// <summary>The money price with the currency's inline icon.</summary>
    public string MoneyPriceText { get; private set; } = "";
    /// <summary>The countdown the shaft waits after payment; empty when it opens at once.</summary>
    public string CountdownText => countdownText;

    int IWorldDrawable.SortingOrder => sortingOrder;
    int ITappable.TapOrder => 10;

    protected override void OnEnable()
    {
        Resource.OnAnyResourceSet += OnResourceSet;
        ShaftManager.OnCreateShaft += RefreshNewShaftButton;
        RefreshNewShaftButton();
    }

    protected override void OnDisable()
    {
        Resource.OnAnyResourceSet -= OnResourceSet;
        ShaftManager.OnCreateShaft -= RefreshNewShaftButton;
    }

    private void OnResourceSet(Resource _) => RefreshNewShaftButton();

    /// <summary>Re-reads the next shaft's prices and whether each balance covers its price.</summary>
    public void RefreshNewShaftButton()
    {
        if (Manager is not { } m || m.shaftDatabases.Count == 0 || !m.IsEmptyPlaceExist)
        {
            IsGoldButtonInteractable = IsMoneyButtonInteractable = false;
            return;
        }
        var cost = m.ShaftCost;
        var minutes = m.ShaftAttribute.dynamiteSettings.minutesToBlow;
        IsGoldButtonInteractable = Gold?.CanAfford(cost.Gold) ?? false;
        IsMoneyButtonInteractable = Money?.CanAfford(cost.Money) ?? false;
        // Balances change on most frames of play; the texts change only with the offer itself.
        var continent = WorldManager.TryGet(out var w) ? w.CurrentContinentSO : null;
        goldIcon = Gold?.sprite;
        var offer = (cost.Gold, cost.Money, minutes, continent);
        if (shownOffer == offer) return;
        shownOffer = offer;
        goldText = NumberToLetter.FormatPrice(cost.Gold);
        moneyText = NumberToLetter.FormatPrice(cost.Money);
        MoneyPriceText = continent is null ? moneyText : $"<sprite name={continent.continentMoneySpriteAsset}> {moneyText}";
        countdownText = minutes > 0 ? TimeSpanExtensions.ToReadableString(minutes * 60) : "";
        moneyIcon = continent?.continentMoneySprite;
    }

    public bool BuyWithGold() => Buy(Gold, static m => m.ShaftCost.Gold);

    public bool BuyWithMoney() => Buy(Money, static m => m.ShaftCost.Money);

    /// <summary>Pays for the next shaft and opens it (or lights its dynamite); false, with nothing paid, when the offer is not open or the balance is short.</summary>
    private bool Buy(Resource? currency, Func<ShaftManager, double> price)
    {
        if (!IsShown || currency is null || Manager is not { } m) return false;
        var amount = price(m);
        if (!currency.CanAfford(amount))
        {
            Debug.Log("Not enough money");
            return false;
        }
        if (!currency.TrySpend(amount)) return false;
        RefreshNewShaftButton();
        if (AdsManager.TryGet(out var ads)) ads.ShowInterstitial();
        m.StartDynamite();
        return true;
    }

    bool ITappable.HitTest(Vector2 worldPoint) => IsShown && panelArea.Contains(worldPoint - transform.position);

    void ITappable.OnTapped(Vector2 worldPoint)
    {
        var local = worldPoint - transform.position;
        if (goldButton.Contains(local)) BuyWithGold();
        else if (moneyButton.Contains(local)) BuyWithMoney();
    }

    private Sprite? affordableMark;

    public void Draw(DrawList list, Camera camera)
    {
        if (!IsShown) return;
        var zoom = camera.Zoom;
        var origin = transform.position;
        Rect ToCanvas(Rect r)
        {
            var p = camera.WorldToCanvas(origin + r.min);
            return new Rect(p.X, p.Y, r.width * zoom, r.height * zoom);
        }

        var box = ToCanvas(panelArea);
        list.RoundedRect(box, 28 * zoom, Palette.Paper.WithAlpha(0.92f));
        list.Text(Title, new Vector2(box.x + 30 * zoom, box.y + 18 * zoom), 38 * zoom, Palette.Ink, FontStyle.Bold);
        if (countdownText.Length > 0)
            list.Text(countdownText, new Vector2(box.x + box.width - 200 * zoom, box.y + 22 * zoom), 30 * zoom, Palette.Ink);
        affordableMark ??= MarkArt.UpArrow();
        Button(list, ToCanvas(goldButton), IsGoldButtonInteractable, Palette.Amber, goldIcon, goldText, zoom, affordableMark);
        Button(list, ToCanvas(moneyButton), IsMoneyButtonInteractable, MoneyGreen, moneyIcon, moneyText, zoom, affordableMark);
    }

    // A usable button shows an up arrow where a locked one shows its padlock: the state reads by shape, not colour alone.
    private static void Button(DrawList list, Rect r, bool usable, Color colour, Sprite? icon, string text, float zoom, Sprite arrow)
    {
        list.RoundedRect(r, 24 * zoom, usable ? colour : Unusable);
        var size = 52 * zoom;
        if (icon is not null) list.Sprite(icon, new Rect(r.x + 20 * zoom, r.y + (r.height - size) / 2f, size, size), Color.white);
        list.Text(text, new Vector2(r.x + 88 * zoom, r.y + r.height / 2f - 22 * zoom), 40 * zoom, Color.white, FontStyle.Bold, outline: true);
        var mark = new Rect(r.x + r.width - 56 * zoom, r.y + 8 * zoom, 40 * zoom, 40 * zoom);
        list.Sprite(usable ? arrow : MinerArt.Lock(), mark, Color.white);
    }
}
