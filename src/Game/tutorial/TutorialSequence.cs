/*
 * Builds the ordered list of tutorial states for the first mine and pairs the game's own pop-ups
 * with the buttons that answer them. Build first looks up the stations, panels, offices, HUD
 * buttons and map row it needs, and returns an empty list if one it checks for is absent;
 * TutorialStateManager does nothing with an empty list. Its local helpers then append states, so
 * the order of the calls is the order of play. A stored index is a position in this list: adding
 * or removing a state shifts where existing saves resume. Captions are fixed while the list is
 * built, whereas prices and targets passed as lambdas can be read again later.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Managers.Panels;
using Deepshaft.Game.Mine;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;
using Deepshaft.Game.WorldMap;

namespace Deepshaft.Game.Tutorial;

/// <summary>
/// The authored tutorial of the first mine, from the first tap to the second mine: one trip by hand, a level, a second
/// shaft, a manager for each station kind, a look at the world map, then the mine is the player's until the second mine
/// can be bought, and the pointer shows where. A checkpoint follows each thing achieved; docs/tutorial.md tells the
/// sequence and what each state hides and locks.
/// </summary>
public static class TutorialSequence
{
    /// <summary>The states of the first mine; empty in a scene without the working mine.</summary>
    public static List<Tutorial_BaseState> Build(TutorialStateManager tsm, Canvas hud, ModalPanel worldMap)
    {
        var states = new List<Tutorial_BaseState>();
        // Each test also binds the variable used further down, so the sequence needs all of them
        // at once. The upgrade panels are searched with inactive objects included, because a
        // closed panel may be switched off at this moment; the stations must be active to be
        // found.
        if (!ShaftManager.TryGet(out var shafts) || shafts.ActiveShaftCount == 0
            || EngineObject.FindObjectOfType<Elevator>() is not { } elevator
            || EngineObject.FindObjectOfType<Warehouse>() is not { } warehouse
            || EngineObject.FindObjectOfType<ShaftUpgradeManager>(includeInactive: true) is not { } shaftPanel
            || EngineObject.FindObjectOfType<ElevatorUpgradeManager>(includeInactive: true) is not { } elevatorPanel
            || EngineObject.FindObjectOfType<WarehouseUpgradeManager>(includeInactive: true) is not { } warehousePanel
            || EngineObject.FindObjectOfType<ElevatorUpgrade>() is not { } elevatorUpgrade
            || EngineObject.FindObjectOfType<WarehouseUpgrade>() is not { } warehouseUpgrade
            || !ManagerPanels.TryGet(out var managerPanels) || !StaffManagerSeating.TryGet(out var seating)
            || Tutorial_WaitSecondMineCashReady.SecondMine is not { } secondMine)
            return states;

        var guard = tsm.GetComponent<TutorialTapGuard>()!;
        var firstShaft = shafts.Shafts[0];
        var firstUpgrade = firstShaft.GetComponent<ShaftUpgrade>()!;
        var hint = new StationTapHint { shafts = shafts, elevator = elevator, warehouse = warehouse };
        var mapButton = Find(hud.transform, "WorldMapButton");
        // OfType drops a button that was not found, so a HUD without one of these two still gets a
        // tutorial. A missing map button, in contrast, ends the build below.
        var bottomButtons = new[] { Find(hud.transform, "ManagersButton"), Find(hud.transform, "SettingsButton") }.OfType<Button>().ToList();
        // Covers every button under the HUD, inactive ones too, the map button and bottom buttons
        // included. Guided states hide this whole list.
        var hudParts = hud.GetComponentsInChildren<Button>(includeInactive: true).Select(b => UIHideGroup.On(b.gameObject)).ToList();
        // The same list without the map button and the bottom buttons, so that those stay visible
        // in the map states.
        var sideParts = hudParts.Where(p => !bottomButtons.Contains(p.GetComponent<Button>()!) && p.GetComponent<Button>() != mapButton).ToList();
        var mapRow = worldMap.PopUp.gameObject.GetComponentsInChildren<MapMineButton>(includeInactive: true).FirstOrDefault(b => b.mine == secondMine);
        // Nothing has been added yet, so this return and the one after the offices still hand back
        // an empty list, never half a sequence.
        if (mapButton is null || mapRow is null) return states;

        // Looks the office up by its shaft's ID, not by its place in the list, and passes over
        // offices that have no shaft assigned yet.
        ShaftStaffManagerOffice? ShaftOffice(int id) =>
            StaffManagerSeating.Offices(ManagerContent.ShaftPlace).OfType<ShaftStaffManagerOffice>().FirstOrDefault(o => o.shaft != null && o.shaft.ID == id);
        var elevatorOffice = StaffManagerSeating.Offices(ManagerContent.ElevatorPlace).FirstOrDefault();
        var warehouseOffice = StaffManagerSeating.Offices(ManagerContent.WarehousePlace).FirstOrDefault();
        if (ShaftOffice(0) is not { } shaftOffice || elevatorOffice is null || warehouseOffice is null) return states;

        // Every guided state shows only the mine, the balances and the tutorial's own controls; the map states
        // bring back the bottom bar, with the map's button the only one usable.
        T Guided<T>(T state, string caption) where T : Tutorial_BaseState
        {
            state.caption = caption;
            state.UIToHide.AddRange(hudParts);
            states.Add(state);
            return state;
        }
        // Differs from Guided in three ways: only the side parts are hidden, the bottom buttons
        // are handed over in ButtonsToSetInteractable, and the skip control is not offered.
        T OnMap<T>(T state, string caption) where T : Tutorial_BaseState
        {
            state.caption = caption;
            state.offersSkip = false;
            state.UIToHide.AddRange(sideParts);
            state.ButtonsToSetInteractable.AddRange(bottomButtons);
            states.Add(state);
            return state;
        }
        // The empty caption makes the pointer hide the caption's pill while this state runs.
        void Checkpoint() => Guided(new Tutorial_CheckpointState { name = "Checkpoint" }, "");
        void Jump() => Guided(new Tutorial_JumpNextCheckpointState { name = "Jump past tidying up" }, "");
        void Click(WorldButton target, string caption, bool reversable = false) =>
            Guided(new Tutorial_ClickStateWorldSpace { name = "Tap " + target.name, buttonToClick = target, isReversable = reversable }, caption);
        void Press(Button target, string caption) =>
            Guided(new Tutorial_ClickStateScreenSpace { name = "Press " + target.Name, buttonToClick = target }, caption);
        // The price comes as a function so that amount can follow it as it changes; moneyToWait
        // and the caption keep the value from when the list was built.
        void WaitMoney(Func<double> price, string caption) =>
            Guided(new Tutorial_WaitMoneyEnough { name = "Wait for money", amount = () => AtLeast(price()), moneyToWait = AtLeast(price()), tapHint = hint }, caption);
        void Upgrade(BaseUpgrade station, UpgradeManager panel, string stationName)
        {
            // The milestone is read once, but ToMilestone reads the station's level on each call,
            // so levels bought meanwhile count. With a milestone of 10, a station at level 1 is
            // priced for 9 levels; at level 10 or above, Math.Max still asks for the price of 1,
            // never of zero or fewer.
            var milestone = station.BoostLevel;
            double ToMilestone() => station.upgradeDatabase.GetNextUpgradeCost(station.CurrentLevel, Math.Max(1, milestone - station.CurrentLevel), station.Discount);
            WaitMoney(ToMilestone, $"Earn {Price(ToMilestone())} to take the {stationName} to level {milestone}");
            Click(MineButtons.LevelPill(() => station), $"Tap the {stationName}'s level sign");
            // Takes the last multiplier button as Max, so the caption is right only while Max
            // stays at the end of that array.
            Guided(new Tutorial_ClickToggleState { name = "Choose Max", toggleToClick = panel.multiplierButtons[^1].button }, "Choose Max: all the levels you can pay for");
            Press(panel.upgradeButton, $"Buy them: at level {milestone} the {stationName} works faster");
            Jump();
            // CloseOf throws if the panel has no button named "Close", unlike the lookups at the
            // top, which lead to an empty list.
            Press(CloseOf(panel.popUp), "Close the panel");
            Checkpoint();
        }
        void Hire(StaffManagerOffice office, StaffManagerPanel panel, string seatCaption, string hireCaption, bool reversable)
        {
            // The seat is resolved through a lambda from the office. The steps then follow the
            // panel: it has to be open before its hire button can be pressed, and the checkpoint
            // comes only after it is closed.
            Click(MineButtons.Seat(() => office), seatCaption, reversable);
            Press(panel.hireButton.button, hireCaption);
            Jump();
            Press(CloseOf(panel.popUp), "Close the panel");
            Checkpoint();
        }

        // One trip by hand.
        Click(MineButtons.Shaft(() => firstShaft), "Tap the shaft to send your miner digging");
        // Each tap of the trip is followed by a wait for that station, since the elevator needs
        // ore from the shaft and the warehouse needs ore from the elevator.
        Guided(new Tutorial_WaitShaftEmployeeFinishTask { name = "Wait for the miner", shaft = firstShaft }, "Your miner digs ore and brings it back");
        Click(MineButtons.Elevator(elevator), "Tap the elevator to lift the ore up");
        Guided(new Tutorial_WaitElevatorEmployeeFinishTask { name = "Wait for the elevator", elevatorMiner = elevator.miner }, "The elevator carries the ore to the top");
        Click(MineButtons.Warehouse(warehouse), "Tap the warehouse to sell the ore");
        Guided(new Tutorial_WaitWarehouseEmployeeFinishTask { name = "Wait for the warehouse", warehouse = warehouse }, "Your workers sell the ore for money");
        Checkpoint();

        // A level for the shaft; the first sale is topped up to its price.
        var levelPrice = firstUpgrade.upgradeDatabase.GetNextUpgradeCost(firstUpgrade.CurrentLevel, 1, firstUpgrade.Discount);
        Guided(new Tutorial_SetMoney { name = "Money for the first level", moneyToSet = AtLeast(levelPrice) }, "");
        Click(MineButtons.LevelPill(() => firstUpgrade), "Tap the level sign to upgrade the shaft");
        Press(shaftPanel.upgradeButton, "Buy a level: your miner digs more");
        // The target is one above the level at the time the list is built, not when this state is
        // entered: a shaft at level 1 then gives a target of 2.
        Guided(new Tutorial_WaitPlaceLevel { name = "Wait for the level", place = firstUpgrade, levelToWait = firstUpgrade.CurrentLevel + 1 }, "");
        Jump();
        Press(CloseOf(shaftPanel.popUp), "Close the panel");
        Checkpoint();

        // A second shaft.
        var secondShaftPrice = shafts.GetShaftAttribute(Math.Min(1, shafts.shaftDatabase.shafts.Count - 1)).cost.Money;
        // The price is that of entry 1 in the shaft database; with a single entry, Math.Min(1, 0)
        // falls back to entry 0 instead of reading past the end. It is a fixed value, so the
        // lambda returns the same amount each time.
        WaitMoney(() => secondShaftPrice, $"Keep your stations busy to earn {Price(secondShaftPrice)}");
        Guided(new Tutorial_OpenShaftState { name = "Open the second shaft", buttonToClick = MineButtons.NewShaft(shafts), numberOfShafts = 2, shaftManager = shafts },
            "Open a second shaft");
        Checkpoint();
        // The second shaft need not exist while the list is built, so it is looked up on demand
        // and gives null until more than one shaft is active.
        Click(MineButtons.Shaft(() => shafts.ActiveShaftCount > 1 ? shafts.Shafts[1] : null), "Tap the new shaft to start digging there");

        // A manager for each kind of station; the first one's price may have to be earned again if it was spent.
        var firstHire = shaftOffice.HireDatabase.GetCost(0);
        Guided(new Tutorial_WaitFirstManagerMoneyEnough { name = "Wait for the first manager", hireDatabase = shaftOffice.HireDatabase, tapHint = hint },
            $"Earn {Price(firstHire)} to hire a manager");
        // The only hire passed as reversable; the elevator and warehouse hires are not.
        Hire(shaftOffice, managerPanels.shaftPanel, "Tap the seat to find a manager for the shaft", "Hire a manager to work the shaft for you", reversable: true);
        Upgrade(warehouseUpgrade, warehousePanel, "warehouse");
        Upgrade(elevatorUpgrade, elevatorPanel, "elevator");
        // Read here for the caption alone; the wait asks for the next hire's cost again, so the
        // two can differ if that cost changes in between. The warehouse hire below works the same
        // way.
        var elevatorHire = seating.NextHireCost(elevatorOffice);
        WaitMoney(() => seating.NextHireCost(elevatorOffice), $"Earn {Price(elevatorHire)} for an elevator manager");
        Hire(elevatorOffice, managerPanels.elevatorPanel, "Tap the elevator's seat", "Hire a manager to run the elevator", reversable: false);
        var warehouseHire = seating.NextHireCost(warehouseOffice);
        WaitMoney(() => seating.NextHireCost(warehouseOffice), $"Earn {Price(warehouseHire)} for a warehouse manager");
        Hire(warehouseOffice, managerPanels.warehousePanel, "Tap the warehouse's seat", "Hire a manager: now the mine runs by itself", reversable: false);

        // The world map, and the mine that comes next.
        var mapClose = CloseOf(worldMap.PopUp);
        var shaftCount = shafts.shaftDatabase.shafts.Count;
        // No checkpoint stands between opening and closing the map, so a restart in the middle
        // resumes before the map is opened, not at a step that needs it on screen.
        OnMap(new Tutorial_ClickMapButtonState { name = "Open the world map", buttonToClick = mapButton, shaftManager = shafts, guard = guard }, "Open the world map");
        // Points at the same unlock button as the later visit; here the caption names what is
        // still needed, there it asks for the purchase.
        OnMap(new Tutorial_ClickUnlockMineState { name = "See the next mine", buttonToClick = mapRow.unlockButton },
            $"Open all {shaftCount} shafts and save {Price(secondMine.unlockCost)} for it");
        OnMap(new Tutorial_ClickStateScreenSpace { name = "Close the map", buttonToClick = mapClose }, "Close the map and keep digging");
        Checkpoint();

        // The mine is the player's until the second mine can be bought.
        states.Add(new Tutorial_WaitSecondMineCashReady { name = "Play until the second mine is affordable" });
        // The free-play wait before this is added without Guided or OnMap, so it gets no hidden
        // HUD parts or caption here. Storing progress after it lets a restart go on to the map
        // prompt.
        Checkpoint();
        OnMap(new Tutorial_ClickMapButtonState { name = "Open the map for the second mine", buttonToClick = mapButton, shaftManager = shafts, guard = guard },
            "Your next mine is ready: open the map");
        OnMap(new Tutorial_ClickUnlockMineState { name = "Unlock the second mine", buttonToClick = mapRow.unlockButton }, "Unlock your second mine");
        // Last state of the list: moving on from it takes the index past the end, which makes the
        // manager finish the tutorial.
        Checkpoint();
        return states;
    }

    /// <summary>A player who opened a second shaft or hired a manager played before the tutorial existed.</summary>
    public static bool IsExistingPlayer() =>
        (ShaftManager.TryGet(out var shafts) && shafts.ActiveShaftCount > 1)
        || EngineObject.FindObjectsOfType<StaffManagerOffice>().Any(o => o.IsStaffManagerAssigned);

    /// <summary>The pop-ups the game raises by itself that the player answers mid-tutorial, each with its answer.</summary>
    public static IEnumerable<TutorialInterruption> Interruptions()
    {
        // A controller missing from the scene is simply left out. The pointer matches an entry by
        // its pop-up, so the first argument must be the very PopUp that appears among the open
        // ones.
        if (EngineObject.FindObjectOfType<OfflineEarningController>(includeInactive: true) is { } offline)
            yield return new TutorialInterruption(offline.offlineEarningCanvas, offline.BTN_Collect, "Collect what your miners dug meanwhile");
        if (RewardPopupController.TryGet(out var reward))
            yield return new TutorialInterruption(reward.enableAnimation, reward.BTN_Claim, "Claim your reward");
    }

    /// <summary>The smallest money amount of the states' kind that covers <paramref name="price"/>.</summary>
    public static float AtLeast(double price)
    {
        // The cast rounds to the nearest float, which can fall below the price; one step up then
        // covers it. 16777217 becomes 16777216, which is too little, so the result is 16777218;
        // 100 is exact and stays 100.
        var amount = (float)price;
        return amount < price ? MathF.BitIncrement(amount) : amount;
    }

    private static string Price(double price) => NumberToLetter.FormatPrice(price);

    /// <summary>
    /// Matches the object's exact name, inactive buttons included, and gives the first hit or null;
    /// renaming a HUD button therefore has to be matched in Build.
    /// </summary>
    private static Button? Find(Transform root, string name) =>
        root.gameObject.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.gameObject.Name == name);

    /// <summary>The "×" of a modal panel.</summary>
    private static Button CloseOf(PopUp popUp) =>
        popUp.gameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.gameObject.Name == "Close");
}
