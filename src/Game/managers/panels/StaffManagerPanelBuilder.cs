/*
 * Lays out the panel's widgets inside a modal's body, then adds the StaffManagerPanel component
 * and hands it the references it works with. The widgets come first, so their click handlers
 * capture a local variable that is filled only at the end of Build. Pool rows are not made here:
 * the panel calls BuildRow from its list refresh whenever the filtered pool needs more rows than
 * it already has.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>
/// Builds the manager panel of one station kind: the seated manager's card, a tab per ability
/// category (and "All"), the scrolling pool of hired managers, and the hire and activate-all controls.
/// </summary>
public static class StaffManagerPanelBuilder
{
    /// <summary>
    /// Only a caption: the panel recognises this tab by its null entry in the tab names, not by
    /// this text.
    /// </summary>
    public const string AllTab = "All";
    public const string HireText = "Hire";
    public const string ActivateAllText = "Activate all";
    public const string EmptyPoolText = "No managers waiting here. Hire one below.";
    public static readonly Color HeaderColor = Color.FromHex("#3E7CB1");
    internal static readonly Color TabIdle = Color.FromHex("#E9DCC6");
    public const float Width = 980f;
    public const float Height = 1560f;
    public const float ContentWidth = 900f;
    /// <summary>
    /// Offsets run down the body: tabs fill 320 to 408, the list 424 to 1194 and the bottom
    /// controls 1250 to 1370. Moving one means checking its neighbours.
    /// </summary>
    public const float TabsTop = 320f;
    public const float TabsHeight = 88f;
    public const float ListTop = 424f;
    public const float ListHeight = 770f;
    public const float RowGap = 16f;
    public const float BottomTop = 1250f;
    public const float BottomHeight = 120f;

    /// <summary>Builds the panel (closed) for the station kind named <paramref name="placeName"/> in the manager content.</summary>
    public static StaffManagerPanel Build(Transform canvas, string placeName, ManagerAttributeDatabase attributes, ManagerCardVisualDatabase visuals)
    {
        var modal = ModalPanelBuilder.Build(canvas, placeName + "Managers", placeName + " managers", HeaderColor, new Vector2(Width, Height));
        var body = modal.Body;
        // The handlers below read this variable when clicked, not when created, so it may stay
        // null until the component is added.
        StaffManagerPanel? panel = null;

        // The handlers ignore the card they are given and go through the panel, so they act on
        // whichever station is open at the click.
        var seated = ManagerCardBuilder.Seated(body, attributes, visuals,
            _ => panel!.ActivateSeated(), _ => panel!.ReduceCooldown(panel.Office?.AssignedStaffManager), _ => panel!.Unassign());

        var place = attributes.managerPlaceCategories[attributes.PlaceIndex(placeName)];
        // Names, tabs and marks share one index, with null first for the unfiltered tab. The panel
        // filters by comparing a manager's boostName with these branch names, so they must match
        // exactly.
        var tabNames = new List<string?> { null };
        tabNames.AddRange(place.branches.Select(b => b.name));
        var tabs = new List<Button>();
        var marks = new List<GameObject>();
        // Gaps lie only between tabs: three branches make four tabs, each (900 − 16 × 3) / 4 = 213
        // wide.
        var tabWidth = (ContentWidth - RowGap * (tabNames.Count - 1)) / tabNames.Count;
        for (var i = 0; i < tabNames.Count; i++)
        {
            // A for loop has a single variable that all its closures share; without this copy each
            // tab would pass the final count, which SelectTab clamps to the last tab.
            var index = i;
            var tab = Ui.Button(body, "Tab " + (tabNames[i] ?? AllTab), tabNames[i] ?? AllTab, () => panel!.SelectTab(index), TabIdle, Ui.TextSmall);
            Ui.Place(tab.rectTransform, i * (tabWidth + RowGap), TabsTop, tabWidth, TabsHeight);
            var label = tab.GetComponentInChildren<Text>()!;
            label.color = Palette.Ink;
            // Two-word ability names break onto two lines rather than shrinking out of reach.
            label.wordWrap = true;
            label.autoShrink = true;
            label.minFontSize = Ui.TextMin;
            label.fontSize = 28f;
            label.lineSpacing = 0.9f;
            label.rectTransform.Stretch(8, 4, 8, 14);
            // The selected tab is marked by a bar as well as by its colour.
            var mark = Ui.Panel(tab.transform, "Selected", Palette.Ink, 4f);
            Ui.Place(mark.rectTransform, 20, TabsHeight - 14, tabWidth - 40, 8);
            tabs.Add(tab);
            marks.Add(mark.gameObject);
        }

        var viewport = Ui.Viewport(body, "Pool");
        Ui.Place(viewport.rectTransform, 0, ListTop, ContentWidth, ListHeight);
        var content = Ui.Node(viewport.transform, "Content");
        // Height starts at 0 because the panel's list refresh sets it from the number of rows
        // shown.
        Ui.Place(content.rectTransform, 0, 0, ContentWidth, 0);
        var scroll = Ui.VerticalScroll(viewport, content.rectTransform);
        // Parented to the viewport rather than the content, whose height is 0 exactly when this
        // text is shown.
        var empty = Ui.Label(viewport.transform, "Empty", EmptyPoolText, Ui.TextBody, Palette.InkSoft);
        empty.wordWrap = true;
        Ui.Place(empty.rectTransform, 60, 40, ContentWidth - 120, 160);

        var hire = PanelButton.Build(body, "Hire", HireText, () => panel!.Hire(), 0, BottomTop, 560, BottomHeight, textSize: Ui.TextBody);
        // Replaces the full-size label placement made by PanelButton.Build, leaving the lower half
        // for the price: the label spans 6 to 58 and the price 54 to 114 of the 120 height.
        Ui.Place(hire.label.rectTransform, 70, 6, 420, 52);
        var price = Ui.OneLine(Ui.Label(hire.button.transform, "Price", "", Ui.TextBody, Color.white, bold: true, outline: true));
        Ui.Place(price.rectTransform, 70, 54, 420, 60);
        var activateAll = PanelButton.Build(body, "ActivateAll", ActivateAllText, () => panel!.ActivateAll(), 580, BottomTop, ContentWidth - 580,
            BottomHeight, icon: ManagerPanelArt.AdvertMark());

        // Fits the strip between list and bottom controls: 1204 to 1244.
        var notice = PanelNotice.Build(body, 0, BottomTop - 46, ContentWidth, 40);

        // The panel's Awake selects tab 0, which reads the tabs, marks and scroll, so whatever
        // Awake needs has to be assigned in this callback.
        panel = modal.PopUp.gameObject.AddComponent<StaffManagerPanel>(p =>
        {
            p.popUp = modal.PopUp;
            p.titleText = modal.Title;
            p.placeName = placeName;
            p.attributes = attributes;
            p.visuals = visuals;
            p.seatedCard = seated;
            p.tabNames = tabNames;
            p.tabs = tabs;
            p.tabMarks = marks;
            p.scroll = scroll;
            p.listContent = content.rectTransform;
            p.emptyListText = empty;
            p.hireButton = hire;
            p.hirePriceText = price;
            p.activateAllButton = activateAll;
            p.notice = notice;
        });
        return panel;
    }

    /// <summary>A pool row for the panel's list, at row <paramref name="index"/>.</summary>
    internal static ManagerCardView BuildRow(StaffManagerPanel panel, int index) =>
        ManagerCardBuilder.Pooled(panel.listContent, index * (ManagerCardBuilder.RowHeight + RowGap), panel.attributes, panel.visuals,
            v => panel.Assign(v.Manager), v => panel.ReduceCooldown(v.Manager));
}
