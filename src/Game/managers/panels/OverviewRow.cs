/*
 * Paints one station's line in two passes: Bind writes what changes with the seating (name,
 * portrait, ability), then calls Tick, which repaints the timer pill. Repeated Tick calls stay
 * cheap because the last painted state is remembered.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>One station's row of the managers overview.</summary>
public sealed record OverviewRow(GameObject root, Image ring, Image portrait, Text station, Text manager, Text ability, Image timerPill, Text timer, PanelButton open)
{
    /// <summary>
    /// Phase −2 is one Tick never computes (it yields −1 to 2), so this value forces the next Tick
    /// to repaint.
    /// </summary>
    private (StaffManager? manager, int phase, long second) shown = (null, -2, 0);

    public void Bind(StaffManagerOffice office, ManagerAttributeDatabase attributes, ManagerCardVisualDatabase visuals, DateTime now)
    {
        station.text = office.FullName;
        shown = (null, -2, 0);
        if (office.AssignedStaffManager is not { } m)
        {
            ring.color = Palette.Disabled.WithAlpha(0.5f);
            portrait.sprite = ManagerPanelArt.EmptySeat();
            manager.text = ManagerCardText.EmptySeat;
            ability.text = "";
        }
        else
        {
            var (rank, _, card) = ManagerCardText.Rank(m, visuals);
            ring.color = card;
            portrait.sprite = attributes.TypeOf(m).icon;
            manager.text = m.name_surname + " · " + rank;
            ability.text = ManagerCardText.AbilityLine(m, attributes);
        }
        Tick(office, now);
    }

    public void Tick(StaffManagerOffice office, DateTime now)
    {
        var m = office.AssignedStaffManager;
        // −1 is an empty seat, 0 idle, 1 boosting, 2 cooling down; boosting wins when both flags
        // are set.
        var phase = m is null ? -1 : m.isBoosting ? 1 : m.isInCooldown ? 2 : 0;
        // Seconds enter the key only while a timer runs, so an idle or empty row matches its last
        // key and returns early.
        var key = (m, phase, phase > 0 ? m!.SecondsLeft(now) : 0);
        if (key == shown) return;
        shown = key;
        timerPill.gameObject.SetActive(m is not null);
        if (m is null) return;
        timer.text = ManagerCardText.Timer(m, now);
        timerPill.color = m.isBoosting ? Palette.Primary : m.isInCooldown ? Palette.Danger : Palette.InkSoft.WithAlpha(0.55f);
    }
}
