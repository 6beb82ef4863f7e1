/*
 * Lays out the whole card panel once in code and hands its parts to a MinerCardsPanel component.
 * Build makes the tabs, then one page of cards per worker kind inside a shared viewport, with
 * BuildTab and BuildCard making the pieces. Nothing here reads the player's copies: texts that
 * depend on them start empty, and MinerCardView.Refresh fills them and switches the overlaid parts
 * on or off. The tab, mark and page lists follow the order of the worker kinds, so one index means
 * the same kind in all three.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Cards;

/// <summary>
/// Builds the card panel: a tab per worker kind, and a scrolling grid of that kind's cards with
/// their looks, rarities, levels, copies toward the next level and the equip control.
/// </summary>
public static class MinerCardPanel
{
    public const string Title = "Miner cards";
    internal static readonly Color TabIdle = Color.FromHex("#E9DCC6");
    private static readonly Color HeaderColor = Color.FromHex("#7A5FD0");
    private const float Width = 980f;
    private const float Height = 1420f;
    private const float ContentWidth = 900f;
    private const float TabHeight = 120f;
    /// <summary>
    /// The summary line under the tabs ends at 120 + 20 + 50 = 190, so the list starts 10 below it.
    /// Move this along with TabHeight.
    /// </summary>
    private const float ListTop = 200f;
    private const float CardWidth = 284f;
    private const float CardHeight = 476f;
    private const float Gap = 24f;
    /// <summary>
    /// Three cards and the two gaps between them fill ContentWidth exactly: 3 × 284 + 2 × 24 = 900.
    /// Changing any of these figures means reworking the others.
    /// </summary>
    private const int Columns = 3;

    /// <summary>Builds the panel (closed) for the run's cards on a canvas of the gameplay scene; it joins the card manager whether that exists yet or not.</summary>
    public static ModalPanel Build(Transform canvas, MinerCardContent content)
    {
        var modal = ModalPanelBuilder.Build(canvas, "MinerCards", Title, HeaderColor, new Vector2(Width, Height));
        var body = modal.Body;

        var tabs = new List<Button>();
        var marks = new List<GameObject>();
        var types = content.MinerTypes.minerTypes;
        // The tabs share the width left after the gaps between them: four kinds would give (900 −
        // 3 × 24) / 4 = 207 each.
        var tabWidth = (ContentWidth - Gap * (types.Count - 1)) / types.Count;
        for (var i = 0; i < types.Count; i++)
        {
            var (tab, mark) = BuildTab(body, types[i], i * (tabWidth + Gap), tabWidth);
            tabs.Add(tab);
            marks.Add(mark);
        }

        var summary = Ui.Label(body, "Summary", "", Ui.TextSmall, Palette.InkSoft);
        Ui.Place(summary.rectTransform, 0, TabHeight + 20, ContentWidth, 50);

        var viewport = Ui.Viewport(body, "Viewport");
        Ui.Place(viewport.rectTransform, 0, ListTop, ContentWidth, Height - 190 - ListTop);

        var pages = new List<RectTransform>();
        var views = new List<MinerCardView>();
        foreach (var type in types)
        {
            var page = Ui.Node(viewport.transform, type.name);
            // The database order is kept within a kind. A card whose kind is not in the type list
            // lands on no page and gets no view.
            var cards = content.MinerCards.minerCards.Where(c => c.minerTypeSO == type).ToList();
            // Cards fill the grid row by row: k = 4 is column 1 of row 1, so x = 308 and y = 500.
            for (var k = 0; k < cards.Count; k++)
                views.Add(BuildCard(page.transform, cards[k], k % Columns * (CardWidth + Gap), k / Columns * (CardHeight + Gap)));
            // Integer division rounded up: 7 cards give (7 + 2) / 3 = 3 rows. The page is then 3 ×
            // 500 − 24 = 1476 high, as the last row has no gap below it. A kind without cards
            // would come to −24, which the Max turns into 0.
            var rows = (cards.Count + Columns - 1) / Columns;
            Ui.Place(page.rectTransform, 0, 0, ContentWidth, Math.Max(0, rows * (CardHeight + Gap) - Gap));
            pages.Add(page.rectTransform);
        }
        // The scroll starts on the first kind's page, so the type list must hold at least one
        // kind; with none, this index throws.
        var scroll = Ui.VerticalScroll(viewport, pages[0]);

        var panel = modal.PopUp.gameObject.AddComponent<MinerCardsPanel>(p =>
        {
            p.popUp = modal.PopUp;
            p.scroll = scroll;
            p.types = types.ToList();
            p.tabs = tabs;
            p.tabMarks = marks;
            p.pages = pages;
            p.views = views;
            p.summaryText = summary;
        });
        // If the manager is already there, it is given the panel now and initializes it. If not,
        // the manager's own Awake searches the scene for a MinerCardsPanel, inactive ones
        // included, and initializes it then.
        if (MinerCardManager.TryGet(out var manager)) manager.AttachPanel(panel);
        return modal;
    }

    /// <summary>
    /// Makes the tab without a click handler and returns the bar as an object that can be switched
    /// separately. The label ends 8 short of the right edge (104 + width − 112), and at y = 104,
    /// just above the bar at 108.
    /// </summary>
    private static (Button tab, GameObject mark) BuildTab(Transform parent, MinerTypeSO type, float x, float width)
    {
        var image = Ui.Panel(parent, "Tab " + type.name, TabIdle, 24f, raycast: true);
        Ui.Place(image.rectTransform, x, 0, width, TabHeight);
        var button = image.gameObject.AddComponent<Button>(b => b.targetGraphic = image);
        var icon = Ui.Icon(image.transform, "Icon", type.minerTypeIcon);
        Ui.Place(icon.rectTransform, 6, 10, 96, 96);
        var label = Ui.Label(image.transform, "Label", type.minerTypeName, Ui.TextSmall, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        label.wordWrap = true;
        Ui.Place(label.rectTransform, 104, 8, width - 112, TabHeight - 24);
        // The selected tab is marked by a bar under it as well as by its colour.
        var mark = Ui.Panel(image.transform, "Selected", Palette.Ink, 4f);
        Ui.Place(mark.rectTransform, 24, TabHeight - 12, width - 48, 8);
        return (button, mark.gameObject);
    }

    /// <summary>
    /// Builds the parts for the locked, owned and equipped states together, several of them in the
    /// same place. They are only told apart once MinerCardView.Refresh has run.
    /// </summary>
    private static MinerCardView BuildCard(Transform parent, MinerCardSO card, float x, float y)
    {
        var rarity = card.raritySO.rarityColor;
        var frame = Ui.Panel(parent, card.Id, rarity, 22f);
        Ui.Place(frame.rectTransform, x, y, CardWidth, CardHeight);
        // Invariant upper-casing gives the same ribbon on every system; under a Turkish culture,
        // "i" would become a dotted capital.
        var ribbon = Ui.Label(frame.transform, "Rarity", card.raritySO.rarityName.ToUpperInvariant(), Ui.TextSmall, Color.white, bold: true, outline: true);
        Ui.Place(ribbon.rectTransform, 0, 4, CardWidth, 50);

        var inner = Ui.Panel(frame.transform, "Inner", Palette.Paper, 16f);
        Ui.Place(inner.rectTransform, 8, 56, CardWidth - 16, CardHeight - 64);
        // 284 − 16 = 268, the base for the positions below: the stage is 252 wide, so the 180-wide
        // picture is centred at x = 36.
        var innerWidth = CardWidth - 16;

        var stage = Ui.Panel(inner.transform, "Stage", rarity.Lighter(0.72f), 14f);
        Ui.Place(stage.rectTransform, 8, 8, innerWidth - 16, 196);
        var picture = Ui.Icon(stage.transform, "Picture", card.minerModel);
        Ui.Place(picture.rectTransform, (innerWidth - 16 - 180) / 2, 8, 180, 180);
        var lockIcon = Ui.Icon(stage.transform, "Lock", MinerArt.Lock());
        Ui.Place(lockIcon.rectTransform, (innerWidth - 16 - 88) / 2, 54, 88, 88);

        var pill = Ui.Panel(stage.transform, "Level", Palette.Ink.WithAlpha(0.8f), 20f);
        Ui.Place(pill.rectTransform, 8, 8, 96, 44);
        var level = Ui.Label(pill.transform, "Text", "", Ui.TextSmall, Color.white, bold: true);
        level.rectTransform.Stretch();
        var badge = Ui.Panel(stage.transform, "EquippedBadge", Palette.Primary, 28f);
        badge.shape = Image.Shape.Circle;
        Ui.Place(badge.rectTransform, innerWidth - 16 - 64, 8, 56, 56);
        var check = Ui.Label(badge.transform, "Check", "✓", Ui.TextBody, Color.white, bold: true);
        check.rectTransform.Stretch();

        var title = Ui.Label(inner.transform, "Title", card.Title, Ui.TextSmall, Palette.Ink, bold: true);
        title.autoShrink = true;
        title.minFontSize = Ui.TextMin;
        Ui.Place(title.rectTransform, 6, 210, innerWidth - 12, 44);

        // 268 − 32 = 236, shared by the copies bar and the three controls below it so that their
        // edges line up.
        var barWidth = innerWidth - 32;
        var progress = Ui.Panel(inner.transform, "Copies", Color.FromHex("#E3D7C3"), 18f);
        Ui.Place(progress.rectTransform, 16, 262, barWidth, 40);
        var fill = Ui.Panel(progress.transform, "Fill", Palette.Primary, 18f);
        Ui.Place(fill.rectTransform, 0, 0, barWidth, 40);
        var count = Ui.Label(progress.transform, "Count", "", Ui.TextSmall, Palette.Ink, bold: true);
        count.rectTransform.Stretch();
        // Takes the same strip as the copies bar; Refresh shows the hint for a locked card and the
        // bar for an owned one.
        var hint = Ui.Label(inner.transform, "Hint", "Found in card boxes", Ui.TextMin, Palette.InkSoft);
        Ui.Place(hint.rectTransform, 6, 258, innerWidth - 12, 48);

        // The empty action is only a placeholder for the builder's parameter; MinerCardView.Awake
        // adds the listener that equips the card. The two panels that follow use this same
        // rectangle, and Refresh leaves one of the three active.
        var equip = Ui.Button(inner.transform, "Equip", "Equip", () => { }, Palette.Primary, Ui.TextBody);
        Ui.Place(equip.rectTransform, 16, 318, barWidth, 84);
        var equipped = Ui.Panel(inner.transform, "Equipped", Palette.Amber, 24f);
        Ui.Place(equipped.rectTransform, 16, 318, barWidth, 84);
        Ui.Label(equipped.transform, "Label", MinerCardView.EquippedText, Ui.TextBody, Color.white, bold: true).rectTransform.Stretch();
        var locked = Ui.Panel(inner.transform, "Locked", Palette.InkSoft, 24f);
        Ui.Place(locked.rectTransform, 16, 318, barWidth, 84);
        var lockSmall = Ui.Icon(locked.transform, "Lock", MinerArt.Lock());
        Ui.Place(lockSmall.rectTransform, 22, 18, 48, 48);
        var lockedLabel = Ui.Label(locked.transform, "Label", MinerCardView.LockedText, Ui.TextBody, Color.white, TextAnchor.MiddleLeft, bold: true);
        lockedLabel.wordWrap = false;
        Ui.Place(lockedLabel.rectTransform, 80, 0, barWidth - 90, 84);

        // The references are set in the callback because MinerCardView.Awake already uses
        // equipButton.
        return frame.gameObject.AddComponent<MinerCardView>(v =>
        {
            v.card = card;
            v.picture = picture;
            v.lockIcon = lockIcon;
            v.levelText = level;
            v.levelPill = pill.gameObject;
            v.progress = progress.gameObject;
            v.progressFill = fill.rectTransform;
            // The width of a full bar, which Refresh multiplies by the share of copies collected.
            v.progressWidth = barWidth;
            v.progressText = count;
            v.hintText = hint;
            v.equipButton = equip;
            v.equippedMark = equipped.gameObject;
            v.equippedBadge = badge.gameObject;
            v.lockedMark = locked.gameObject;
        });
    }
}
