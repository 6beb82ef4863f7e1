/*
 * Lays out a pop-up under the given canvas, with a caption, an amount box and four choices, and
 * hands the controls to a new OfflineEarningController. The controls do nothing by themselves:
 * after a one-frame wait the controller attaches the click handlers, fills in the amount and
 * price, and opens the pop-up only when the earnings are above zero. The rectangles and the two
 * panel heights depend on each other, so a moved row needs both checked.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Idle;

/// <summary>Builds the offline earnings offer: the amount with the currency's icon, and the collect, advert, gold and store choices.</summary>
public static class OfflineEarningPanel
{
    public const float Width = 860f;
    /// <summary>
    /// Less the 150 at the top, 710 remains for the content; the store row ends at 550 + 90 = 640.
    /// Without that row 730 leaves 580, and the row above it ends at 520.
    /// </summary>
    public const float Height = 860f;
    /// <summary>The height without the store row, in a scene that gives the offer no store to open.</summary>
    public const float HeightWithoutStore = 730f;
    public const string Title = "While you were away";
    public const string Caption = "Your miners kept digging. Here is what they earned:";

    /// <summary>Places of the choices inside the panel's content area (40 in from the sides, 150 below the top).</summary>
    public static readonly Rect CollectRect = new(0, 250, 780, 110);
    /// <summary>
    /// The advert and gold choices share one row: 375 + a gap of 30 + 375 fills the content width
    /// of 780, which is why the right one starts at 405.
    /// </summary>
    public static readonly Rect DoubleRect = new(0, 390, 375, 130);
    public static readonly Rect TripleRect = new(405, 390, 375, 130);
    public static readonly Rect StoreRect = new(0, 550, 780, 90);

    public static OfflineEarningController Build(Transform canvas, OfflineEarningSettings settings)
    {
        // Not closable, so the offer goes away through one of the paying choices, whose shared
        // click path books the claim and then hides the panel.
        var modal = ModalPanelBuilder.Build(canvas, "OfflineEarnings", Title, Palette.Primary, new Vector2(Width, Height), closable: false);
        Transform body = modal.Body;

        var caption = Ui.Label(body, "Caption", Caption, Ui.TextSmall, Palette.InkSoft);
        Ui.Place(caption.rectTransform, 0, -10, 780, 40);
        // Stays empty until the controller writes the absence text, and is kept to one line
        // because the amount box starts just below, at 80.
        var away = Ui.OneLine(Ui.Label(body, "TXT_away", "", Ui.TextSmall, Palette.Ink, bold: true), 28f);
        Ui.Place(away.rectTransform, 0, 32, 780, 40);

        var box = Ui.Panel(body, "AmountBox", Palette.Amber.WithAlpha(0.18f), 24f);
        Ui.Place(box.rectTransform, 0, 80, 780, 140);
        // A first picture only; the controller swaps in the current continent's currency sprite
        // when it works out the earnings.
        var icon = Ui.Icon(box.transform, "CurrencyIcon", ResourceIcons.Money());
        Ui.Place(icon.rectTransform, 150, 20, 100, 100);
        var amount = Ui.OneLine(Ui.Label(box.transform, "TXT_earnedMoneyAmount", "", Ui.TextLarge, Palette.Ink, TextAnchor.MiddleLeft, bold: true), 36f);
        Ui.Place(amount.rectTransform, 270, 10, 480, 120);

        // The empty action is a placeholder: SetCollectButton removes the listeners and adds the
        // paying one.
        var collect = Ui.Button(body, "BTN_Collect", "Collect", () => { }, Palette.Primary, Ui.TextTitle);
        Place(collect.rectTransform, CollectRect);

        var doubleImage = Ui.Panel(body, "BTN_Double", Palette.Primary, 24f, raycast: true);
        Place(doubleImage.rectTransform, DoubleRect);
        var doubleButton = doubleImage.gameObject.AddComponent<Button>(b => b.targetGraphic = doubleImage);
        Ui.Place(Ui.Icon(doubleImage.transform, "AdvertMark", MarkArt.AdvertMark()).rectTransform, 70, 25, 80, 80);
        var doubleLabel = Ui.Label(doubleImage.transform, "Label", "x2", Ui.TextLarge, Color.white, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(doubleLabel.rectTransform, 170, 0, 180, 130);

        var tripleImage = Ui.Panel(body, "BTN_Triple", Palette.Amber, 24f, raycast: true);
        Place(tripleImage.rectTransform, TripleRect);
        var triple = tripleImage.gameObject.AddComponent<Button>(b => b.targetGraphic = tripleImage);
        var tripleLabel = Ui.Label(tripleImage.transform, "Label", "x3", Ui.TextLarge, Color.white, bold: true, outline: true);
        Ui.Place(tripleLabel.rectTransform, 0, 0, 375, 78);
        var price = Ui.Label(tripleImage.transform, "TXT_goldPrice", "", Ui.TextBody, Color.white, bold: true, outline: true);
        Ui.Place(price.rectTransform, 0, 76, 375, 48);
        // Shown or hidden by the controller, together with the button's tint, each time the gold
        // amount is set.
        var tripleLock = Ui.Icon(tripleImage.transform, "Lock", MarkArt.Lock());
        Ui.Place(tripleLock.rectTransform, 18, 18, 48, 48);

        var store = Ui.Button(body, "BTN_GoToStore", "Store", () => { }, Palette.OperatorBlue, Ui.TextBody);
        Place(store.rectTransform, StoreRect);
        // Hidden until SetGoToStoreButton finds a store action, so a scene without a store never
        // shows a dead button.
        store.gameObject.SetActive(false);

        // The controller sits beside the panel, not on it: the panel's object is inactive until the offer shows.
        return new GameObject("OfflineEarningController").AddComponent<OfflineEarningController>(c =>
        {
            // The same settings object is shared, not copied, so a price changed later is what the
            // next click checks and spends.
            c.settings = settings;
            c.offlineEarningCanvas = modal.PopUp;
            c.audioSource = modal.PopUp.audioSource;
            c.rewardCollectClick = GameSounds.Click;
            c.BTN_Collect = collect;
            c.BTN_Double = doubleButton;
            c.BTN_Triple = triple;
            c.BTN_GoToStore = store;
            c.TXT_earnedMoneyAmount = amount;
            c.TXT_goldPrice = price;
            c.TXT_away = away;
            c.earnedMoneyTemplate = "#";
            // The controller replaces each "#" with the price, so the icon name put into the tag
            // must not contain one.
            c.goldPriceTemplate = $"<sprite name={ResourceIcons.GoldIcon}> #";
            c.currencyIcon = icon;
            c.tripleLock = tripleLock.gameObject;
            c.tripleImage = tripleImage;
            c.panelBody = (RectTransform)modal.PopUp.panel;
            // X is the height without the store and Y the height with it; SetGoToStoreButton picks
            // by that order.
            c.panelHeights = new Vector2(HeightWithoutStore, Height);
        });
    }

    private static void Place(RectTransform rt, Rect r) => Ui.Place(rt, r.x, r.y, r.width, r.height);
}
