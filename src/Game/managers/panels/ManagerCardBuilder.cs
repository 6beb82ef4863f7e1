using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// Builds the two kinds of manager card: the wide seated card at the top of a manager panel, and
/// the rows of the pool list. The controls call back with the card they sit on.
/// </summary>
public static class ManagerCardBuilder
{
    public const float Width = 900f;
    public const float SeatedHeight = 300f;
    public const float RowHeight = 210f;
    public const string ActivateText = "Activate";
    public const string ReduceText = "−10:00";
    public const string UnassignText = "Unassign";
    public const string AssignText = "Assign";
    private const float ButtonWidth = 226f;
    private const float ButtonX = Width - 16 - ButtonWidth;

    /// <summary>The card of the seated manager, with activate, reduce-cooldown and unassign controls.</summary>
    public static ManagerCardView Seated(Transform parent, ManagerAttributeDatabase attributes, ManagerCardVisualDatabase visuals,
        Action<ManagerCardView> onActivate, Action<ManagerCardView> onReduce, Action<ManagerCardView> onUnassign)
    {
        var (frame, inner) = Frame(parent, "SeatedCard", SeatedHeight);
        var details = Ui.Node(inner.transform, "Details");
        details.rectTransform.Stretch();
        var ring = Portrait(details.transform, 18, 26, 232, out var portrait);
        var name = Line(details.transform, "Name", Ui.TextBody, 276, 20, 370, 54, bold: true);
        var (badge, rank) = Pill(details.transform, "Rank", 276, 84, 170, 48);
        // The timer sits across the foot of the portrait, where it has the whole ring's width.
        var (timer, timerText) = Pill(details.transform, "Timer", 14, 222, 240, 50);
        var icon = Ui.Icon(details.transform, "AbilityIcon", ManagerPanelArt.AdvertMark());
        Ui.Place(icon.rectTransform, 276, 148, 56, 56);
        var ability = Line(details.transform, "Ability", Ui.TextBody, 342, 148, 310, 56, bold: true);
        var durations = Line(details.transform, "Durations", Ui.TextSmall, 276, 214, 380, 44, color: Palette.InkSoft);

        var empty = Ui.Node(inner.transform, "EmptySeat");
        empty.rectTransform.Stretch();
        var seat = Ui.Panel(empty.transform, "Ring", Palette.Disabled.WithAlpha(0.35f));
        seat.shape = Image.Shape.Circle;
        Ui.Place(seat.rectTransform, 18, 26, 232, 232);
        var silhouette = Ui.Icon(seat.transform, "Silhouette", ManagerPanelArt.EmptySeat());
        silhouette.rectTransform.Stretch(24, 24, 24, 24);
        var emptyTitle = Line(empty.transform, "Title", Ui.TextTitle, 276, 60, 590, 70, bold: true, color: Palette.InkSoft);
        emptyTitle.text = ManagerCardText.EmptySeat;
        var emptyHint = Line(empty.transform, "Hint", Ui.TextSmall, 276, 140, 590, 90, color: Palette.InkSoft);
        emptyHint.wordWrap = true;
        emptyHint.alignment = TextAnchor.UpperLeft;
        emptyHint.text = ManagerCardText.EmptySeatHint;

        ManagerCardView? view = null;
        var activate = PanelButton.Build(details.transform, "Activate", ActivateText, () => onActivate(view!), ButtonX - 8, 18, ButtonWidth, 80,
            icon: ManagerPanelArt.AdvertMark());
        var reduce = PanelButton.Build(details.transform, "ReduceCooldown", ReduceText, () => onReduce(view!), ButtonX - 8, 106, ButtonWidth, 76,
            Palette.Amber, ManagerPanelArt.AdvertMark());
        var unassign = PanelButton.Build(details.transform, "Unassign", UnassignText, () => onUnassign(view!), ButtonX - 8, 194, ButtonWidth, 72,
            Palette.InkSoft);
        view = frame.gameObject.AddComponent<ManagerCardView>(v =>
        {
            Fill(v, attributes, visuals, frame, ring, portrait, name, badge, rank, icon, ability, durations, timer, timerText, details);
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
        frame.rectTransform.anchoredPosition = new System.Numerics.Vector2(0, y);
        var details = Ui.Node(inner.transform, "Details");
        details.rectTransform.Stretch();
        var ring = Portrait(details.transform, 14, 17, 160, out var portrait);
        var name = Line(details.transform, "Name", Ui.TextBody, 192, 10, 430, 52, bold: true);
        var (badge, rank) = Pill(details.transform, "Rank", 192, 66, 160, 44);
        var (timer, timerText) = Pill(details.transform, "Timer", 362, 66, 250, 44);
        var icon = Ui.Icon(details.transform, "AbilityIcon", ManagerPanelArt.AdvertMark());
        Ui.Place(icon.rectTransform, 192, 118, 44, 44);
        var ability = Line(details.transform, "Ability", Ui.TextSmall, 244, 116, 380, 48, bold: true);
        var durations = Line(details.transform, "Durations", 26f, 192, 158, 430, 36, color: Palette.InkSoft);

        ManagerCardView? view = null;
        var assign = PanelButton.Build(details.transform, "Assign", AssignText, () => onAssign(view!), ButtonX - 8, 18, ButtonWidth, 84);
        var reduce = PanelButton.Build(details.transform, "ReduceCooldown", ReduceText, () => onReduce(view!), ButtonX - 8, 112, ButtonWidth, 72,
            Palette.Amber, ManagerPanelArt.AdvertMark());
        view = frame.gameObject.AddComponent<ManagerCardView>(v =>
        {
            Fill(v, attributes, visuals, frame, ring, portrait, name, badge, rank, icon, ability, durations, timer, timerText, details);
            v.assign = assign;
            v.reduce = reduce;
        });
        return view;
    }

    private static void Fill(ManagerCardView v, ManagerAttributeDatabase attributes, ManagerCardVisualDatabase visuals, Image frame,
        Image ring, Image portrait, Text name, Image badge, Text rank, Image icon, Text ability, Text durations, Image timer, Text timerText,
        GameObject details)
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
        v.details = details;
    }

    /// <summary>The rank-coloured frame and the paper inside it.</summary>
    private static (Image frame, Image inner) Frame(Transform parent, string name, float height)
    {
        var frame = Ui.Panel(parent, name, Palette.Disabled, 26f);
        Ui.Place(frame.rectTransform, 0, 0, Width, height);
        var inner = Ui.Panel(frame.transform, "Inner", Palette.Paper, 20f);
        Ui.Place(inner.rectTransform, 8, 8, Width - 16, height - 16);
        return (frame, inner);
    }

    private static Image Portrait(Transform parent, float x, float y, float size, out Image portrait)
    {
        var ring = Ui.Panel(parent, "PortraitRing", Palette.Disabled);
        ring.shape = Image.Shape.Circle;
        Ui.Place(ring.rectTransform, x, y, size, size);
        portrait = Ui.Icon(ring.transform, "Portrait", ManagerPanelArt.EmptySeat());
        portrait.rectTransform.Stretch(size * 0.06f, size * 0.06f, size * 0.06f, size * 0.06f);
        return ring;
    }

    private static (Image pill, Text text) Pill(Transform parent, string name, float x, float y, float width, float height)
    {
        var pill = Ui.Panel(parent, name, Palette.InkSoft, height / 2f);
        Ui.Place(pill.rectTransform, x, y, width, height);
        var text = Ui.OneLine(Ui.Label(pill.transform, "Text", "", Ui.TextSmall, Color.white, bold: true, outline: true), 20f);
        text.rectTransform.Stretch(10, 0, 10, 0);
        return (pill, text);
    }

    private static Text Line(Transform parent, string name, float size, float x, float y, float width, float height,
        bool bold = false, Color? color = null)
    {
        var text = Ui.OneLine(Ui.Label(parent, name, "", size, color ?? Palette.Ink, TextAnchor.MiddleLeft, bold), 20f);
        Ui.Place(text.rectTransform, x, y, width, height);
        return text;
    }
}
