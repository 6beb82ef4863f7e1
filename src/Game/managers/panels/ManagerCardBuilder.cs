/*
 * Assembles the node trees of the manager cards and hands back a ManagerCardView wired to them.
 * Seated and Pooled follow the same path: Frame makes the coloured border and paper, BuildDetails
 * lays out the manager's parts from a DetailsLayout, the buttons go on top, and the view component
 * is added last with its fields filled in. Nothing about a manager is decided here; texts, colours
 * and button visibility come later from ManagerCardView.Bind and Tick. The class keeps no state
 * besides its two fixed layouts.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>
/// Builds the two kinds of manager card: the wide seated card at the top of a manager panel, and
/// the rows of the pool list. The controls call back with the card they sit on.
/// </summary>
public static class ManagerCardBuilder
{
    /// <summary>
    /// The paper inside the frame is 16 smaller both ways, so a seated card offers 884 by 284 to
    /// its contents and a pool row 884 by 194. The layouts below are measured in that inner space.
    /// </summary>
    public const float Width = 900f;
    public const float SeatedHeight = 300f;
    public const float RowHeight = 210f;
    public const string ActivateText = "Activate";
    public const string ReduceText = "−10:00";
    public const string UnassignText = "Unassign";
    public const string AssignText = "Assign";
    private const float ButtonWidth = 226f;
    /// <summary>
    /// Measured from the frame's edge: 900 - 16 - 226 = 658. The buttons sit inside the paper,
    /// which is itself inset by 8, so they are placed at ButtonX - 8 = 650 and end at 876, 8 short
    /// of the paper's right edge.
    /// </summary>
    private const float ButtonX = Width - 16 - ButtonWidth;

    /// <summary>The card of the seated manager, with activate, reduce-cooldown and unassign controls.</summary>
    public static ManagerCardView Seated(Transform parent, ManagerAttributeDatabase attributes, ManagerCardVisualDatabase visuals,
        Action<ManagerCardView> onActivate, Action<ManagerCardView> onReduce, Action<ManagerCardView> onUnassign)
    {
        var (frame, inner) = Frame(parent, "SeatedCard", SeatedHeight);
        var details = BuildDetails(inner, SeatedLayout);

        // A sibling of the details node, not a child, because Bind shows one and hides the other.
        var empty = Ui.Node(inner.transform, "EmptySeat");
        empty.rectTransform.Stretch();
        var seat = Ui.Panel(empty.transform, "Ring", Palette.Disabled.WithAlpha(0.35f));
        seat.shape = Image.Shape.Circle;
        Ui.Place(seat.rectTransform, 18, 26, 232, 232);
        var silhouette = Ui.Icon(seat.transform, "Silhouette", ManagerPanelArt.EmptySeat());
        silhouette.rectTransform.Stretch(24, 24, 24, 24);
        var emptyTitle = Line(empty.transform, "Title", Ui.TextTitle, new Rect(276, 60, 590, 70), bold: true, color: Palette.InkSoft);
        emptyTitle.text = ManagerCardText.EmptySeat;
        var emptyHint = Line(empty.transform, "Hint", Ui.TextSmall, new Rect(276, 140, 590, 90), color: Palette.InkSoft);
        // Line builds single-line text, but this hint is a full sentence, so wrapping is turned on
        // and it starts at the top of its box.
        emptyHint.wordWrap = true;
        emptyHint.alignment = TextAnchor.UpperLeft;
        emptyHint.text = ManagerCardText.EmptySeatHint;

        // The buttons must exist before the view that refers to them, yet their callbacks need
        // that view. The lambdas capture the variable, not its present null, so a tap finds the
        // card assigned below.
        ManagerCardView? view = null;
        // The buttons hang under the details node and so disappear with it on an empty seat. Their
        // column runs from 18 to 266 in the 284-high paper, leaving 18 at the top and at the foot.
        var activate = PanelButton.Build(details.root.transform, "Activate", ActivateText, () => onActivate(view!), ButtonX - 8, 18, ButtonWidth, 80,
            icon: ManagerPanelArt.AdvertMark());
        var reduce = PanelButton.Build(details.root.transform, "ReduceCooldown", ReduceText, () => onReduce(view!), ButtonX - 8, 106, ButtonWidth, 76,
            Palette.Amber, ManagerPanelArt.AdvertMark());
        var unassign = PanelButton.Build(details.root.transform, "Unassign", UnassignText, () => onUnassign(view!), ButtonX - 8, 194, ButtonWidth, 72,
            Palette.InkSoft);
        view = frame.gameObject.AddComponent<ManagerCardView>(v =>
        {
            // Fill covers the parts both kinds of card share; what only this kind has is set after
            // it. The assign field stays null, which the view allows for with null-conditional
            // calls.
            details.Fill(v, attributes, visuals, frame);
            v.emptyMark = empty;
            v.activate = activate;
            v.reduce = reduce;
            v.unassign = unassign;
        });
        return view;
    }

    /// <summary>A row of the pool list, placed at <paramref name="y"/>, with the assign and reduce-cooldown controls.</summary>
    public static ManagerCardView Pooled(Transform parent, float y, ManagerAttributeDatabase attributes, ManagerCardVisualDatabase visuals,
        Action<ManagerCardView> onAssign, Action<ManagerCardView> onReduce)
    {
        var (frame, inner) = Frame(parent, "PoolCard", RowHeight);
        // Frame puts a card at 0, 0, so the row is moved afterwards. The caller works out y,
        // including any gap between rows.
        frame.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, y);
        var details = BuildDetails(inner, PooledLayout);

        ManagerCardView? view = null;
        var assign = PanelButton.Build(details.root.transform, "Assign", AssignText, () => onAssign(view!), ButtonX - 8, 18, ButtonWidth, 84);
        var reduce = PanelButton.Build(details.root.transform, "ReduceCooldown", ReduceText, () => onReduce(view!), ButtonX - 8, 112, ButtonWidth, 72,
            Palette.Amber, ManagerPanelArt.AdvertMark());
        view = frame.gameObject.AddComponent<ManagerCardView>(v =>
        {
            details.Fill(v, attributes, visuals, frame);
            v.assign = assign;
            // Reduce has to be set on both kinds of card, because the view calls it without a null
            // check. Activate, unassign and emptyMark may stay null here.
            v.reduce = reduce;
        });
        return view;
    }

    /// <summary>Where a card's details sit: the portrait, the name, the rank and timer pills, the ability's icon and line, the durations.</summary>
    private sealed record DetailsLayout(float PortraitX, float PortraitY, float PortraitSize, Rect Name, Rect Rank, Rect Timer, Rect Icon,
        Rect Ability, float AbilitySize, Rect Durations, float DurationsSize);

    // The seated card's timer sits across the foot of the portrait, where it has the whole ring's width; the ability's
    // icon sits beside the rank, so its line has the card's whole width up to the buttons.
    private static readonly DetailsLayout SeatedLayout = new(18, 26, 232, new Rect(276, 20, 364, 54), new Rect(276, 84, 170, 48),
        new Rect(14, 222, 240, 50), new Rect(460, 80, 56, 56), new Rect(276, 148, 364, 56), Ui.TextBody, new Rect(276, 214, 364, 44), Ui.TextSmall);

    /// <summary>
    /// Portraits are centred in the height of the paper: 17 + 160 + 17 = 194 here, and 26 + 232 +
    /// 26 = 284 on the seated card. A change to a card height or portrait size needs the matching
    /// PortraitY.
    /// </summary>
    private static readonly DetailsLayout PooledLayout = new(14, 17, 160, new Rect(192, 10, 430, 52), new Rect(192, 66, 160, 44),
        new Rect(362, 66, 250, 44), new Rect(192, 118, 44, 44), new Rect(244, 116, 380, 48), Ui.TextSmall, new Rect(192, 158, 430, 40), Ui.TextMin);

    /// <summary>What a card shows of its manager, on both kinds of card.</summary>
    private sealed record Details(GameObject root, Image ring, Image portrait, Text name, Image badge, Text rank, Image icon, Text ability,
        Text durations, Image timer, Text timerText)
    {
        /// <summary>
        /// Copies the built parts into the view. The frame is passed in because it lies outside the
        /// details node and stays visible on an empty seat.
        /// </summary>
        public void Fill(ManagerCardView v, ManagerAttributeDatabase attributes, ManagerCardVisualDatabase visuals, Image frame)
        {
            v.attributes = attributes;
            v.visuals = visuals;
            v.frame = frame;
            v.portraitRing = ring;
            v.portrait = portrait;
            v.nameText = name;
            v.rankBadge = badge;
            v.rankText = rank;
            v.abilityIcon = icon;
            v.abilityText = ability;
            v.durationsText = durations;
            v.timerPill = timer;
            v.timerText = timerText;
            v.details = root;
        }
    }

    /// <summary>
    /// Builds the parts in drawing order, with later siblings on top of earlier ones. Texts start
    /// empty and are filled by ManagerCardView.Bind.
    /// </summary>
    private static Details BuildDetails(Image inner, DetailsLayout l)
    {
        var details = Ui.Node(inner.transform, "Details");
        details.rectTransform.Stretch();
        var at = details.transform;
        var ring = Portrait(at, l.PortraitX, l.PortraitY, l.PortraitSize, out var portrait);
        var name = Line(at, "Name", Ui.TextBody, l.Name, bold: true);
        var (badge, rank) = Pill(at, "Rank", l.Rank);
        // Must come after the portrait: on the seated card the pill spans 222 to 272 while the
        // ring reaches down to 258, so an earlier pill would be covered.
        var (timer, timerText) = Pill(at, "Timer", l.Timer);
        // Bind swaps this picture for the ability category's icon, or hides the node when there is
        // none.
        var icon = Ui.Icon(at, "AbilityIcon", ManagerPanelArt.AdvertMark());
        Ui.Place(icon.rectTransform, l.Icon.x, l.Icon.y, l.Icon.width, l.Icon.height);
        var ability = Line(at, "Ability", l.AbilitySize, l.Ability, bold: true);
        var durations = Line(at, "Durations", l.DurationsSize, l.Durations, color: Palette.InkSoft);
        return new Details(details, ring, portrait, name, badge, rank, icon, ability, durations, timer, timerText);
    }

    /// <summary>The rank-coloured frame and the paper inside it.</summary>
    private static (Image frame, Image inner) Frame(Transform parent, string name, float height)
    {
        // Only an 8-wide border of this panel shows around the paper. Bind recolours it by rank,
        // or back to the disabled colour for an empty seat.
        var frame = Ui.Panel(parent, name, Palette.Disabled, 26f);
        Ui.Place(frame.rectTransform, 0, 0, Width, height);
        var inner = Ui.Panel(frame.transform, "Inner", Palette.Paper, 20f);
        Ui.Place(inner.rectTransform, 8, 8, Width - 16, height - 16);
        return (frame, inner);
    }

    /// <summary>
    /// Returns the ring and hands out the portrait separately, since Bind tints the one and changes
    /// the sprite of the other. The margin scales with the size, so a 160 portrait is inset by 9.6
    /// and a 232 one by about 13.9.
    /// </summary>
    private static Image Portrait(Transform parent, float x, float y, float size, out Image portrait)
    {
        var ring = Ui.Panel(parent, "PortraitRing", Palette.Disabled);
        ring.shape = Image.Shape.Circle;
        Ui.Place(ring.rectTransform, x, y, size, size);
        portrait = Ui.Icon(ring.transform, "Portrait", ManagerPanelArt.EmptySeat());
        portrait.rectTransform.Stretch(size * 0.06f, size * 0.06f, size * 0.06f, size * 0.06f);
        return ring;
    }

    private static (Image pill, Text text) Pill(Transform parent, string name, Rect r)
    {
        // Half the height as corner radius gives fully round ends, for example 24 on the 48-high
        // rank pill.
        var pill = Ui.Panel(parent, name, Palette.InkSoft, r.height / 2f);
        Ui.Place(pill.rectTransform, r.x, r.y, r.width, r.height);
        var text = Ui.OneLine(Ui.Label(pill.transform, "Text", "", Ui.TextSmall, Color.white, bold: true, outline: true));
        text.rectTransform.Stretch(10, 0, 10, 0);
        return (pill, text);
    }

    /// <summary>
    /// A null colour means Palette.Ink, which is resolved in the body instead of being the
    /// parameter's default value.
    /// </summary>
    private static Text Line(Transform parent, string name, float size, Rect r, bool bold = false, Color? color = null)
    {
        var text = Ui.OneLine(Ui.Label(parent, name, "", size, color ?? Palette.Ink, TextAnchor.MiddleLeft, bold));
        Ui.Place(text.rectTransform, r.x, r.y, r.width, r.height);
        return text;
    }
}
