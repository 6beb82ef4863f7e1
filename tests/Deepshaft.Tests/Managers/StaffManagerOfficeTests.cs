/*
 * Plays managers through the whole headless game: StaffManagerSeating moves them between a place's
 * pool and an office, and the office passes a running ability on to its workers and to its
 * upgrade's discount. Time advances by stepped frames or by moving the trusted clock directly.
 * Stored state is checked by reading preference keys or by opening a second ManagerScene over the
 * same store. Where no frame is stepped between an action and its check, the effect has to happen
 * within the call itself.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Managers;

/// <summary>The manager offices in the running gameplay scene: seating, the ability's effect, its clock and the store.</summary>
public sealed class StaffManagerOfficeTests
{
    /// <summary>
    /// The cost of one level with the upgrade's current discount already taken off.
    /// </summary>
    private static double Price(BaseUpgrade upgrade, Resource money) => UpgradePurchase.GetOffer(upgrade, 1, money).upgradeCost;

    [Fact]
    public void Seating_a_manager_on_an_empty_station_starts_its_workers_looping_at_once()
    {
        using var s = new ManagerScene();
        var office = s.ShaftOffice();
        Assert.False(office.shaft.IsLooping);
        Assert.All(office.shaft.miners, m => Assert.False(m.IsMoving));

        s.SeatNew(office, "Mining Speed");

        Assert.True(office.shaft.IsLooping);
        Assert.True(office.IsStaffManagerAssigned);
        Assert.True(office.upgradeManager.IsManagerAssigned);
        // The station loops as soon as the manager is seated, but its miners need some frames
        // before they move.
        s.Host.StepFrames(10);
        Assert.All(office.shaft.miners, m => Assert.True(m.IsMoving));
        Assert.Equal(1, s.Prefs.GetInt(KeySpace.GameState, "MineShaftLevel#0_IsStaffManagerAssigned", 0));
        // Seating takes the manager out of the pool, so it is never held in both places.
        Assert.Empty(s.Seating.Pool("Shaft").Managers);

        // Emptied first so that the looping seen below can only come from the new manager.
        s.Seating.Unseat(s.ElevatorOffice);
        Assert.False(s.ElevatorOffice.elevator.IsLooping);
        s.SeatNew(s.ElevatorOffice, "Movement Speed");
        s.SeatNew(s.WarehouseOffice, "Walking Speed");
        Assert.True(s.ElevatorOffice.elevator.IsLooping);
        Assert.True(s.WarehouseOffice.warehouse.IsLooping);
    }

    [Fact]
    public void A_running_load_expension_manager_triples_capacity_and_takes_3_percent_off_until_its_run_ends()
    {
        using var s = new ManagerScene();
        var office = s.WarehouseOffice;
        var upgrade = office.upgradeManager;
        // Taken before anyone is seated, as the base for both later comparisons.
        var fullPrice = Price(upgrade, s.Money);
        var manager = s.SeatNew(office, "Load Expension", multiply: 3, boost: 60, cooldown: 120);
        // The discount belongs to the running ability; sitting at the station gives none.
        Assert.Equal(0f, upgrade.Discount);

        office.SetBoost(true);
        s.Host.StepFrames(1);

        Assert.All(office.warehouse.miners, m => Assert.Equal(3f, m.CollectCapacityBoost));
        // The ability's name picks one factor, and the other two stay at the neutral 1.
        Assert.All(office.warehouse.miners, m => Assert.Equal((1f, 1f), (m.MoveSpeedBoost, m.CollectPerSecondBoost)));
        // The multiplier doubles as a percentage: 3 gives 3 % off, a price times 0.97.
        Assert.Equal(fullPrice * 0.97, Price(upgrade, s.Money), 6);
        Assert.True(office.IsTimerShown);
        Assert.Equal(StaffManagerOffice.RunningColor, office.TimerColor);
        Assert.False(office.CanActivate);

        // One second past the 60 s run. The cooldown starts at the run's end, so about 119 of its
        // 120 s are left, within the range below.
        s.Pass(61);

        Assert.True(manager.isInCooldown);
        Assert.All(office.warehouse.miners, m => Assert.Equal(1f, m.CollectCapacityBoost));
        Assert.Equal(0f, upgrade.Discount);
        Assert.Equal(fullPrice, Price(upgrade, s.Money), 6);
        Assert.Equal(StaffManagerOffice.CooldownColor, office.TimerColor);
        Assert.InRange(office.TimeLeft, 118, 120);

        // Longer than what is left of the cooldown, so the manager is idle again and the rank
        // badge returns in place of the timer.
        s.Pass(121);
        Assert.True(manager.IsIdle);
        Assert.False(office.IsTimerShown);
        Assert.True(office.IsRankBadgeShown);
        Assert.True(office.CanActivate);
    }

    [Theory]
    [InlineData("Upgrade Discount")]
    [InlineData("Free Lunch")]
    public void An_ability_outside_the_worker_table_only_discounts(string boostName)
    {
        using var s = new ManagerScene();
        var office = s.ShaftOffice();
        var fullPrice = Price(office.upgradeManager, s.Money);
        s.SeatNew(office, boostName, multiply: 20);

        office.SetBoost(true);
        s.Host.StepFrames(1);

        // Neither name matches a worker factor, so movement, collecting speed and capacity stay
        // neutral.
        Assert.All(office.shaft.miners, m => Assert.Equal((1f, 1f, 1f), (m.MoveSpeedBoost, m.CollectPerSecondBoost, m.CollectCapacityBoost)));
        Assert.Equal(20f, office.upgradeManager.Discount);
        // A multiplier of 20 is 20 % off, a price times 0.8.
        Assert.Equal(fullPrice * 0.8, Price(office.upgradeManager, s.Money), 6);
    }

    [Fact]
    public void Unseating_a_running_manager_starts_its_cooldown_and_neutralises_the_station_first()
    {
        using var s = new ManagerScene();
        var office = s.ElevatorOffice;
        var manager = s.SeatNew(office, "Movement Speed", multiply: 4, boost: 60, cooldown: 300);
        office.SetBoost(true);
        s.Host.StepFrames(1);
        Assert.Equal(4f, office.elevator.miner.MoveSpeedBoost);
        Assert.Equal(4f, office.upgradeManager.Discount);

        // No frame runs before the checks, so unseating itself must reset the miner's factor and
        // the discount. Left to a later frame, the station would keep a boost with nobody seated
        // to end it.
        Assert.True(s.Seating.Unseat(office));

        Assert.False(office.IsStaffManagerAssigned);
        Assert.False(office.elevator.IsLooping);
        Assert.Equal(1f, office.elevator.miner.MoveSpeedBoost);
        Assert.Equal(0f, office.upgradeManager.Discount);
        Assert.True(manager.isInCooldown);
        // The full 300 s start at unseating, however much of the run was unused; the range allows
        // for truncation to whole seconds.
        Assert.InRange(manager.SecondsLeft(ManagerScene.Now), 298, 300);
        Assert.Same(manager, Assert.Single(s.Seating.Pool("Elevator").Managers));
        Assert.Equal(1, s.Prefs.GetInt(KeySpace.GameState, "Elevator_UnassignedStaffCount", 0));
        Assert.Equal(1, s.Prefs.GetInt(KeySpace.GameState, "Elevator_UnassignedStaffManager#0_isInCooldown", 0));
        // The fallback is 1, so reading 0 proves that the flag was written and is not just absent.
        Assert.Equal(0, s.Prefs.GetInt(KeySpace.GameState, "Elevator_IsStaffManagerAssigned", 1));
        // The seat's record is removed along with the flag, so the manager is stored in the pool
        // alone.
        Assert.False(s.Prefs.HasKey(KeySpace.GameState, "Elevator_AssignedStaffManager_name_surname"));
    }

    [Fact]
    public void Seating_over_a_seated_manager_sends_that_one_back_to_the_pool()
    {
        using var s = new ManagerScene();
        var office = s.ShaftOffice();
        var first = s.SeatNew(office, "Walking Speed", multiply: 2);
        office.SetBoost(true);
        s.Host.StepFrames(1);
        // The second manager waits in the pool while the first is still seated and running.
        var second = s.Pooled("Shaft", "Mining Speed", multiply: 5);

        // One call makes the whole exchange: the first manager's run turns into a cooldown and it
        // goes back to the pool as the second takes the seat.
        Assert.True(s.Seating.Seat(office, second));

        Assert.Same(second, office.AssignedStaffManager);
        Assert.Same(first, Assert.Single(s.Seating.Pool("Shaft").Managers));
        Assert.True(first.isInCooldown);
        // The walking factor went with the first manager; the second has not been started, so it
        // adds nothing.
        Assert.All(office.shaft.miners, m => Assert.Equal(1f, m.MoveSpeedBoost));
        // A manager that is not in the pool is refused.
        Assert.False(s.Seating.Seat(office, new StaffManager { placeName = "Shaft" }));
    }

    [Fact]
    public void Closed_during_a_run_and_opened_30_s_after_it_ended_shows_90_s_of_cooldown_in_red()
    {
        var prefs = new MemoryPreferenceStore();
        DateTime closedAt;
        using (var first = new ManagerScene(prefs))
        {
            var office = first.WarehouseOffice;
            first.SeatNew(office, "Walking Speed", multiply: 3, boost: 60, cooldown: 120);
            office.SetBoost(true);
            first.Host.StepFrames(60);
            // Noted before closing, so that the second scene's clock can start a known time later.
            closedAt = first.Clock.UtcNow;
            first.Host.Shutdown();
        }
        // 59 s of the run were left at closing; it ended 30 s before the game is opened again.
        using var again = new ManagerScene(prefs, clockStart: closedAt.AddSeconds(89));
        var reopened = again.WarehouseOffice;

        var manager = reopened.AssignedStaffManager!;
        Assert.Equal(("Orla Slatewick", "Walking Speed"), (manager.name_surname, manager.boostName));
        Assert.True(manager.isInCooldown);
        Assert.True(reopened.IsTimerShown);
        Assert.Equal(StaffManagerOffice.CooldownColor, reopened.TimerColor);
        // 59 s of the run plus 30 s make the 89 s away, so 120 - 30 = 90 s of cooldown remain,
        // less the short start of the new scene.
        Assert.InRange(reopened.TimeLeft, 87, 91);
        // The text is minutes and seconds. The start-up frames bring 90 s down to just under
        // 01:30, so the last digit is left out of the comparison.
        Assert.Equal("01:2", reopened.BoostTimerText[..4]);
        Assert.All(reopened.warehouse.miners, m => Assert.Equal(1f, m.MoveSpeedBoost));
        // A cooldown ends the boost but not the work: a seated manager keeps the station looping.
        Assert.True(reopened.warehouse.IsLooping);
    }

    [Fact]
    public void Returning_to_the_game_catches_the_clock_up_and_ends_a_run_that_ended_while_away()
    {
        using var s = new ManagerScene();
        var office = s.ShaftOffice();
        var manager = s.SeatNew(office, "Mining Speed", multiply: 3, boost: 60, cooldown: 120);
        office.SetBoost(true);
        s.Host.StepFrames(1);

        s.Host.SetApplicationFocus(false);
        // Losing focus is enough to save the run, so it survives if the game is closed while in
        // the background.
        Assert.Equal(1, s.Prefs.GetInt(KeySpace.GameState, "MineShaftLevel#0_AssignedStaffManager_isBoosting", 0));
        // The clock is moved without stepping a frame, so the catch-up has to come from regaining
        // focus.
        InternetTime.instance!.currentDateTime += TimeSpan.FromSeconds(100);
        s.Host.SetApplicationFocus(true);

        Assert.True(manager.isInCooldown);
        // Of the 100 s away, 60 finish the run and 40 come off the cooldown: 120 - 40 = 80 s.
        Assert.InRange(manager.SecondsLeft(ManagerScene.Now), 78, 80);
        Assert.All(office.shaft.miners, m => Assert.Equal(1f, m.CollectPerSecondBoost));
    }

    [Fact]
    public void A_seated_manager_is_kept_without_a_pause_and_a_flag_without_a_record_loads_the_defaults()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = new ManagerScene(prefs))
        {
            first.SeatNew(first.ElevatorOffice, "Loading Speed", multiply: 2.5f);
            // The process dies here: no pause, no quit.
        }
        // Sets the flag without any of the manager's fields, so each field read on loading falls
        // back to its default.
        prefs.SetInt(KeySpace.GameState, "Warehouse_IsStaffManagerAssigned", 1);

        using var again = new ManagerScene(prefs);
        Assert.Equal(("Loading Speed", 2.5f), (again.ElevatorOffice.AssignedStaffManager!.boostName, again.ElevatorOffice.AssignedStaffManager.multiply));
        var fallback = again.WarehouseOffice.AssignedStaffManager!;
        // The defaults are a factor of 2, a 1 s run, a 5 s cooldown and no ability name.
        Assert.Equal((2f, 1f, 5f, ""), (fallback.multiply, fallback.boostDuration, fallback.cooldownDuration, fallback.boostName));
    }

    /// <summary>
    /// The first mine's keys have no prefix; the second's begin with its continent and world
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "Continent#0World#1_")]
    public void A_shaft_office_is_named_after_its_shaft_and_stores_its_seat_under_its_key_in_its_mine(int mine, string prefix)
    {
        var prefs = new MemoryPreferenceStore();
        // Must be stored before the scene is built, because the scene uses it to choose the prefix
        // for the shaft count.
        prefs.SetInt(KeySpace.Plain, WorldManager.WorldIndex_PP, mine);
        using var s = new ManagerScene(prefs, shafts: 3);
        var office = s.ShaftOffice(2);
        // The key uses the shaft's number counted from 0, while the displayed name counts from 1.
        Assert.Equal("MineShaftLevel#2", office.PP_name);
        Assert.Equal("Shaft 3", office.FullName);
        Assert.Equal("Shaft", office.GeneralName);

        s.SeatNew(office, "Walking Speed");
        Assert.Equal(1, s.Prefs.GetInt(KeySpace.GameState, prefix + "MineShaftLevel#2_IsStaffManagerAssigned", 0));
        Assert.Equal("Walking Speed", s.Prefs.GetString(KeySpace.GameState, prefix + "MineShaftLevel#2_AssignedStaffManager_branchName", ""));
        // With a fallback of 1, the 0 shows that the empty first shaft has stored its own flag.
        Assert.Equal(0, s.Prefs.GetInt(KeySpace.GameState, prefix + "MineShaftLevel#0_IsStaffManagerAssigned", 1));
        // The shafts share one pool key. Its 0 is a written value, since the fallback is -1, and
        // means the seated manager has left the pool.
        Assert.Equal(0, s.Prefs.GetInt(KeySpace.GameState, prefix + "Shaft_UnassignedStaffCount", -1));
    }

    [Fact]
    public void The_ability_starts_only_when_the_rewarded_video_pays_out()
    {
        using var s = new ManagerScene();
        var office = s.ShaftOffice();
        var manager = s.SeatNew(office, "Walking Speed");

        // The click only asks for the video; the manager stays idle until the reward is paid.
        office.OnClickBoost();
        Assert.True(manager.IsIdle);
        s.WatchRewardedToTheEnd();

        Assert.True(manager.isBoosting);
        Assert.All(office.shaft.miners, m => Assert.Equal(3f, m.MoveSpeedBoost));
    }

    [Fact]
    public void A_rewarded_cooldown_reduction_of_600_s_makes_the_manager_ready_again()
    {
        using var s = new ManagerScene();
        var office = s.ElevatorOffice;
        var manager = s.SeatNew(office, "Movement Speed", boost: 60, cooldown: 300);
        // Stopping a manager that is not running puts it straight into cooldown, which saves
        // playing a whole run first.
        office.SetBoost(false);
        s.Host.StepFrames(1);
        Assert.False(office.CanActivate);

        // Taking 600 s off a 300 s cooldown puts its end in the past, and the manager is made idle
        // by the time the video has finished.
        s.Seating.RequestReduceCooldown(manager);
        s.WatchRewardedToTheEnd();

        Assert.True(manager.IsIdle);
        Assert.True(office.CanActivate);
        Assert.False(office.IsTimerShown);
    }

    [Fact]
    public void Activate_all_starts_every_ready_manager_with_one_video()
    {
        using var s = new ManagerScene(shafts: 2);
        var offices = new StaffManagerOffice[] { s.ShaftOffice(0), s.ShaftOffice(1), s.ElevatorOffice };
        var managers = offices.Select(o => s.SeatNew(o, o == s.ElevatorOffice ? "Movement Speed" : "Mining Speed")).ToArray();
        // Puts the second shaft's manager into cooldown so that one of the three is not ready.
        offices[1].SetBoost(false);

        StaffManagerSeating.ActivateAll(offices);
        s.WatchRewardedToTheEnd();

        Assert.True(managers[0].isBoosting);
        // The cooling manager is passed over; the reward neither starts it nor ends its cooldown.
        Assert.True(managers[1].isInCooldown);
        Assert.True(managers[2].isBoosting);
    }

    [Fact]
    public void A_newly_opened_shaft_gets_its_office_and_new_miners_take_the_running_factor()
    {
        using var s = new ManagerScene();
        Assert.NotNull(ShaftManager.instance!.CreateShaft(false));
        // Gives the new shaft's office and seat time to set themselves up.
        s.Host.StepFrames(2);
        var office = s.ShaftOffice(1);
        Assert.Equal("MineShaftLevel#1", office.PP_name);
        Assert.Contains(Deepshaft.Engine.Component.FindObjectsOfType<ManagerSeat>(), seat => seat.office == office);

        s.SeatNew(office, "Walking Speed", multiply: 3);
        office.SetBoost(true);
        var before = office.shaft.miners.Count;
        var upgrade = office.upgradeManager;
        // Buys in one step all the levels up to the next boost level, where the shaft gains
        // miners.
        upgrade.Upgrade(upgrade.BoostLevel - upgrade.CurrentLevel);

        Assert.True(office.shaft.miners.Count > before);
        // No frame runs after the upgrade, so a new miner must get the factor as it joins;
        // otherwise it would walk at normal speed during the run.
        Assert.All(office.shaft.miners, m => Assert.Equal(3f, m.MoveSpeedBoost));
    }

    [Fact]
    public void A_manager_seated_in_the_frame_its_shaft_opens_keeps_the_seat_and_is_stored_under_the_shaft()
    {
        using var s = new ManagerScene();
        var shaft = ShaftManager.instance!.CreateShaft(false)!;
        var office = shaft.GetComponent<ShaftStaffManagerOffice>()!;
        // Seated before the new office has had a single frame.
        var manager = s.SeatNew(office, "Mining Speed");
        Assert.True(office.IsStaffManagerAssigned);

        // The office's first frames must not overwrite the seat with the empty state stored for a
        // new shaft.
        s.Host.StepFrames(3);

        Assert.Same(manager, office.AssignedStaffManager);
        Assert.True(shaft.IsLooping);
        Assert.DoesNotContain(manager, s.Seating.Pool("Shaft").Managers);
        Assert.Equal(1, s.Prefs.GetInt(Deepshaft.Engine.Prefs.KeySpace.GameState, "MineShaftLevel#1_IsStaffManagerAssigned", 0));
        // This is the key an office with an empty name would use; the seat must be stored under
        // the shaft's own name instead.
        Assert.Equal(0, s.Prefs.GetInt(Deepshaft.Engine.Prefs.KeySpace.GameState, "_IsStaffManagerAssigned", 0));
    }
}
