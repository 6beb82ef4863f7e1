/*
 * Drives the manager panels in a headless game and checks the offices, the currency, the stored
 * pools and the text on screen against each other. Each test builds its own ManagerPanelScene,
 * hires or stores managers, opens a panel and acts through taps or direct calls such as Assign and
 * SetBoost. Taps, pop-ups and timers need simulated time, so steps stand between an action and its
 * check. A pool written with StorePool has to be in place before the panel that reads it opens.
 * Activating an ability or cutting a cooldown from a panel goes through a rewarded advert, which
 * pays when it is closed.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Managers.Panels;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Managers;

public sealed class ManagerPanelTests
{
    /// <summary>
    /// The place name finds the shaft's content and also prefixes its pool's preference keys, so
    /// shafts share one pool and one hire count.
    /// </summary>
    private const string Shaft = ManagerContent.ShaftPlace;

    [Fact]
    public void A_station_seat_and_the_bottom_bar_open_the_panel_of_the_right_station()
    {
        using var scene = new ManagerPanelScene();
        var office = scene.FirstShaft;
        var seat = EngineObject.FindObjectsOfType<ManagerSeat>().Single(s => s.office == office);
        // The seat stands in the mine, so its centre is turned from world to canvas coordinates
        // before the tap; the panels' own controls need no such step.
        scene.host.Input.QueueTap(Camera.main!.WorldToCanvas(seat.Centre));
        scene.host.Step(0.6);
        var shaftPanel = scene.Panels.shaftPanel;
        Assert.True(shaftPanel.IsOpen);
        Assert.Same(office, shaftPanel.Office);
        Assert.Equal("Shaft 1 manager", shaftPanel.titleText.text);
        // The first tab is the one for the whole pool and is selected on opening.
        Assert.Equal([true, false, false, false, false], shaftPanel.tabMarks.Select(m => m.activeSelf));
        Assert.True(shaftPanel.emptyListText.gameObject.activeInHierarchy);
        shaftPanel.popUp.DisappearAnimation();
        scene.host.Step(0.6);

        var button = EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.Name == "ManagersButton");
        scene.Tap(button);
        scene.host.Step(0.6);
        var overview = scene.Panels.overview;
        Assert.True(overview.popUp.IsOpen);
        Assert.Equal(scene.Offices, overview.Offices);
        // Only as many rows as there are offices are compared, in the order shafts, elevator,
        // warehouse.
        Assert.Equal(["Shaft 1", "Elevator", "Warehouse"], overview.Rows.Take(overview.Offices.Count).Select(r => r.station.text));
        Assert.All(overview.Rows, r => Assert.False(r.timerPill.gameObject.activeSelf, "an empty seat shows no timer"));
        // Row 1 is the elevator while the mine has a single shaft.
        scene.Tap(overview.Rows[1].open.button);
        scene.host.Step(0.6);
        Assert.True(scene.Panels.elevatorPanel.IsOpen);
        Assert.Same(scene.Elevator, scene.Panels.elevatorPanel.Office);
    }

    [Fact]
    public void A_shaft_opened_under_the_overview_joins_it_and_shares_the_shaft_pool_and_hire_count()
    {
        using var scene = new ManagerPanelScene();
        scene.Currency.Set(1e7);
        // The seat is empty, so this hire goes straight into it and raises the shared hire count
        // to 1.
        scene.Open(scene.FirstShaft).Hire();
        Assert.NotNull(scene.FirstShaft.AssignedStaffManager);
        scene.Panels.shaftPanel.popUp.DisappearAnimation();
        var overview = scene.Panels.overview;
        overview.Open();
        scene.host.Step(0.6);

        Assert.NotNull(ShaftManager.instance!.CreateShaft(false));
        // The overview stays open here, so the new row has to appear by itself within these
        // frames.
        scene.host.StepFrames(3);
        // The new shaft is inserted after the first one, which moves the elevator from row 1 to
        // row 2.
        Assert.Equal(["Shaft 1", "Shaft 2", "Elevator", "Warehouse"], overview.Rows.Take(overview.Offices.Count).Select(r => r.station.text));
        Assert.True(overview.Rows[0].timerPill.gameObject.activeSelf);
        Assert.False(overview.Rows[1].timerPill.gameObject.activeSelf);

        scene.Tap(overview.Rows[1].open.button);
        scene.host.Step(0.6);
        var panel = scene.Panels.shaftPanel;
        Assert.Equal("Shaft 2 manager", panel.titleText.text);
        Assert.Null(panel.seatedCard.Manager);
        // The seat of Shaft 2 is empty, yet its panel asks the second price, because the count
        // belongs to the kind of station and not to the shaft.
        Assert.Contains(NumberToLetter.FormatPrice(scene.Content.HireDatabase(Shaft).GetCost(1)), panel.hirePriceText.text);
        scene.Tap(panel.hireButton.button);
        var second = Assert.IsType<ShaftStaffManagerOffice>(panel.Office);
        // Ids start at 0, so the office titled "Shaft 2" has id 1.
        Assert.Equal(1, second.id);
        Assert.NotNull(second.AssignedStaffManager);
        Assert.Equal(2, panel.Pool!.HireCount);
    }

    [Fact]
    public void Hiring_pays_the_growing_price_seats_the_first_hire_and_pools_the_next()
    {
        using var scene = new ManagerPanelScene();
        var office = scene.FirstShaft;
        var hire = scene.Content.HireDatabase(Shaft);
        scene.Currency.Set(1e7);
        var panel = scene.Open(office);
        Assert.Null(office.AssignedStaffManager);
        Assert.Null(panel.seatedCard.Manager);
        Assert.True(panel.seatedCard.emptyMark!.activeInHierarchy);

        scene.Tap(panel.hireButton.button);
        var first = office.AssignedStaffManager;
        Assert.NotNull(first);
        Assert.Equal(1e7 - hire.GetCost(0), scene.Currency.Amount, 3);
        Assert.Same(first, panel.seatedCard.Manager);
        // The first hire takes the empty seat and never enters the pool, though it counts towards
        // the price.
        Assert.Empty(panel.Pool!.Managers);
        Assert.Equal(1, panel.Pool.HireCount);
        Assert.Equal(0, scene.StoredPoolCount(Shaft));

        scene.Tap(panel.hireButton.button);
        // The seat is now taken, so the second hire waits in the pool and the seated manager is
        // left alone.
        Assert.Same(first, office.AssignedStaffManager);
        var second = Assert.Single(panel.Pool.Managers);
        Assert.Equal(1e7 - hire.GetCost(0) - hire.GetCost(1), scene.Currency.Amount, 3);
        Assert.True(hire.GetCost(1) > hire.GetCost(0));
        // The two stored numbers differ on purpose: 2 hires set the next price, while only 1
        // manager is waiting.
        Assert.Equal(2, scene.prefs.GetInt(KeySpace.GameState, Shaft + StaffManagerPool.HireCount_PP));
        Assert.Equal(1, scene.StoredPoolCount(Shaft));
        // The new manager's ability tab is selected, and the list shows it.
        Assert.Equal(second.boostName, panel.tabNames[panel.SelectedTab]);
        Assert.Same(second, Assert.Single(panel.ShownRows).Manager);
        Assert.Contains(NumberToLetter.FormatPrice(hire.GetCost(2)), panel.hirePriceText.text);
        Assert.Contains("<sprite name=" + scene.Currency.spriteAsset + ">", panel.hirePriceText.text);
    }

    [Fact]
    public void The_hire_control_is_locked_while_money_is_short_and_opens_when_money_arrives()
    {
        using var scene = new ManagerPanelScene();
        var price = scene.Content.HireDatabase(Shaft).GetCost(0);
        // One unit short of the price is enough to lock the control.
        scene.Currency.Set(price - 1);
        var panel = scene.Open(scene.FirstShaft);
        Assert.False(panel.hireButton.Usable);
        Assert.True(panel.hireButton.lockMark.gameObject.activeSelf);

        // The tap lands on a locked control and must change neither the seat nor the money.
        scene.Tap(panel.hireButton.button);
        Assert.Null(scene.FirstShaft.AssignedStaffManager);
        Assert.Equal(price - 1, scene.Currency.Amount, 3);

        scene.Currency.Set(price);
        // No frame is stepped after the money is set, so the control has to react to the change
        // itself. Having exactly the price is enough.
        Assert.True(panel.hireButton.Usable);
        Assert.False(panel.hireButton.lockMark.gameObject.activeSelf);
        scene.Tap(panel.hireButton.button);
        Assert.NotNull(scene.FirstShaft.AssignedStaffManager);
        Assert.Equal(0, scene.Currency.Amount, 3);
        // The purchase leaves 0, so the control locks again for the next price.
        Assert.False(panel.hireButton.Usable);
    }

    [Fact]
    public void The_pool_lists_the_highest_rank_first_and_a_tab_shows_only_its_ability()
    {
        using var scene = new ManagerPanelScene();
        // The pool is stored out of rank order, and boostID 0 is given to one manager only, so
        // that sorting and filtering can be told apart.
        scene.StorePool(Shaft,
            scene.Manager(Shaft, "Senior One", ManagerLevelsEnum.Senior, boostID: 0),
            scene.Manager(Shaft, "Junior One", ManagerLevelsEnum.Junior, boostID: 1),
            scene.Manager(Shaft, "Executive One", ManagerLevelsEnum.Executive, boostID: 1),
            scene.Manager(Shaft, "Senior Two", ManagerLevelsEnum.Senior, boostID: 1));
        var panel = scene.Open(scene.FirstShaft);
        // Equal ranks keep their stored order: Senior One was stored before Senior Two.
        Assert.Equal(["Executive One", "Senior One", "Senior Two", "Junior One"], panel.ShownRows.Select(r => r.nameText.text));
        Assert.All(panel.ShownRows, r => Assert.True(r.gameObject.activeInHierarchy));
        // Four cards are taller than the list: the wheel scrolls it.
        scene.host.Input.QueueWheel(panel.scroll.rectTransform.GetWorldCenter(), -1f);
        scene.host.StepFrames(3);
        // The normalized position is 1 at the top and falls as the list scrolls down.
        Assert.True(panel.scroll.verticalNormalizedPosition < 0.99f, $"the list scrolled ({panel.scroll.verticalNormalizedPosition})");

        // Place 0 is the shaft, and branch 1 is the ability that three of the four stored managers
        // have.
        var second = scene.Content.Attributes.managerPlaceCategories[0].branches[1].name;
        scene.Tap(panel.tabs[panel.tabNames.IndexOf(second)]);
        Assert.Equal(["Executive One", "Senior Two", "Junior One"], panel.ShownRows.Select(r => r.nameText.text));
        // The filtered card is switched off, not destroyed, so it is found only with inactive
        // objects included. It is that of Senior One, the only manager with the other ability.
        Assert.Equal(1, panel.listContent.gameObject.GetComponentsInChildren<ManagerCardView>(includeInactive: true).Count(v => !v.gameObject.activeSelf));
        Assert.StartsWith("x", panel.ShownRows.First().abilityText.text);
        Assert.EndsWith(second, panel.ShownRows.First().abilityText.text);

        // Opened again, the panel shows the whole pool, not the tab it was left on.
        panel.popUp.DisappearAnimation();
        scene.host.Step(0.6);
        scene.Open(scene.FirstShaft);
        // Tab 0 stands for the whole pool, so the four managers are listed again.
        Assert.Equal(0, panel.SelectedTab);
        Assert.Equal(4, panel.ShownRows.Count());
    }

    [Fact]
    public void Seating_a_pooled_manager_on_an_occupied_station_sends_the_running_one_back_cooling()
    {
        using var scene = new ManagerPanelScene();
        var office = scene.FirstShaft;
        var present = scene.Manager(Shaft, "Present Boss", ManagerLevelsEnum.Junior, boostID: 0, multiply: 3, run: 60, cool: 300);
        var waiting = scene.Manager(Shaft, "Waiting Boss", ManagerLevelsEnum.Executive, boostID: 1);
        scene.StorePool(Shaft, present, waiting);
        var panel = scene.Open(office);
        // The manager is looked up by name because the pool holds objects loaded from the
        // preferences, not the ones created above.
        panel.Assign(panel.Pool!.Managers.Single(m => m.name_surname == "Present Boss"));
        // Starts the ability directly, without the advert that the panel's button would show.
        office.SetBoost(true);
        scene.host.Step(1);
        Assert.True(office.AssignedStaffManager!.isBoosting);
        var changes = 0;
        BaseStaffManagerUIController.OnChangeStaffManagerState += () => changes++;

        var row = panel.ShownRows.Single(r => r.nameText.text == "Waiting Boss");
        scene.Tap(row.assign!.button);
        Assert.Equal("Waiting Boss", office.AssignedStaffManager!.name_surname);
        Assert.Equal("Waiting Boss", panel.seatedCard.nameText.text);
        var back = Assert.Single(panel.Pool.Managers);
        Assert.Equal("Present Boss", back.name_surname);
        Assert.True(back.isInCooldown);
        // Leaving the seat ends the 60 second run early and starts the full 300 second cooldown;
        // the range allows for the frames the tap takes.
        Assert.InRange(back.SecondsLeft(scene.Now), 298, 300);
        Assert.True(changes >= 1);
        // One manager left the pool and one came back, so the stored count is still 1 and slot 0
        // has to be rewritten with the returning manager.
        Assert.Equal(1, scene.StoredPoolCount(Shaft));
        Assert.Equal("Present Boss", StaffManager.Load(Shaft + StaffManagerPool.UnassignedStaffManager_PP + 0, "").name_surname);
        Assert.Contains("Cooldown", Assert.Single(panel.ShownRows).timerText.text);

        scene.Tap(panel.seatedCard.unassign!.button);
        Assert.Null(office.AssignedStaffManager);
        // The Executive comes before the Junior although it returned later, so the pool itself is
        // kept in rank order, not just the rows.
        Assert.Equal(["Waiting Boss", "Present Boss"], panel.Pool.Managers.Select(m => m.name_surname));
        Assert.Equal(2, scene.StoredPoolCount(Shaft));
        Assert.True(panel.seatedCard.emptyMark!.activeInHierarchy);
    }

    [Fact]
    public void Activating_shows_the_advert_and_only_its_reward_starts_the_ability()
    {
        using var scene = new ManagerPanelScene();
        var office = scene.FirstShaft;
        scene.StorePool(Shaft, scene.Manager(Shaft, "Quick Boss", ManagerLevelsEnum.Senior, run: 90, cool: 300));
        var panel = scene.Open(office);
        panel.Assign(panel.Pool!.Managers[0]);
        // Gives the advert service time to have a video ready, after which the control is usable.
        scene.host.Step(6);
        Assert.True(panel.seatedCard.activate!.Usable);
        var manager = office.AssignedStaffManager!;

        // With no video to show, the tap says so and starts nothing.
        scene.StandIn.RewardedReady = false;
        scene.Tap(panel.seatedCard.activate.button);
        Assert.False(scene.StandIn.IsShowing);
        Assert.True(manager.IsIdle);
        Assert.True(panel.notice.IsShown);
        Assert.Equal(PanelNotice.NoAdvertText, panel.notice.text.text);
        scene.StandIn.RewardedReady = true;
        // Waits for the next load check and the load itself, with half a second to spare; the
        // notice has gone by then.
        scene.host.Step(AdsManager.LoadCheckSeconds + LocalAdService.LoadSeconds + 0.5);
        Assert.False(panel.notice.IsShown);

        scene.Tap(panel.seatedCard.activate.button);
        // The advert is on screen but unpaid, so the ability has not started yet.
        Assert.True(manager.IsIdle);
        scene.WatchAdvert();
        Assert.True(manager.isBoosting);
        scene.host.StepFrames(2);
        // A run of 90 seconds starts at 01:30, and the few frames since the reward may bring it
        // down to 01:28.
        Assert.Matches(@"^Active 01:(2[89]|30)$", panel.seatedCard.timerText.text);
        Assert.Equal(Palette.Primary, panel.seatedCard.timerPill.color);
        Assert.False(panel.seatedCard.activate.Usable);
        Assert.True(panel.seatedCard.activate.lockMark.gameObject.activeSelf);

        // One second more than the run of 90 moves the manager into its 300 second cooldown, with
        // a little over 04:50 left.
        scene.host.Step(91);
        Assert.True(manager.isInCooldown);
        Assert.StartsWith("Cooldown 04:", panel.seatedCard.timerText.text);
        Assert.Equal(Palette.Danger, panel.seatedCard.timerPill.color);
        Assert.False(panel.seatedCard.activate.Usable);
        Assert.True(panel.seatedCard.reduce.Visible);
    }

    [Fact]
    public void Reducing_a_cooldown_after_the_advert_moves_its_end_ten_minutes_earlier()
    {
        using var scene = new ManagerPanelScene();
        var office = scene.FirstShaft;
        scene.StorePool(Shaft,
            scene.Manager(Shaft, "Slow Boss", ManagerLevelsEnum.Senior, run: 10, cool: 1000),
            scene.Manager(Shaft, "Pooled Boss", ManagerLevelsEnum.Junior, run: 10, cool: 200));
        var panel = scene.Open(office);
        panel.Assign(panel.Pool!.Managers[0]);
        office.SetBoost(true);
        // The run takes 10 of these 11 seconds, which leaves about 999 of the 1000 second
        // cooldown.
        scene.host.Step(11);
        var seated = office.AssignedStaffManager!;
        Assert.True(seated.isInCooldown);
        Assert.InRange(seated.SecondsLeft(scene.Now), 995, 1000);

        scene.Tap(panel.seatedCard.reduce.button);
        scene.WatchAdvert();
        // Ten minutes off 999 leaves 399, and the advert's own playing time takes off some more,
        // hence the range from 385 to 400, shown as 06:25 to 06:40.
        Assert.InRange(seated.SecondsLeft(scene.Now), 385, 400);
        scene.host.StepFrames(2);
        Assert.StartsWith("Cooldown 06:", panel.seatedCard.timerText.text);

        // A pooled manager with less than ten minutes left becomes idle at once.
        var pooled = panel.Pool.Managers.Single();
        // Passing false sends the manager straight into its cooldown. Its 200 seconds are less
        // than the 600 taken off, so it ends idle and not with a negative time.
        pooled.SetBoost(false);
        scene.host.StepFrames(2);
        var row = Assert.Single(panel.ShownRows);
        Assert.True(row.reduce.Visible);
        scene.Tap(row.reduce.button);
        scene.WatchAdvert();
        Assert.True(pooled.IsIdle);
        Assert.False(row.reduce.Visible);
        Assert.Equal(ManagerCardText.ReadyText, row.timerText.text);
    }

    [Fact]
    public void Activate_all_starts_every_idle_station_after_one_advert()
    {
        using var scene = new ManagerPanelScene();
        scene.StorePool(Shaft, scene.Manager(Shaft, "Shaft Boss", ManagerLevelsEnum.Junior, run: 60, cool: 300));
        var elevatorPlace = ManagerContent.ElevatorPlace;
        scene.StorePool(elevatorPlace, scene.Manager(elevatorPlace, "Lift Boss", ManagerLevelsEnum.Junior, run: 60, cool: 300));
        // The elevator's manager comes from a separate pool stored under its own place name, so
        // its seat is filled through its own panel first.
        scene.Open(scene.Elevator).Assign(scene.Panels.elevatorPanel.Pool!.Managers[0]);
        var panel = scene.Open(scene.FirstShaft);
        panel.Assign(panel.Pool!.Managers[0]);
        scene.host.Step(6);
        // The warehouse seat is still empty, which does not lock the control.
        Assert.True(panel.activateAllButton.Usable);

        scene.Tap(panel.activateAllButton.button);
        // One reward has to start both stations, including the elevator, whose panel is not the
        // one tapped.
        scene.WatchAdvert();
        Assert.True(scene.FirstShaft.AssignedStaffManager!.isBoosting);
        Assert.True(scene.Elevator.AssignedStaffManager!.isBoosting);
        // No seated manager is idle any more, so there is nothing left to activate.
        Assert.False(panel.activateAllButton.Usable);
    }
}
