/*
 * Assembles the boost UI in code and hands the resulting references to the components that drive
 * it. Build creates the modal, lays its sections out at fixed offsets and stores each part in the
 * ActiveBoostController, whose Initialize then binds the store buttons and fills the rows, so
 * Build has to come first. Inventory rows are not made during Build: the controller receives
 * InventoryRow as a factory and calls it for each newly owned kind. AttachEnableButton is a
 * separate entry point for the HUD button, which the controller looks up in the scene during
 * Initialize. The class keeps no state between calls.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// Builds the boost panel: the running boost with its time left, the lifetime boost, the owned boosts
/// with their counts and Use, and the shortcut to the boost chests in the store; and the HUD button's
/// running state.
/// </summary>
public static class ActiveBoostPanel
{
    public const string Title = "Boosts";
    public const string InactiveText = "Use a boost below to multiply your income for a while.";
    public const string EmptyInventoryText = "No boosts yet. Boost chests and rewards bring them.";
    private const float Width = 1000f;
    private const float Height = 1500f;
    private const float ContentWidth = 920f;
    private const float RunningHeight = 200f;
    /// <summary>
    /// The section tops are plain numbers, not sums of the heights above them: the running row ends
    /// at 200 and this one starts at 220, ends at 380, and the heading follows at 404. Changing one
    /// height means moving the tops below it by hand.
    /// </summary>
    private const float LifetimeTop = 220f;
    private const float LifetimeHeight = 160f;
    private const float HeadingTop = 404f;
    private const float ListTop = 464f;
    private const float RowHeight = 140f;
    /// <summary>
    /// Top-to-top distance, so it must stay above RowHeight or rows overlap; 152 against 140 leaves
    /// a gap of 12.
    /// </summary>
    private const float RowStep = 152f;
    private const float StoreHeight = 150f;
    /// <summary>
    /// Comes to 1310. The store row is placed up from this bottom edge and the list takes what is
    /// left between, so a change to Height resizes the list alone.
    /// </summary>
    private const float ContentHeight = Height - 190f;
    private static readonly Color RowColor = Color.FromHex("#F6E7CF");

    /// <summary>Builds the panel (closed) on a canvas of the gameplay scene and hands its parts to <paramref name="controller"/>.</summary>
    public static ModalPanel Build(Transform canvas, ActiveBoostController controller)
    {
        var modal = ModalPanelBuilder.Build(canvas, "ActiveBoostPanel", Title, Palette.Boost, new Vector2(Width, Height));
        var body = modal.Body;

        controller.activeBoostPanel = modal.PopUp;
        controller.activeBoostElement = RunningRow(body);
        controller.lifeTimeBoostElement = LifetimeRow(body);

        var heading = Ui.Label(body, "InventoryHeading", "Your boosts", Ui.TextBody, Palette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(heading.rectTransform, 8, HeadingTop, ContentWidth, 50);

        // 1310 - 464 - 150 - 24 = 672, so the list ends at 1136 and the store row starts 24 below
        // it at 1160. About four and a half rows fit before scrolling is needed.
        var listHeight = ContentHeight - ListTop - StoreHeight - 24f;
        var viewport = Ui.Viewport(body, "Inventory");
        Ui.Place(viewport.rectTransform, 0, ListTop, ContentWidth, listHeight);
        var content = Ui.Node(viewport.transform, "Content");
        // Height starts at 0 because the controller sets it to row count times row step on each
        // inventory refresh: three owned kinds give 456, which fits the viewport, while five give
        // 760 and scroll.
        Ui.Place(content.rectTransform, 0, 0, ContentWidth, 0);
        Ui.VerticalScroll(viewport, content.rectTransform);
        // Parented to the viewport and not to the content, because the controller's Initialize
        // destroys every child of the content and would take this note with it.
        var empty = Ui.Label(viewport.transform, "Empty", EmptyInventoryText, Ui.TextSmall, Palette.InkSoft);
        empty.wordWrap = true;
        Ui.Place(empty.rectTransform, 40, 40, ContentWidth - 80, 120);
        controller.inventoryElementsParentTransform = content.transform;
        controller.inventoryBoostElementPrefab = InventoryRow;
        // Replaces the controller's default of 170, which does not match the height of the rows
        // built here. The controller uses the step for both row positions and content height.
        controller.inventoryRowStep = RowStep;
        controller.emptyInventoryNote = empty.gameObject;

        // The controller hides this row when the scene supplies no way to open the store at the
        // chests; the list keeps its height then, leaving the space empty.
        controller.storeBoostElement = StoreRow(body, ContentHeight - StoreHeight);
        return modal;
    }

    /// <summary>
    /// Builds both looks of the row on top of each other: the two icons share the centre (100,
    /// 100), and the time and the idle note occupy nearly the same area. The element gets
    /// references to both sets so it can switch between them.
    /// </summary>
    private static UI_ActiveBoost_BoostElement RunningRow(RectTransform body)
    {
        var row = Ui.Panel(body, "ActiveBoost", Palette.Boost.WithAlpha(0.16f), 24f);
        Ui.Place(row.rectTransform, 0, 0, ContentWidth, RunningHeight);
        var idle = Ui.Icon(row.transform, "InactiveIcon", BoostArt.BoostsButton());
        Ui.Place(idle.rectTransform, 30, 30, 140, 140);
        idle.color = new Color(1f, 1f, 1f, 0.45f);
        var icon = Ui.Icon(row.transform, "ActiveIcon", BoostArt.BoostsButton());
        Ui.Place(icon.rectTransform, 24, 24, 152, 152);
        var title = Ui.OneLine(Ui.Label(row.transform, "Title", "", Ui.TextTitle, Palette.Ink, TextAnchor.MiddleLeft, bold: true), Ui.TextBody);
        Ui.Place(title.rectTransform, 200, 24, 690, 64);
        var time = Ui.Label(row.transform, "RemainingTime", "", Ui.TextLarge, Palette.Boost.Darker(0.25f), TextAnchor.MiddleLeft, bold: true);
        Ui.Place(time.rectTransform, 200, 96, 690, 80);
        var note = Ui.Label(row.transform, "InactiveText", InactiveText, Ui.TextSmall, Palette.InkSoft, TextAnchor.UpperLeft);
        note.wordWrap = true;
        Ui.Place(note.rectTransform, 200, 100, 690, 80);

        var element = row.gameObject.AddComponent<UI_ActiveBoost_BoostElement>(e =>
        {
            e.baseBoostElement = Base(row, title, icon);
            e.activeIconImage = icon;
            e.inactiveIconImage = idle.gameObject;
            e.remainingTimeText = time;
            e.inactiveText = note;
        });
        // Has to follow AddComponent, whose callback supplies the references. It starts the row
        // idle, before the controller's first refresh.
        element.Deactivate();
        return element;
    }

    private static UI_LifeTimeBoost_BoostElement LifetimeRow(RectTransform body)
    {
        var row = Ui.Panel(body, "LifeTimeBoost", RowColor, 24f);
        Ui.Place(row.rectTransform, 0, LifetimeTop, ContentWidth, LifetimeHeight);
        var icon = Ui.Icon(row.transform, "Icon", BoostArt.LifetimeBoost());
        Ui.Place(icon.rectTransform, 20, 15, 130, 130);
        var title = Ui.Label(row.transform, "Title", "Lifetime x2", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(title.rectTransform, 170, 20, 480, 56);
        var description = Ui.Label(row.transform, "Description", "Doubles every mine's income, for good.", Ui.TextSmall, Palette.InkSoft, TextAnchor.UpperLeft);
        description.wordWrap = true;
        Ui.Place(description.rectTransform, 170, 76, 480, 76);

        // The press does nothing as built; the controller's Initialize clears the listeners and
        // binds closing the panel and opening the store. The Owned plate below covers the same
        // rectangle, as the other state of this control.
        var get = Ui.Button(row.transform, "Get", "In store", () => { }, Palette.OperatorBlue, Ui.TextSmall);
        Ui.Place(get.rectTransform, 680, 35, 220, 90);
        var owned = Ui.Panel(row.transform, "Owned", Palette.Amber, 24f);
        Ui.Place(owned.rectTransform, 680, 35, 220, 90);
        Ui.Label(owned.transform, "Label", "Owned", Ui.TextBody, Color.white, bold: true, outline: true).rectTransform.Stretch();

        return row.gameObject.AddComponent<UI_LifeTimeBoost_BoostElement>(e =>
        {
            e.baseBoostElement = Base(row, title, icon);
            e.useButton = get;
            e.activeButton = owned.gameObject;
        });
    }

    private static UI_Store_BoostElement StoreRow(RectTransform body, float y)
    {
        var row = Ui.Panel(body, "StoreBoost", Palette.OperatorBlue.WithAlpha(0.14f), 24f);
        Ui.Place(row.rectTransform, 0, y, ContentWidth, StoreHeight);
        var icon = Ui.Icon(row.transform, "Icon", BoostArt.BoostChest(2));
        Ui.Place(icon.rectTransform, 16, 15, 140, 120);
        var title = Ui.Label(row.transform, "Title", "Boost chests", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(title.rectTransform, 176, 18, 480, 56);
        var description = Ui.Label(row.transform, "Description", "More boosts for gold, in the store.", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft);
        Ui.Place(description.rectTransform, 176, 78, 480, 50);
        // Made with an empty action for the same reason as the lifetime button: the controller's
        // Initialize supplies the real one.
        var open = Ui.Button(row.transform, "OpenStore", "Store", () => { }, Palette.OperatorBlue, Ui.TextBody);
        Ui.Place(open.rectTransform, 700, 25, 200, 100);
        return row.gameObject.AddComponent<UI_Store_BoostElement>(e =>
        {
            e.baseBoostElement = Base(row, title, icon);
            e.openStoreButton = open;
        });
    }

    /// <summary>One owned kind: duration, name and factor, the count, and Use or the wait mark while a boost runs.</summary>
    private static UI_InventoryItem_BoostElement InventoryRow(Transform container)
    {
        // The factory is not told which kind the row is for, so title, detail and count start
        // empty. After it returns, the controller assigns ActiveBoostSO, calls Initialize, and
        // later sets the count and the position, which is why the row is placed at 0 here.
        var row = Ui.Panel(container, "InventoryBoost", RowColor, 24f);
        Ui.Place(row.rectTransform, 0, 0, ContentWidth, RowHeight);
        var icon = Ui.Icon(row.transform, "Icon", SpriteRecipes.WhiteDot());
        Ui.Place(icon.rectTransform, 16, 10, 120, 120);
        var title = Ui.Label(row.transform, "Title", "", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(title.rectTransform, 156, 14, 380, 56);
        var detail = Ui.OneLine(Ui.Label(row.transform, "Detail", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft));
        Ui.Place(detail.rectTransform, 156, 74, 400, 50);
        var count = Ui.Label(row.transform, "Count", "", Ui.TextTitle, Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        Ui.Place(count.rectTransform, 560, 16, 120, 64);
        var owned = Ui.Label(row.transform, "Owned", "owned", Ui.TextSmall, Palette.InkSoft);
        Ui.Place(owned.rectTransform, 560, 80, 120, 40);

        var use = Ui.Button(row.transform, "Use", "Use", () => { }, Palette.Primary, Ui.TextBody);
        Ui.Place(use.rectTransform, 700, 20, 200, 100);
        // Takes the same rectangle as Use. The controller passes one running flag to all rows,
        // since ActiveBoostSO.Use ignores a press while any boost runs, whatever its kind.
        var wait = Ui.Panel(row.transform, "Wait", Palette.Disabled, 24f);
        Ui.Place(wait.rectTransform, 700, 20, 200, 100);
        Ui.Place(Ui.Icon(wait.transform, "Lock", MarkArt.Lock()).rectTransform, 14, 26, 48, 48);
        var waitText = Ui.Label(wait.transform, "Label", "Wait", Ui.TextBody, Color.white, bold: true);
        Ui.Place(waitText.rectTransform, 50, 0, 150, 100);

        return row.gameObject.AddComponent<UI_InventoryItem_BoostElement>(e =>
        {
            e.baseBoostElement = Base(row, title, icon);
            e.useButton = use;
            e.activeButton = wait.gameObject;
            e.remainingCountText = count;
            e.detailText = detail;
        });
    }

    /// <summary>
    /// Adds the title and icon holder shared by the four row types to the row's own object, next to
    /// the specific element that refers to it.
    /// </summary>
    private static UI_Base_BoostElement Base(Image row, Text title, Image icon) =>
        row.gameObject.AddComponent<UI_Base_BoostElement>(b =>
        {
            b.titleText = title;
            b.icon = icon;
        });

    /// <summary>
    /// Gives a HUD button its running state: the running boost's icon over the button and its time left
    /// in a pill across the button's foot. The button's own icon is its idle state.
    /// </summary>
    public static ActiveBoostEnableButton AttachEnableButton(Button hudButton)
    {
        var ring = hudButton.transform;
        // The empty node stands in when the button has no child named Icon, because the component
        // calls SetActive on its idle object without a null check.
        var idle = ring.Find("Icon")?.gameObject ?? Ui.Node(ring, "Idle");
        var active = Ui.Node(ring, "BoostActive");
        active.rectTransform.Stretch();
        var icon = Ui.Icon(active.transform, "BoostIcon", BoostArt.BoostsButton());
        icon.rectTransform.Stretch(10, 10, 10, 10);
        var pill = Ui.Panel(active.transform, "TimePill", Palette.Ink.WithAlpha(0.85f), 18f);
        Ui.Place(pill.rectTransform, -14, 72, 136, 38);
        var time = Ui.OneLine(Ui.Label(pill.transform, "Time", "", 28f, Color.white, bold: true));
        time.rectTransform.Stretch();
        // The component's Awake replaces the button's listeners with one that opens the panel,
        // then calls Deactivate, so it needs these references by then; that is why they are set in
        // the callback and not after AddComponent returns.
        return hudButton.gameObject.AddComponent<ActiveBoostEnableButton>(b =>
        {
            b.enableButton = hudButton;
            b.boostActive = active;
            b.boostInactive = idle;
            b.activeBoostIconImage = icon;
            b.activeBoostRemainingTimeText = time;
        });
    }
}
