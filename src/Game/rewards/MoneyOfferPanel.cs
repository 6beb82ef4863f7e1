/*
 * Builds the money offer's view and keeps references to the parts that change, with no behaviour
 * of its own. MoneyOfferController connects the buttons, fills in the amount and picture, and
 * opens and closes the pop-up. The fields have no usable defaults, so an instance should come from
 * Build.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>The money offer's panel: the money bag, the amount with the currency's icon, the claim-by-advert button and the close control.</summary>
public sealed class MoneyOfferPanel
{
    public const string Title = "Money offer";
    public const string Caption = "Watch an advert and this goes straight into your vault:";
    public const string ClaimText = "Claim";

    public PopUp panel = null!;
    public Button BTN_closePanel = null!;
    public LockableButton BTN_claim = null!;
    public FormatableText TXT_moneyOffer = null!;
    public Image offerMoneyImage = null!;

    /// <summary>Builds the closed panel on <paramref name="canvas"/>.</summary>
    public static MoneyOfferPanel Build(Transform canvas)
    {
        var modal = ModalPanelBuilder.Build(canvas, "MoneyOfferPanel", Title, Palette.Amber, new Vector2(860, 760));
        Transform body = modal.Body;
        var caption = Ui.Label(body, "Caption", Caption, Ui.TextSmall, Palette.InkSoft);
        caption.wordWrap = true;
        Ui.Place(caption.rectTransform, 0, 0, 780, 90);

        var box = Ui.Panel(body, "AmountBox", Palette.Amber.WithAlpha(0.18f), 24f);
        Ui.Place(box.rectTransform, 0, 110, 780, 220);
        // A placeholder until the controller puts in the continent's money bag sprite.
        var bag = Ui.Icon(box.transform, "offerMoneyImage", SpriteRecipes.WhiteDot());
        Ui.Place(bag.rectTransform, 40, 30, 160, 160);
        var amount = Ui.OneLine(Ui.Label(box.transform, "TXT_moneyOffer", "", Ui.TextLarge, Palette.Ink, TextAnchor.MiddleLeft, bold: true), Ui.TextBody);
        Ui.Place(amount.rectTransform, 230, 20, 520, 180);
        // The whole text is the one argument, because the controller passes the currency's sprite
        // tag and the amount together as a single string.
        var amountText = box.gameObject.AddComponent<FormatableText>(f =>
        {
            f.tmp_text = amount;
            f.initialText = "#1";
        });

        // Centred in the 780-wide body: 180 + 420 / 2 = 390.
        var claim = LockableButton.Build(body, "BTN_claim", ClaimText, 180, 380, 420, 130, Palette.Primary, MarkArt.AdvertMark());
        // Fails here, while building, because the controller adds its listener to this button
        // without a null check.
        var close = modal.PopUp.panel.Find("Header")?.Find("Close")?.gameObject.GetComponent<Button>()
            ?? throw new InvalidOperationException("The modal panel has no close control.");
        return new MoneyOfferPanel
        {
            panel = modal.PopUp,
            BTN_closePanel = close,
            BTN_claim = claim,
            TXT_moneyOffer = amountText,
            offerMoneyImage = bag,
        };
    }
}
