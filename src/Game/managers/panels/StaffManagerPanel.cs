using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>
/// The manager panel of one station kind, open for one station: its seated manager, the kind's pool
/// of hired managers filtered by ability tab, hiring, seating and unseating, and the ability controls
/// that go through a rewarded advert. The operations themselves are <see cref="StaffManagerSeating"/>'s.
/// </summary>
public sealed class StaffManagerPanel : BaseStaffManagerUIController
{
    public const string TitleFormat = "{0} manager";
    public const string PriceFormat = "<sprite name={0}> {1}";

    public PopUp popUp = null!;
    public Text titleText = null!;
    /// <summary>The station kind as the manager content names it; the pool's key stem.</summary>
    public string placeName = "";
    public ManagerAttributeDatabase attributes = null!;
    public ManagerCardVisualDatabase visuals = null!;
    public ManagerCardView seatedCard = null!;
    /// <summary>The tabs' ability names; null is the tab that shows every manager.</summary>
    public List<string?> tabNames = new();
    public List<Button> tabs = new();
    public List<GameObject> tabMarks = new();
    public ScrollRect scroll = null!;
    public RectTransform listContent = null!;
    public Text emptyListText = null!;
    public PanelButton hireButton = null!;
    public Text hirePriceText = null!;
    public PanelButton activateAllButton = null!;
    public AudioClip? hireSound = ManagerPanelSounds.Hire;
    /// <summary>Says why an advert-gated control did nothing.</summary>
    public PanelNotice notice = null!;

    private readonly List<ManagerCardView> rows = new();
    private int shownRows;
    /// <summary>The mine's offices, looked up again at every seating change.</summary>
    private IReadOnlyList<StaffManagerOffice> offices = [];

    /// <summary>The station the panel is open for, or was last.</summary>
    public StaffManagerOffice? Office { get; private set; }
    public int SelectedTab { get; private set; }
    public bool IsOpen => popUp.IsOpen;

    private static StaffManagerSeating? Seating => StaffManagerSeating.TryGet(out var s) ? s : null;

    /// <summary>The kind's pool in the mine on screen; shared with the stations through the seating.</summary>
    public StaffManagerPool? Pool => Seating?.Pool(placeName);

    /// <summary>The pool cards on show, in list order.</summary>
    public IEnumerable<ManagerCardView> ShownRows => rows.Take(shownRows);

    /// <summary>Opens the panel for a station of this kind.</summary>
    public StaffManagerPanel Open(StaffManagerOffice office)
    {
        Office = office;
        titleText.text = string.Format(CultureInfo.InvariantCulture, TitleFormat, office.FullName);
        if (!popUp.IsOpen)
        {
            // A panel opens on the whole pool; a tab picked by the last hire would hide the rest of it.
            SelectTab(0);
            popUp.AppearAnimation();
        }
        Refresh();
        return this;
    }

    protected override void Awake() => SelectTab(0);

    protected override void OnEnable()
    {
        ResourceActions.OnMoneySet += RefreshHire;
        OnChangeStaffManagerState += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        ResourceActions.OnMoneySet -= RefreshHire;
        OnChangeStaffManagerState -= Refresh;
    }

    protected override void Update()
    {
        if (Office is null || Pool is not { } pool || !TrustedClock.TryGetNow(out var now)) return;
        // Pooled managers have no office to run their clock: the panel ends their cooldowns.
        var managers = pool.Managers;
        for (var i = 0; i < managers.Count; i++)
            if (!managers[i].IsIdle) managers[i].SetUpAfterOffline(now);
        seatedCard.Tick(now);
        for (var i = 0; i < shownRows; i++) rows[i].Tick(now);
        RefreshActivateAll();
    }

    /// <summary>Shows the managers of tab <paramref name="index"/> (0 shows all).</summary>
    public void SelectTab(int index)
    {
        SelectedTab = Math.Clamp(index, 0, tabs.Count - 1);
        for (var i = 0; i < tabs.Count; i++)
        {
            var selected = i == SelectedTab;
            tabMarks[i].SetActive(selected);
            ((Image)tabs[i].targetGraphic!).color = selected ? Palette.Amber : StaffManagerPanelBuilder.TabIdle;
        }
        scroll.verticalNormalizedPosition = 1f;
        RefreshList();
    }

