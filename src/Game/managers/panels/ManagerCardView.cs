using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>
/// One manager card of a manager panel: the portrait, name, rank badge in the rank's colour, the
/// ability line and figures, the phase timer (green while running, red while cooling down) and the
/// card's controls. The seated card shows an empty seat when nobody holds the station.
/// </summary>
public sealed class ManagerCardView : Component
{
    public ManagerAttributeDatabase attributes = null!;
    public ManagerCardVisualDatabase visuals = null!;

    public Image frame = null!;
    public Image portraitRing = null!;
    public Image portrait = null!;
    public Text nameText = null!;
    public Image rankBadge = null!;
    public Text rankText = null!;
    public Image abilityIcon = null!;
    public Text abilityText = null!;
    public Text durationsText = null!;
    public Image timerPill = null!;
    public Text timerText = null!;
    /// <summary>The parts that show a manager; hidden on an empty seat.</summary>
    public GameObject details = null!;
    /// <summary>The empty seat's picture and words; only the seated card has them.</summary>
    public GameObject? emptyMark;

    /// <summary>Seated card: starts the ability (after an advert). Pool card: absent.</summary>
    public PanelButton? activate;
    /// <summary>Seated card: back to the pool. Pool card: absent.</summary>
    public PanelButton? unassign;
    /// <summary>Pool card: seat this manager. Seated card: absent.</summary>
    public PanelButton? assign;
    /// <summary>Shortens a running cooldown after an advert; shown only while cooling down.</summary>
    public PanelButton reduce = null!;

    public StaffManager? Manager { get; private set; }

    private int shownPhase = -1;
    private long shownSecond;

    /// <summary>Shows a manager, or the empty seat with none.</summary>
    public void Bind(StaffManager? manager, DateTime now)
    {
        Manager = manager;
        shownPhase = -1;
        details.SetActive(manager is not null);
        emptyMark?.SetActive(manager is null);
        if (manager is null)
        {
            frame.color = Palette.Disabled;
            activate?.Set(false);
            unassign?.Set(false);
            reduce.Set(false);
            return;
        }

        var (rankName, badgeColor, cardColor) = ManagerCardText.Rank(manager, visuals);
        frame.color = cardColor;
        portraitRing.color = cardColor.Lighter(0.45f);
        portrait.sprite = attributes.TypeOf(manager).icon;
        nameText.text = manager.name_surname;
        rankBadge.color = badgeColor;
        rankText.text = rankName;
        var category = attributes.BoostCategoryOf(manager);
        abilityIcon.sprite = category?.icon;
        abilityIcon.gameObject.SetActive(category?.icon is not null);
        abilityText.text = ManagerCardText.AbilityLine(manager, attributes);
        durationsText.text = ManagerCardText.Durations(manager);
        Tick(now);
    }

    /// <summary>Brings the timer and the controls up to the manager's phase at <paramref name="now"/>.</summary>
    public void Tick(DateTime now)
    {
        if (Manager is not { } m) return;
        var phase = m.isBoosting ? 1 : m.isInCooldown ? 2 : 0;
        var second = phase == 0 ? 0 : m.SecondsLeft(now);
        if (phase == shownPhase && second == shownSecond) return;
        shownPhase = phase;
        shownSecond = second;
        var idle = phase == 0;

        timerText.text = ManagerCardText.Timer(m, now);
        timerPill.color = m.isBoosting ? Palette.Primary : m.isInCooldown ? Palette.Danger : Palette.InkSoft.WithAlpha(0.55f);
        activate?.Set(true, idle);
        unassign?.Set(true);
        assign?.Set(true);
        reduce.Set(m.isInCooldown);
    }
}
