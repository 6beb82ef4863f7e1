/*
 * Creates the widgets of the research panel and wires them to the components that drive them.
 * Build makes the modal, the two amounts and the ResearchPanelController, then adds a button, a
 * marker and a page for each tab; BuildPage stacks the rows, and BuildRow hands each row's widgets
 * to a ResearchElement. Levels, descriptions and prices start blank here and are written by
 * ResearchElement.Refresh, which the controller calls for its rows.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Research;

/// <summary>
/// Builds the research panel: the research-point amounts, a button per tab across the top, and each
/// tab's researches in a scrolling list, one row per research.
/// </summary>
public static class ResearchPanel
{
    private const float Width = 1000f;
    private const float Height = 1480f;
    private const float ContentWidth = 920f;
    /// <summary>
    /// Three bands share the body from top to bottom: amounts 0 to 84, tabs 104 to 200, list from
    /// 224. A taller band means moving the tops of those below it.
    /// </summary>
    private const float PointsHeight = 84f;
    private const float TabsTop = 104f;
    private const float TabsHeight = 96f;
    private const float ListTop = 224f;
    private const float RowWidth = 920f;
    private const float RowHeight = 240f;
    private const float RowGap = 18f;
    private static readonly Color RowColor = Color.FromHex("#F6E7CF");

    /// <summary>Builds the panel for this run's research content, closed, on a canvas of the gameplay scene.</summary>
    public static ModalPanel Build(Transform canvas, ResearchDatabaseSO database)
    {
        var modal = ModalPanelBuilder.Build(canvas, "ResearchPanel", "Research", Palette.ResearchPurple, new Vector2(Width, Height));
        var body = modal.Body;
        var yellow = PointsPill(body, "YellowPoints", 0, ResourceIcons.YellowResearch());
        var purple = PointsPill(body, "PurplePoints", 250, ResourceIcons.PurpleResearch());

        // OnEnable of the controller writes to both amount labels, so they are built first and
        // handed over in the initializer.
        var controller = modal.PopUp.gameObject.AddComponent<ResearchPanelController>(c =>
        {
            c.yellowPointsText = yellow;
            c.purplePointsText = purple;
        });

        var tabs = database.researchSOLists;
        // The tabs share the width left after the 12-unit gaps: four tabs get (920 - 36) / 4 = 221
        // each. Math.Max keeps the divisor at 1 when there are no tabs.
        var tabWidth = (ContentWidth - (tabs.Count - 1) * 12f) / Math.Max(tabs.Count, 1);
        for (var t = 0; t < tabs.Count; t++)
        {
            // Each click handler needs its own copy. A captured t would hold tabs.Count after the
            // loop, which SelectTab clamps, so each button would open the last tab.
            var index = t;
            var button = Ui.Button(body, "Tab" + t, tabs[t].tabName, () => controller.SelectTab(index), ResearchPanelController.TabIdle, Ui.TextSmall);
            Ui.Place(button.rectTransform, t * (tabWidth + 12f), TabsTop, tabWidth, TabsHeight);
            button.GetComponentInChildren<Text>()!.color = Palette.Ink;
            var marker = Ui.Panel(button.transform, "Selected", Palette.Ink, 4f);
            Ui.Place(marker.rectTransform, 24, TabsHeight - 14, tabWidth - 48, 8);
            // SelectTab reads the three lists with one index, so a button, its marker and its page
            // must be added in the same pass.
            controller.tabButtons.Add(button);
            controller.tabMarkers.Add(marker);
            controller.tabPages.Add(BuildPage(body, tabs[t], controller));
        }
        // Has to follow the loop: SelectTab returns at once while there are no pages, and this
        // call is what hides all but the first.
        controller.SelectTab(0);
        return modal;
    }

    private static Text PointsPill(RectTransform parent, string name, float x, Sprite icon)
    {
        var pill = Ui.Panel(parent, name, Palette.Ink.WithAlpha(0.85f), 40f);
        Ui.Place(pill.rectTransform, x, 0, 230, PointsHeight);
        var image = Ui.Icon(pill.transform, "Icon", icon);
        Ui.Place(image.rectTransform, 10, 6, 72, 72);
        var amount = Ui.OneLine(Ui.Label(pill.transform, "Amount", "0", Ui.TextBody, Color.white, TextAnchor.MiddleLeft, bold: true));
        Ui.Place(amount.rectTransform, 92, 0, 128, PointsHeight);
        return amount;
    }

    private static GameObject BuildPage(RectTransform parent, ResearchSOList tab, ResearchPanelController controller)
    {
        var viewport = Ui.Viewport(parent, "Page " + tab.tabName);
        viewport.rectTransform.Stretch(0, ListTop, 0, 0);
        var content = Ui.Node(viewport.transform, "Content");
        var researches = tab.researchSOs;
        // The first row gets no previous research, the others get their neighbour above, whose
        // title the "Locked: needs" text shows. Rows of all tabs go into the one elements list, so
        // a refresh also redraws hidden pages.
        for (var i = 0; i < researches.Count; i++)
            controller.elements.Add(BuildRow(content.transform, researches[i], i > 0 ? researches[i - 1] : null, i * (RowHeight + RowGap)));
        // The last row has no gap below it: three rows need 3 * 258 - 18 = 756.
        Ui.Place(content.rectTransform, 0, 0, RowWidth, researches.Count * (RowHeight + RowGap) - RowGap);
        Ui.VerticalScroll(viewport, content.rectTransform);
        return viewport;
    }

    /// <summary>
    /// Columns within the 920-wide row: icon 20 to 170, texts 190 to 650, button or maxed marker
    /// 660 to 900.
    /// </summary>
    private static ResearchElement BuildRow(Transform parent, ResearchSO research, ResearchSO? previous, float y)
    {
        var row = Ui.Panel(parent, research.title, RowColor, 24f);
        Ui.Place(row.rectTransform, 0, y, RowWidth, RowHeight);

        var icon = Ui.Icon(row.transform, "Icon", research.icon);
        Ui.Place(icon.rectTransform, 20, 45, 150, 150);
        var iconLock = Ui.Icon(icon.transform, "Lock", ResearchArt.Lock());
        Ui.Place(iconLock.rectTransform, 96, 96, 60, 60);

        var title = Ui.Label(row.transform, "Title", research.title, Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(title.rectTransform, 190, 12, 460, 52);
        // Regular weight: the longest "Locked: needs …" fits beside the button at the smallest size.
        var level = Ui.OneLine(Ui.Label(row.transform, "Level", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft));
        Ui.Place(level.rectTransform, 190, 62, 460, 40);
        var description = Ui.Label(row.transform, "Description", "", Ui.TextSmall, Palette.Ink, TextAnchor.UpperLeft);
        description.wordWrap = true;
        Ui.Place(description.rectTransform, 190, 106, 460, 124);

        // Button and element need each other: the element's initializer takes the button, and the
        // click handler calls the element. The handler captures the variable, not its null, so it
        // finds the element assigned further down.
        ResearchElement? element = null;
        var button = Ui.Button(row.transform, "Upgrade", "", () => element!.Buy(), Palette.Primary, Ui.TextSmall);
        Ui.Place(button.rectTransform, 660, 50, 240, 140);
        // Looked up before the price label joins the button, so the search cannot return that
        // label.
        var caption = button.GetComponentInChildren<Text>()!;
        caption.fontSize = Ui.TextSmall;
        Ui.Place(caption.rectTransform, 0, 14, 240, 40);
        var price = Ui.Label(button.transform, "Price", "", Ui.TextBody, Color.white, bold: true);
        Ui.Place(price.rectTransform, 0, 62, 240, 60);
        var buttonLock = Ui.Icon(button.transform, "Lock", ResearchArt.Lock());
        Ui.Place(buttonLock.rectTransform, 10, 10, 44, 44);

        // Shares the button's column and vertical centre (50 + 70 = 70 + 50 = 120), as
        // ResearchElement.Refresh shows one or the other.
        var maxed = Ui.Panel(row.transform, "Maxed", Palette.Amber, 24f);
        Ui.Place(maxed.rectTransform, 660, 70, 240, 100);
        var star = Ui.Icon(maxed.transform, "Star", ResearchArt.Star());
        Ui.Place(star.rectTransform, 24, 26, 48, 48);
        var maxedText = Ui.Label(maxed.transform, "Text", "MAX", Ui.TextTitle, Color.white, bold: true);
        Ui.Place(maxedText.rectTransform, 70, 0, 150, 100);

        element = row.gameObject.AddComponent<ResearchElement>(e =>
        {
            e.research = research;
            e.previous = previous;
            e.titleText = title;
            e.icon = icon;
            e.iconLock = iconLock;
            e.descriptionText = description;
            e.levelText = level;
            e.upgradeButton = button;
            // ResearchElement tints this image to show whether the button can be used; the cast
            // throws if the button's target graphic is of another type.
            e.upgradeImage = (Image)button.targetGraphic!;
            e.captionText = caption;
            e.priceText = price;
            e.buttonLock = buttonLock;
            e.maxedMarker = maxed.gameObject;
        });
        return element;
    }
}
