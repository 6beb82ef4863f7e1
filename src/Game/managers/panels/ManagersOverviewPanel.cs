/*
 * Lists the mine's stations in a scrolling popup and keeps their manager timers running. Refresh
 * reads the offices anew, reuses or adds rows and binds them by position; it runs on opening, on
 * enabling and whenever the manager state event is raised. Between refreshes, Update only ticks
 * the rows and the activate-all button. Both need a time from TrustedClock and leave the display
 * as it is without one. Taps are passed on: a row to ManagerPanels, activate-all to
 * StaffManagerSeating.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>
/// The managers overview of the bottom bar: every station of the mine with its seated manager and
/// that manager's timer; a row opens the station's manager panel. Activate-all starts every idle
/// manager after one advert.
/// </summary>
public sealed class ManagersOverviewPanel : Component
{
    public const string Title = "Managers";
    public const string OpenText = "Manage";
    public const string NoStationsText = "No stations in this mine yet.";
    public const float RowHeight = 170f;
    public const float RowGap = 14f;
    private const float Width = 980f;
    private const float Height = 1480f;
    private const float ContentWidth = 900f;
    private const float ListHeight = 1060f;

    public PopUp popUp = null!;
    public ManagerAttributeDatabase attributes = null!;
    public ManagerCardVisualDatabase visuals = null!;
    public RectTransform listContent = null!;
    public ScrollRect scroll = null!;
    public Text emptyText = null!;
    public PanelButton activateAllButton = null!;
    public PanelNotice notice = null!;

    /// <summary>
    /// Grows to the largest number of stations listed so far and never shrinks. Row i shows
    /// offices[i], and surplus rows are hidden, so this list can be longer than offices.
    /// </summary>
    private readonly List<OverviewRow> rows = new();
    /// <summary>
    /// Replaced as a whole by Refresh. Entries may have gone since then, hence the null checks
    /// before use in Update and on taps.
    /// </summary>
    private IReadOnlyList<StaffManagerOffice> offices = [];

    /// <summary>The stations listed, in list order.</summary>
    public IReadOnlyList<StaffManagerOffice> Offices => offices;
    public IReadOnlyList<OverviewRow> Rows => rows;

    /// <summary>
    /// Safe to call on an open panel: the animation is skipped and the contents are still brought
    /// up to date.
    /// </summary>
    public void Open()
    {
        if (!popUp.IsOpen) popUp.AppearAnimation();
        Refresh();
    }

    protected override void OnEnable()
    {
        // The event is static, so this must stay paired with the removal in OnDisable; otherwise a
        // disabled panel would still be called. The Refresh that follows picks up changes raised
        // while the panel was not listening.
        BaseStaffManagerUIController.OnChangeStaffManagerState += Refresh;
        Refresh();
    }

    protected override void OnDisable() => BaseStaffManagerUIController.OnChangeStaffManagerState -= Refresh;

    protected override void Update()
    {
        if (!TrustedClock.TryGetNow(out var now)) return;
        var any = false;
        // Bounded by both counts, because five rows may remain from an earlier list when only
        // three offices are left.
        for (var i = 0; i < offices.Count && i < rows.Count; i++)
        {
            if (offices[i] == null) continue;
            rows[i].Tick(offices[i], now);
            any |= offices[i].CanActivate;
        }
        // The button stays visible; only its second flag follows whether some listed manager can
        // be activated at this moment.
        activateAllButton.Set(true, any);
    }

    public void Refresh()
    {
        if (!TrustedClock.TryGetNow(out var now)) return;
        offices = ManagerOffices.InMine();
        while (rows.Count < offices.Count) rows.Add(BuildRow(rows.Count));
        // Runs over the rows, not the offices, so that rows beyond the last office get hidden.
        for (var i = 0; i < rows.Count; i++)
        {
            var visible = i < offices.Count;
            rows[i].root.SetActive(visible);
            if (visible) rows[i].Bind(offices[i], attributes, visuals, now);
        }
        // There is one gap fewer than there are rows: three stations give 3 * 184 - 14 = 538. With
        // none the sum would be -14, so it is held at 0. The list outgrows its 1060-high viewport
        // from six stations on (1090).
        listContent.sizeDelta = new Vector2(ContentWidth, Math.Max(0, offices.Count * (RowHeight + RowGap) - RowGap));
        emptyText.gameObject.SetActive(offices.Count == 0);
        activateAllButton.Set(true, offices.Any(o => o.CanActivate));
    }

    /// <summary>Starts every idle manager of the mine after one rewarded advert.</summary>
    public void ActivateAll()
    {
        // The advert check runs only when some manager could start. The offices are then read
        // afresh, and StaffManagerSeating tests each one again when the reward arrives.
        if (offices.Any(o => o != null && o.CanActivate) && notice.AdvertReady()) StaffManagerSeating.ActivateAll(ManagerOffices.InMine());
    }

    /// <summary>
    /// Looks the office up at the time of the tap, because a reused row can stand for another
    /// station after a Refresh.
    /// </summary>
    private void OpenRow(int index)
    {
        if (index < offices.Count && offices[index] != null && ManagerPanels.TryGet(out var panels)) panels.Open(offices[index]);
    }

    /// <summary>
    /// The index fixes the row's place for good, for example 2 * 184 = 368 for the third row, and
    /// is captured by its button. Refresh therefore adds rows in ascending order and only rebinds
    /// them later.
    /// </summary>
    private OverviewRow BuildRow(int index)
    {
        var row = Ui.Panel(listContent, "Station", Color.FromHex("#F6E7CF"), 24f);
        Ui.Place(row.rectTransform, 0, index * (RowHeight + RowGap), ContentWidth, RowHeight);
        var ring = Ui.Panel(row.transform, "PortraitRing", Palette.Disabled);
        ring.shape = Image.Shape.Circle;
        Ui.Place(ring.rectTransform, 16, 25, 120, 120);
        var portrait = Ui.Icon(ring.transform, "Portrait", ManagerPanelArt.EmptySeat());
        portrait.rectTransform.Stretch(7, 7, 7, 7);
        var station = Ui.Label(row.transform, "Station", "", Ui.TextBody, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        Ui.Place(station.rectTransform, 156, 14, 236, 52);
        var who = Ui.OneLine(Ui.Label(row.transform, "Manager", "", Ui.TextSmall, Palette.Ink, TextAnchor.MiddleLeft));
        Ui.Place(who.rectTransform, 156, 70, 480, 40);
        var ability = Ui.OneLine(Ui.Label(row.transform, "Ability", "", Ui.TextSmall, Palette.InkSoft, TextAnchor.MiddleLeft, bold: true));
        Ui.Place(ability.rectTransform, 156, 114, 480, 40);
        // Wide enough for "Cooldown 99:59" on one line, between the station's name and the button.
        var pill = Ui.Panel(row.transform, "Timer", Palette.InkSoft, 22f);
        Ui.Place(pill.rectTransform, 400, 16, 252, 46);
        var timer = Ui.OneLine(Ui.Label(pill.transform, "Text", "", Ui.TextSmall, Color.white, bold: true, outline: true));
        timer.rectTransform.Stretch(8, 0, 8, 0);
        // Starts at 664, clear of the timer pill that ends at 652, and is centred in the row: 43 +
        // 84 + 43 = 170.
        var open = PanelButton.Build(row.transform, "Open", OpenText, () => OpenRow(index), ContentWidth - 16 - 220, 43, 220, 84);
        return new OverviewRow(row.gameObject, ring, portrait, station, who, ability, pill, timer, open);
    }

    /// <summary>Builds the overview (closed) on a canvas of the gameplay scene.</summary>
    public static ManagersOverviewPanel Build(Transform canvas, ManagerAttributeDatabase attributes, ManagerCardVisualDatabase visuals)
    {
        var modal = ModalPanelBuilder.Build(canvas, "ManagersOverview", Title, StaffManagerPanelBuilder.HeaderColor, new Vector2(Width, Height));
        var viewport = Ui.Viewport(modal.Body, "Stations");
        Ui.Place(viewport.rectTransform, 0, 0, ContentWidth, ListHeight);
        var content = Ui.Node(viewport.transform, "Content");
        // The height starts at 0 and is set by Refresh once the number of stations is known.
        Ui.Place(content.rectTransform, 0, 0, ContentWidth, 0);
        var scroll = Ui.VerticalScroll(viewport, content.rectTransform);
        // Belongs to the viewport, not the content, so it does not depend on the content's height,
        // which is 0 just when this text is shown.
        var empty = Ui.Label(viewport.transform, "Empty", NoStationsText, Ui.TextBody, Palette.InkSoft);
        Ui.Place(empty.rectTransform, 0, 40, ContentWidth, 80);
        // Declared ahead of the button so that its callback can capture the variable; the
        // component is assigned to it further down.
        ManagersOverviewPanel? panel = null;
        var activateAll = PanelButton.Build(modal.Body, "ActivateAll", StaffManagerPanelBuilder.ActivateAllText, () => panel!.ActivateAll(),
            (ContentWidth - 460) / 2, ListHeight + 40, 460, 120, icon: ManagerPanelArt.AdvertMark(), textSize: Ui.TextBody);
        // Fills the strip from 1056 to 1096, between the end of the list and the button at 1100.
        var notice = PanelNotice.Build(modal.Body, 0, ListHeight - 4, ContentWidth, 40);
        // Sits on the popup's own object, so OnEnable and OnDisable follow that object being
        // switched on and off.
        panel = modal.PopUp.gameObject.AddComponent<ManagersOverviewPanel>(p =>
        {
            p.popUp = modal.PopUp;
            p.attributes = attributes;
            p.visuals = visuals;
            p.listContent = content.rectTransform;
            p.scroll = scroll;
            p.emptyText = empty;
            p.activateAllButton = activateAll;
            p.notice = notice;
        });
        return panel;
    }
}
