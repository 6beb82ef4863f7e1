/*
 * Builds a fixed layout in content units measured from the body's top-left, with y growing
 * downwards, then wires it to the components that run it. Positions chain from the wheel's centre
 * down to the buttons and the track, so changing one size moves what lies below it. Nodes made
 * later lie over earlier ones. The wheel and track start as empty nodes, which the setup component
 * fills from the content. The controller must exist with its parents set before that component is
 * added.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>
/// Builds the wheel's panel: the lifetime spin count, the wheel in its rim with the pointer on top, the 1x button
/// (free after an advert, else for gold) and the 10x button, the bonus track, and the blocker that holds input while
/// a batch runs. The controller lives beside the panel, so it keeps counting while the panel is closed.
/// </summary>
public static class SpinningWheelPanel
{
    public const string Title = "Prize Wheel";
    /// <summary>
    /// Excludes the rim: with 30 units of rim on each side the whole disc is 740 wide.
    /// </summary>
    public const float WheelDiameter = 680f;
    public static readonly Vector2 PanelSize = new(1000, 1600);

    /// <summary>
    /// Rows are laid out against this width, 80 units narrower than the panel.
    /// </summary>
    private const float ContentWidth = 920f;
    /// <summary>
    /// Top of the rim, not of the slices, which begin RimWidth lower, at 126.
    /// </summary>
    private const float WheelTop = 96f;
    private const float RimWidth = 30f;

    /// <summary>
    /// Returns the controller rather than the panel; the panel is reached through its panel field.
    /// </summary>
    public static SpinningWheelController Build(Transform canvas, SpinningWheelContent content, RewardKinds rewardKinds)
    {
        var modal = ModalPanelBuilder.Build(canvas, "SpinningWheelPanel", Title, Palette.Danger, PanelSize);
        var body = modal.Body;

        // The caption is right-aligned and ends at 500, the counter left-aligned from 520, so the
        // pair keeps its 20-unit gap however many digits the count has.
        var caption = Ui.Label(body, "TotalSpinsCaption", "Total spins", Ui.TextBody, Palette.InkSoft, TextAnchor.MiddleRight);
        Ui.Place(caption.rectTransform, 0, 0, ContentWidth / 2f + 40, 60);
        var counter = Ui.Label(body, "TotalSpinCounter", "0", Ui.TextTitle, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(counter.rectTransform, ContentWidth / 2f + 60, 0, 300, 60);

        // Works out to (460, 466): 96 + 30 + 340 down.
        var centre = new Vector2(ContentWidth / 2f, WheelTop + RimWidth + WheelDiameter / 2f);
        var rim = Ui.Panel(body, "Rim", Palette.WoodDark);
        rim.shape = Image.Shape.Circle;
        PlaceRound(rim.rectTransform, centre, WheelDiameter / 2f + RimWidth);
        var rimLight = Ui.Panel(body, "RimLight", Palette.Wood);
        rimLight.shape = Image.Shape.Circle;
        // Eight units smaller than the rim beneath, which stays visible as a dark edge.
        PlaceRound(rimLight.rectTransform, centre, WheelDiameter / 2f + RimWidth - 8);

        var wheel = Ui.Node(body, "Wheel");
        PlaceRound(wheel.rectTransform, centre, WheelDiameter / 2f);

        // Made after the wheel so it covers the point where the slices meet, and kept outside the
        // wheel node so it doesn't turn with it.
        var hub = Ui.Panel(body, "Hub", Palette.GoldDark);
        hub.shape = Image.Shape.Circle;
        PlaceRound(hub.rectTransform, centre, 64);
        var hubFace = Ui.Panel(body, "HubFace", Palette.Gold);
        hubFace.shape = Image.Shape.Circle;
        PlaceRound(hubFace.rectTransform, centre, 50);
        var pointer = Ui.Icon(body, "Pointer", WheelArt.Pointer());
        // Starts 40 above the rim and ends at 176, so it reaches over the slices, whose top is at
        // 126.
        Ui.Place(pointer.rectTransform, centre.X - 48, WheelTop - 40, 96, 120);

        // The rim's bottom plus a 40-unit gap: 466 + 340 + 30 + 40 = 876.
        var buttonsTop = centre.Y + WheelDiameter / 2f + RimWidth + 40;
        var spin1x = SpinButtonFor(body, "Spin1x", "Spin x1", 0, buttonsTop);
        var spin10x = SpinButtonFor(body, "Spin10x", "Spin x10", ContentWidth / 2f + 20, buttonsTop);

        // The buttons' height of 140 plus a gap of 30; changing the height in SpinButtonFor means
        // changing this too.
        var trackTop = buttonsTop + 170;
        var trackCaption = Ui.Label(body, "BonusCaption", "Spin bonuses", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(trackCaption.rectTransform, 0, trackTop, ContentWidth, 56);
        var track = Ui.Node(body, "SpinBonuses");
        var trackSize = new Vector2(ContentWidth, 300);
        Ui.Place(track.rectTransform, 0, trackTop + 66, trackSize.X, trackSize.Y);

        // Over everything of the panel, the close button too, while a batch runs.
        var blocker = Ui.Panel(body.parent!, "SpinningBlocker", Color.clear, raycast: true);
        blocker.rectTransform.Stretch();
        blocker.gameObject.SetActive(false);

        // Found by name, so the header and its button must keep the names "Header" and "Close", or
        // this fails on null.
        var closeButton = body.parent!.Find("Header")!.Find("Close")!.gameObject.GetComponent<Button>()!;
        // The close button goes through the controller, which keeps the panel open under a running batch.
        closeButton.onClick.RemoveAllListeners();

        var host = Ui.Node(canvas, "SpinningWheelController");
        var controller = host.AddComponent<SpinningWheelController>(c =>
        {
            c.spin1xButton = spin1x;
            c.spin10xButton = spin10x;
            c.totalSpinCounter = counter;
            c.spinningBlocker = blocker.gameObject;
            c.closeButton = closeButton;
            c.panel = modal.PopUp;
            c.wheelElementsParent = wheel.transform;
            c.spinBonusesParent = track.transform;
        });
        // Added after the controller because each holds a reference to the other.
        controller.spinLogic = host.AddComponent<SpinLogicController>(l => l.spinningWheelController = controller);
        // Its Awake builds the slices and tiles at once, using the controller's two parents, so it
        // comes last.
        host.AddComponent<SpinningWheelSetupController>(s =>
        {
            s.spinningWheelController = controller;
            s.content = content;
            s.rewardKinds = rewardKinds;
            // A copy, so edits to the list leave the shared defaults alone; colours named by the
            // content replace it.
            s.colorList = WheelArt.DefaultColors.ToList();
            // Must match the wheel node's size: slices stretch to the node, but their icons,
            // amounts and pegs are placed from this number.
            s.wheelDiameter = WheelDiameter;
            s.bonusTrackSize = trackSize;
        });
        return controller;
    }

    /// <summary>A square around <paramref name="centre"/> (from the parent's top-left), pivoted at its centre so it turns in place.</summary>
    private static void PlaceRound(RectTransform rt, Vector2 centre, float radius)
    {
        rt.SetAnchors(Vector2.Zero);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = centre;
        rt.sizeDelta = new Vector2(radius * 2f, radius * 2f);
    }

    /// <summary>A spin button: the amber gold button (label, gold icon and price, a padlock when unpayable) and the green advert button in its place.</summary>
    private static SpinButton SpinButtonFor(Transform parent, string name, string label, float x, float y)
    {
        // Half the content width less 20: 440 units, which leaves 40 between the two buttons.
        var size = new Vector2(ContentWidth / 2f - 20, 140);
        var slot = Ui.Node(parent, name);
        Ui.Place(slot.rectTransform, x, y, size.X, size.Y);

        var costImage = Ui.Panel(slot.transform, "CostButton", Palette.Amber, 28f, raycast: true);
        costImage.rectTransform.Stretch();
        var cost = costImage.gameObject.AddComponent<Button>(b => b.targetGraphic = costImage);
        var costLabel = Ui.Label(costImage.transform, "Label", label, Ui.TextBody, Color.white, bold: true, outline: true);
        Ui.Place(costLabel.rectTransform, 0, 10, size.X, 56);
        var goldIcon = Ui.Icon(costImage.transform, "GoldIcon", ResourceIcons.Gold());
        // The icon spans 130 to 186 and the price starts at 194, so the two read as one group
        // around the middle.
        Ui.Place(goldIcon.rectTransform, size.X / 2f - 90, 70, 56, 56);
        var price = Ui.OneLine(Ui.Label(costImage.transform, "Cost", "", Ui.TextTitle, Color.white, TextAnchor.MiddleLeft, bold: true, outline: true), Ui.TextSmall);
        Ui.Place(price.rectTransform, size.X / 2f - 26, 66, size.X / 2f, 64);
        var padlock = Ui.Icon(costImage.transform, "Lock", MarkArt.Lock());
        Ui.Place(padlock.rectTransform, 20, 46, 48, 48);
        padlock.gameObject.SetActive(false);

        var adImage = Ui.Panel(slot.transform, "AdButton", Palette.Primary, 28f, raycast: true);
        adImage.rectTransform.Stretch();
        var ad = adImage.gameObject.AddComponent<Button>(b => b.targetGraphic = adImage);
        var adMark = Ui.Icon(adImage.transform, "AdvertMark", MarkArt.AdvertMark());
        Ui.Place(adMark.rectTransform, 28, 38, 64, 64);
        var adLabel = Ui.Label(adImage.transform, "Label", "Free spin", Ui.TextTitle, Color.white, bold: true, outline: true);
        Ui.Place(adLabel.rectTransform, 100, 0, size.X - 120, size.Y);
        // Both buttons fill the same slot and this one lies on top, so it starts hidden to leave
        // the gold button in view.
        adImage.gameObject.SetActive(false);

        // Only the parts that change are handed over; the label and the gold icon stay as built.
        return slot.AddComponent<SpinButton>(b =>
        {
            b.costButton = cost;
            b.adButton = ad;
            b.costButtonText = price;
            b.costLock = padlock;
        });
    }
}