    /// <summary>Hires a manager of this kind when the balance covers the price; an empty station seats it at once.</summary>
    public void Hire()
    {
        if (Office is not { } office || office == null || Seating is not { } seating) return;
        if (UpgradePurchase.CurrentCurrency is not { } currency || !currency.CanAfford(seating.NextHireCost(office))) return;
        if (hireSound is not null && popUp.audioSource is { } source) source.PlayOneShot(hireSound);
        HapticManager.PlayPreset(HapticPreset.Selection);
        if (seating.Hire(office) is not { } hired) return;
        var tab = tabNames.IndexOf(hired.boostName);
        if (tab >= 0) SelectTab(tab);
        Refresh();
    }

    /// <summary>Seats a pooled manager on the open station; the present one goes back to the pool first.</summary>
    public void Assign(StaffManager? manager)
    {
        if (manager is null || Office is not { } office || office == null || Seating is not { } seating) return;
        seating.Seat(office, manager);
        Refresh();
    }

    /// <summary>Sends the seated manager back to the pool; a running ability ends first and its cooldown starts.</summary>
    public void Unassign()
    {
        if (Office is not { } office || office == null || Seating is not { } seating) return;
        seating.Unseat(office);
        Refresh();
    }

    /// <summary>Starts the seated manager's ability after a rewarded advert; only an idle manager can start.</summary>
    public void ActivateSeated()
    {
        if (Office is { } office && office != null && office.CanActivate && notice.AdvertReady()) StaffManagerSeating.Activate(office);
    }

    /// <summary>Shortens a cooling manager's cooldown after a rewarded advert, seated or pooled.</summary>
    public void ReduceCooldown(StaffManager? manager)
    {
        if (manager is { isInCooldown: true } && Seating is { } seating && notice.AdvertReady()) seating.RequestReduceCooldown(manager, reduceCooldownTime);
    }

    /// <summary>Starts the ability of every station in the mine whose manager is idle, after one rewarded advert.</summary>
    public void ActivateAll()
    {
        var all = ManagerOffices.InMine();
        if (all.Any(o => o.CanActivate) && notice.AdvertReady()) StaffManagerSeating.ActivateAll(all);
    }

    public void Refresh()
    {
        if (Office is not { } office || office == null || Pool is null || !TrustedClock.TryGetNow(out var now)) return;
        offices = ManagerOffices.InMine();
        seatedCard.Bind(office.AssignedStaffManager, now);
        seatedCard.reduce.label.text = ReduceLabel;
        RefreshList();
        RefreshHire();
        RefreshActivateAll();
    }

    /// <summary>The hire control: the price at the kind's hire count, in the continent's currency, usable when affordable.</summary>
    public void RefreshHire()
    {
        if (Office is not { } office || office == null || Seating is not { } seating) return;
        var currency = UpgradePurchase.CurrentCurrency;
        var price = seating.NextHireCost(office);
        var icon = currency?.spriteAsset ?? ResourceIcons.MoneyIcon;
        hirePriceText.text = string.Format(CultureInfo.InvariantCulture, PriceFormat, icon, NumberToLetter.FormatPrice(price));
        hireButton.Set(true, currency is not null && currency.CanAfford(price));
    }

    private void RefreshActivateAll()
    {
        var any = false;
        for (var i = 0; i < offices.Count; i++) any |= offices[i] != null && offices[i].CanActivate;
        activateAllButton.Set(true, any);
    }

    private void RefreshList()
    {
        if (Pool is not { } pool || !TrustedClock.TryGetNow(out var now)) return;
        var filter = SelectedTab < tabNames.Count ? tabNames[SelectedTab] : null;
        var shown = pool.Managers.Where(m => filter is null || m.boostName == filter).ToList();
        while (rows.Count < shown.Count) rows.Add(StaffManagerPanelBuilder.BuildRow(this, rows.Count));
        for (var i = 0; i < rows.Count; i++)
        {
            var visible = i < shown.Count;
            rows[i].gameObject.SetActive(visible);
            if (!visible) continue;
            rows[i].Bind(shown[i], now);
            rows[i].reduce.label.text = ReduceLabel;
        }
        shownRows = shown.Count;
        var height = Math.Max(0, shown.Count * (ManagerCardBuilder.RowHeight + StaffManagerPanelBuilder.RowGap) - StaffManagerPanelBuilder.RowGap);
        listContent.sizeDelta = new System.Numerics.Vector2(listContent.sizeDelta.X, height);
        emptyListText.gameObject.SetActive(shown.Count == 0);
    }

    private string ReduceLabel => "−" + TimeToLetter.MinuteAndSecond(reduceCooldownTime);
}
