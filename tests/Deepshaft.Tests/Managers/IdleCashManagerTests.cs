/*
 * Checks the idle cash rate that IdleCashManager works out from the stations' estimates and writes
 * to the mine's resource in ResourceManager. Most tests seat managers one at a time in a
 * ManagerScene, where a seating change alone refreshes the rate; the last two run the whole game
 * to cover stored seats and scene reloads. The resource for mine (0, 0) has to be in the
 * dictionary before the rate is computed, or there is nowhere to write it.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Upgrades;

namespace Deepshaft.Tests.Managers;

/// <summary>The idle cash rate of the mine on screen, from its seated stations.</summary>
public sealed class IdleCashManagerTests
{
    /// <summary>
    /// The assignment replaces any resource already held for mine (0, 0) and returns the new one,
    /// so call this before the seating whose result is checked.
    /// </summary>
    private static Resource AddIdleCash() =>
        ResourceManager.instance!.WorldIdleCashes[(0, 0)] = new Resource("Continent#0World#0_IdleCash", null, null, true, true, ResourceActions.RaiseIdleCashSet);

    [Fact]
    public void The_mine_idles_only_with_the_elevator_the_warehouse_and_a_shaft_seated()
    {
        using var s = new ManagerScene(shafts: 2);
        var idle = AddIdleCash();
        s.SeatNew(s.ShaftOffice(0), "Mining Speed");
        s.SeatNew(s.WarehouseOffice, "Walking Speed");
        // Two of the three kinds are seated, so the mine's rate stays 0 although the shaft's own
        // estimate is already positive.
        Assert.Equal(0, idle.Amount);
        Assert.True(s.ShaftOffice(0).upgradeManager.GetIdleCash() > 0);

        // The elevator completes the set, and seating it is enough to refresh the rate without a
        // call to UpdateIdleCash.
        s.SeatNew(s.ElevatorOffice, "Movement Speed");

        var stations = new BaseUpgrade[] { s.ShaftOffice(0).upgradeManager, s.ShaftOffice(1).upgradeManager, s.ElevatorOffice.upgradeManager, s.WarehouseOffice.upgradeManager };
        // The second shaft has no manager and adds 0, so one seated shaft is enough for the mine
        // to idle.
        Assert.Equal(0, stations[1].GetIdleCash());
        // The rate is a tenth of the summed estimates: stations giving 20, 25 and 5 would make 5.
        var expected = stations.Sum(u => u.GetIdleCash()) / 10;
        Assert.True(expected > 0);
        Assert.Equal(expected, idle.Amount, 9);

        // A shaft upgrade recomputes the rate at once.
        stations[0].Upgrade(5);
        Assert.Equal(stations.Sum(u => u.GetIdleCash()) / 10, idle.Amount, 9);
        Assert.True(idle.Amount > expected);

        // Losing one required kind drops the whole rate to 0, not just the elevator's share.
        s.Seating.Unseat(s.ElevatorOffice);
        Assert.Equal(0, idle.Amount);
    }

    [Fact]
    public void Without_the_mine_s_idle_cash_resource_the_rate_is_logged_and_nothing_is_created()
    {
        using var s = new ManagerScene();
        // The idle earnings make every mine's resource with the scene; the first mine's is taken away to see the manager without it.
        ResourceManager.instance!.WorldIdleCashes.Remove((0, 0));
        s.SeatNew(s.ElevatorOffice, "Movement Speed");
        s.SeatNew(s.WarehouseOffice, "Walking Speed");
        // The shaft comes last, so this seating is the one that yields a positive rate and finds
        // no resource to hold it.
        s.SeatNew(s.ShaftOffice(), "Mining Speed");

        // The manager keeps the computed rate in LastIdleCash even when it cannot store it.
        Assert.True(IdleCashManager.instance!.LastIdleCash > 0);
        Assert.False(ResourceManager.instance.WorldIdleCashes.ContainsKey((0, 0)));
        Assert.Contains(s.Host.Log.Recent, e => e.Message.Contains("has no idle cash resource yet", StringComparison.Ordinal));
    }

    /// <summary>A station whose estimate is not a number.</summary>
    private sealed class BrokenEstimate : BaseUpgrade
    {
        public override void SetMiners() { }
        public override double GetIdleCash() => double.NaN;
    }

    [Fact]
    public void A_term_that_is_not_a_number_counts_as_the_largest_double()
    {
        using var s = new ManagerScene();
        var idle = AddIdleCash();
        s.SeatNew(s.ElevatorOffice, "Movement Speed");
        s.SeatNew(s.WarehouseOffice, "Walking Speed");
        var shaft = s.ShaftOffice();
        s.SeatNew(shaft, "Mining Speed");
        new GameObject("Broken").AddComponent<BrokenEstimate>(u =>
        {
            u.PP_Name = "Broken";
            u.upgradeDatabase = shaft.upgradeManager.upgradeDatabase;
            u.minerStatDatabase = shaft.upgradeManager.minerStatDatabase;
        });

        // The explicit call brings the added station into the sum.
        IdleCashManager.instance!.UpdateIdleCash();

        // A plain sum with NaN would be NaN; counted as the largest double, the term drives the
        // stored amount to the resource's cap instead.
        Assert.Equal(Resource.MaxAmount, idle.Amount);
    }

    [Fact]
    public void A_game_started_with_all_three_kinds_seated_stores_the_mine_s_rate_from_its_first_frames()
    {
        using var scene = new ManagerPanelScene(s =>
        {
            foreach (var (key, place) in new[] { ("MineShaftLevel#0", "Shaft"), ("Elevator", "Elevator"), ("Warehouse", "Warehouse") })
            {
                // Both the assigned flag and the saved manager are written under the station's
                // key. This runs in the seed callback, before the scene's first steps, so the
                // offices find their managers as they start.
                s.prefs.SetInt(KeySpace.GameState, key + StaffManagerOffice.IsStaffManagerAssigned_PP, 1);
                StaffManager.Save(s.Manager(place, "Seated " + place, ManagerLevelsEnum.Junior), key + StaffManagerOffice.AssignedStaffManager_PP, "");
            }
        });

        Assert.All(scene.Offices, o => Assert.True(o.IsStaffManagerAssigned, o.FullName));
        var expected = Component.FindObjectsOfType<BaseUpgrade>().Sum(u => u.GetIdleCash()) / 10;
        Assert.True(expected > 0);
        Assert.Equal(expected, ResourceManager.instance!.currentMineIdleCash!.Amount, 9);
    }

    [Fact]
    public void The_mine_has_one_idle_cash_manager_a_second_copy_removes_itself_and_a_reload_builds_a_new_one()
    {
        using var scene = new ManagerPanelScene();
        var first = IdleCashManager.instance!;
        var copy = new GameObject("Copy").AddComponent<IdleCashManager>();
        scene.host.StepFrames(1);
        Assert.Same(first, IdleCashManager.instance);
        // The equality with null reports a destroyed engine object, although the C# reference is
        // still held; the frame stepped before it lets the removal happen.
        Assert.True(copy.gameObject == null);
        Assert.Single(Component.FindObjectsOfType<IdleCashManager>());

        first.UpdateIdleCash();
        Assert.Same(first, IdleCashManager.instance);

        GameSceneManager.instance!.LoadGameplay();
        // The reload needs simulated time before the new scene and its manager exist.
        scene.host.Step(2);
        var rebuilt = IdleCashManager.instance!;
        Assert.NotSame(first, rebuilt);
        Assert.True(rebuilt != null);
        Assert.Single(Component.FindObjectsOfType<IdleCashManager>());
        // A manager that outlived its scene would meet the newly built one after a reload, so it
        // must not be persistent.
        Assert.False(rebuilt.gameObject.IsPersistent);
    }
}
