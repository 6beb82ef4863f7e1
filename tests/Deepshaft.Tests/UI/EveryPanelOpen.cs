using Deepshaft.Engine;
using Deepshaft.Game.Managers;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.UI;

/// <summary>The game with as much on show as it can have at once, for tests that look at every label.</summary>
internal static class EveryPanelOpen
{
    /// <summary>
    /// The late-game mine measured with the window's fonts: every manager's ability running or cooling down, a
    /// manager waiting in each kind's pool, and every panel open, those that show one station opened for it as the
    /// player opens them.
    /// </summary>
    public static GameHost Start()
    {
        var host = LateGameMine.Start(new FontMeasuredBackend());
        var offices = EngineObject.FindObjectsOfType<StaffManagerOffice>();
        for (var i = 0; i < offices.Length; i++)
        {
            if (i % 2 == 0) offices[i].SetBoost(true);
            else
            {
                var manager = offices[i].AssignedStaffManager!;
                manager.isInCooldown = true;
                manager.finishTime = TrustedClock.Now.AddSeconds(415 + 60 * i);
                offices[i].SetBoostOffline();
            }
        }
        var currency = WorldManager.instance!.CurrentContinentSO.Currency;
        currency.Set(1e30);
        foreach (var office in offices.DistinctBy(o => o.GeneralName)) Assert.NotNull(StaffManagerSeating.instance!.Hire(office));
        currency.Set(0);
        host.Step(2);
        foreach (var popUp in EngineObject.FindObjectsOfType<PopUp>(includeInactive: true)) popUp.AppearAnimation();
        foreach (var office in offices.DistinctBy(o => o.GeneralName)) ManagerSeat.OpenPanel!(office);
        foreach (var pill in EngineObject.FindObjectsOfType<StationLevelButton>().DistinctBy(p => p.upgrade.GetType())) pill.open(pill.upgrade);
        host.Step(1);
        return host;
    }
}
