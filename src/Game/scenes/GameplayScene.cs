/*
 * Assembles the playable mine in one top-to-bottom call, creating the scene's objects in code and
 * wiring them through local variables. The camera and scenery come first, then the HUD canvas,
 * which later steps use to add a button for the feature they build. Feature panels share one
 * canvas, while popups that must lie above them get canvases of a higher order. The world comes
 * near the end because its two load callbacks use objects made earlier, such as the upgrade setter
 * and the idle earnings controller. Context flags decide whether the debug panel, the mine
 * stations and the tutorial are built.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Managers.Panels;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Research;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Rewards.Wheel;
using Deepshaft.Game.Services;

using Deepshaft.Game.Settings;
using Deepshaft.Game.Tutorial;
using Deepshaft.Game.UI;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;
using Deepshaft.Game.WorldMap;

namespace Deepshaft.Game.Scenes;

/// <summary>Build index 2: the current mine — camera, scenery, the mine's picture, the HUD, the world map and the world.</summary>
public static class GameplayScene
{
    /// <summary>
    /// GameContent.Current and GameContext.Current must be ready before this runs, because the
    /// tables and flags are read from them throughout.
    /// </summary>
    public static void Build(GameHost host)
    {
        var content = GameContent.Current;

        var cameraObject = new GameObject("MainCamera");
        var cam = cameraObject.AddComponent<Camera>(c => c.backgroundColor = Palette.Rock);

        new GameObject("GameEnvironment").AddComponent<GameEnvironment>();
        var mine = new GameObject("Mine");
        var background = mine.AddComponent<BackgroundTile>();
        // Keeps the world index inside the shaft tables: with 5 tables, index 7 becomes 4 and -1
        // becomes 0. At least one table is required, since an empty list makes the upper bound -1
        // and Math.Clamp throws when it is below the lower one.
        var mineIndex = Math.Clamp(WorldManager.GetCurrentWorldIndex(), 0, content.ShaftTableLengths.Count - 1);
        var backdrop = mine.AddComponent<MineBackdrop>(b =>
        {
            b.background = background;
            b.shaftSlots = content.ShaftTableLengths[mineIndex];
        });
        // Takes the same slot count as the backdrop; change both together or the badges and the
        // picture describe different mines.
        mine.AddComponent<ColumnBadges>(b => b.shaftSlots = content.ShaftTableLengths[mineIndex]);
        // Must follow the backdrop, whose height bounds the camera. The insets are the strips the
        // HUD covers: 170 units at the top, and from 1700 down to the canvas's lower edge.
        cameraObject.AddComponent<MineCameraController>(c =>
        {
            c.cam = cam;
            c.mineHeight = backdrop.Height;
            c.topInset = Hud.BarHeight;
            c.bottomInset = ReferenceSize.Height - Hud.BottomBarTop;
        });

        // The number orders the canvases: HUD 10, panels 50, offline earnings 55, feedback 60,
        // card boxes 65, rewards 70. Keep a new canvas's number in step with what it has to cover.
        var panels = Ui.Canvas("PanelCanvas", 50);
        // Built before the HUD, because Hud.Build ties its map button to this panel.
        var worldMap = WorldMapPanel.Build(panels.transform, content.WorldList);
        var feedback = Ui.Canvas("FeedbackCanvas", 60);
        MineUnlockFeedbackPanel.Build(feedback.transform);
        var hud = Hud.Build(host, worldMap);

        ResearchManager.Create(content.Research);
        var research = ResearchPanel.Build(panels.transform, content.Research);
        // A side button's place comes from its slot alone, y = 210 + slot * 164, so slot 0 is at
        // 210 and slot 1 at 374. Nothing checks for a slot already taken; a repeated number on one
        // side puts two buttons on the same spot.
        Hud.AddSideButton(hud, Hud.Side.Right, 0, "Research", ResourceIcons.PurpleResearch(), () => research.PopUp.AppearAnimation());

        MinerCardManager.Create(content.MinerCards, content.Rarities);
        var cards = MinerCardPanel.Build(panels.transform, content.MinerCards);
        Hud.AddSideButton(hud, Hud.Side.Right, 1, "Cards", SpriteRecipes.CardIcon(), () => cards.PopUp.AppearAnimation());
        if (GameContext.Current.Settings.DebugPanel)
        {
            var debug = DebugPanel.Build(panels.transform, DebugPanel.Grants());
            // Uses the lowest slot on the left, so the column has no gap when the debug panel is
            // off.
            Hud.AddSideButton(hud, Hud.Side.Left, 5, "Debug", SpriteRecipes.Emblem(), () => debug.PopUp.AppearAnimation());
        }

        var managers = ManagerPanels.Build(panels.transform, content.Managers);
        // Slot 0 belongs to the map button that Hud.Build places itself. Slots 1 and 2 start at x
        // = 380 and 720, from 40 + slot * 340.
        Hud.AddBottomButton(hud, 1, "ManagersButton", ManagersOverviewPanel.Title, managers.overview.Open);
        var settings = SettingsPanel.Build(Ui.Canvas("SettingsCanvas", PauseMenu.SettingsCanvasOrder).transform);
        Hud.AddBottomButton(hud, 2, "SettingsButton", SettingsPanel.Title, () => settings.PopUp.AppearAnimation());
        PauseMenu.Build(settings.PopUp);

        // The rating prompt above every panel; the tutorial's hook is its LaunchIARGameObjectFlow.
        // The review stand-in's launches go to the analytics event file like any other design event.
        var rating = InAppRatingObjectHandler.Build(recordEvent: name =>
        {
            // Looked up at each event, not once during the build; with no analytics manager at
            // that moment the event is dropped.
            if (AnalyticsEventsManager.TryGet(out var analytics)) analytics.SendDesignEvent(name);
        });

        var rewardPopup = RewardPopupController.Build(Ui.Canvas("RewardCanvas", 70).transform);
        var cardBoxes = Ui.Canvas("CardBoxCanvas", 65);
        ChestInfoPanel.Build(cardBoxes.transform);
        ChestOutcomePanel.Build(cardBoxes.transform);
        // The box panels are on canvas 65, beneath the popup's 70, so opened boxes are shown
        // through this hook, after the claims.
        rewardPopup.afterClaims = CardBoxHelper.ShowOpenedBoxes;
        var store = StorePanel.Build(Ui.Canvas("StoreCanvas", StorePanel.CanvasOrder).transform);
        StorePanel.AddInstantCash(store, store.AddSection(StoreSection.InstantCash, "Instant cash"), content.WorldList, content.Store);
        var boxEntries = store.AddSection(StoreSection.CardBoxes, "Card boxes");
        // Only the number of boxes matters here: three in the content give three entries, and none
        // leaves the section empty.
        foreach (var _ in content.CardBoxes) StoreChest.Create(boxEntries);
        var chestEntries = store.AddSection(StoreSection.BoostChests, "Boost chests");
        foreach (var _ in content.BoostChests) ActiveBoostChest.Create(chestEntries);
        StorePanel.AddRewardEntry(store.AddSection(StoreSection.LifetimeBoost, "Lifetime boost"), "LifetimeBoost", content.Store.LifetimeBoost);
        StorePanel.AddRewardEntry(store.AddSection(StoreSection.NoAds, "No adverts"), "NoAds", content.Store.NoAds);
        Hud.AddSideButton(hud, Hud.Side.Left, 0, StoreController.Title, StoreArt.StoreIcon(), store.OpenStore);
        ChestManager.Create(content.CardBoxes);
        var multipliers = MultiplierSystem.Create(content.ActiveBoosts, content.BoostChests);
        // The lambda fixes the section, so the boost controller can open the store at its chests
        // without knowing the store.
        multipliers.ActiveBoostController.openStoreAtChests = () => store.OpenStore(StoreSection.BoostChests);
        multipliers.ActiveBoostController.openStoreAtTop = store.OpenStore;
        ActiveBoostPanel.Build(panels.transform, multipliers.ActiveBoostController);
        // The click action is empty because the button is handed to the feature's own code, as it
        // is for the earning boost, daily, ad board, offer and wheel buttons below.
        ActiveBoostPanel.AttachEnableButton(Hud.AddSideButton(hud, Hud.Side.Right, 2, ActiveBoostPanel.Title, BoostArt.BoostsButton(), () => { }));
        EarningBoostPanel.Build(panels.transform, content.EarningBoost, Hud.AddSideButton(hud, Hud.Side.Right, 3, "x2", BoostArt.EarningBoost(), () => { }));
        var daily = DailyRewardPanel.Build(panels.transform, content.Rewards.Calendar);
        daily.BTN_Open = Hud.AddSideButton(hud, Hud.Side.Left, 1, "Daily", RewardArt.CalendarIcon(), () => { });
        daily.readyMark = Hud.AddReadyMark(daily.BTN_Open);
        var board = AdRewardPanel.Build(panels.transform, content.Rewards.AdBoard, content.Rewards.AdBoardSettings);
        board.BTN_Open = Hud.AddSideButton(hud, Hud.Side.Left, 2, "Ad board", RewardArt.BoardIcon(), () => { });
        board.readyMark = Hud.AddReadyMark(board.BTN_Open);
        var offerButton = Hud.AddSideButton(hud, Hud.Side.Left, 4, "Offer", SpriteRecipes.WhiteDot(), () => { });
        // Shown at once, unlike the daily and ad board marks, which start hidden and are handed to
        // their panels. As a child of the button it appears and disappears with it.
        Hud.AddReadyMark(offerButton).SetActive(true);
        MoneyOfferController.Create(panels.transform, offerButton, DebugPanel.MoneyOfferSettings(content.Rewards.MoneyOffer));
        SpinningWheelEnableButton.Attach(Hud.AddSideButton(hud, Hud.Side.Left, 3, "Wheel", WheelArt.HudIcon(), () => { }));
        SpinningWheelPanel.Build(panels.transform, content.Wheel, content.RewardKinds);
        // One instance goes to both the idle controller and the offline panel, so they work from
        // the same settings.
        var offlineSettings = new OfflineEarningSettings();
        var idleEarning = new GameObject("IdleEarningController").AddComponent<IdleEarningController>(c => c.offlineEarningSettings = offlineSettings);
        idleEarning.gameObject.AddComponent<IdleMoneyCollector>();
        var offer = Ui.Canvas("OfflineEarningCanvas", 55);
        OfflineEarningPanel.Build(offer.transform, offlineSettings).storeController = store.OpenStore;
        var upgradeSetter = new GameObject("UpgradeSetterController").AddComponent<UpgradeSetterController>();
        // Gives upgradeSetter its tables and the elevator and warehouse upgrades, so it has to run
        // before the world manager, whose beforeMinesLoad calls SetUpgrades.
        if (GameContext.Current.BuildMine) MineStations.Build(content, mine.transform, panels.transform, upgradeSetter);
        new GameObject("WorldManager").AddComponent<WorldManager>(w =>
        {
            w.worldListSO = content.WorldList;
            w.beforeMinesLoad = () =>
            {
                // The registries are static and outlive the scene's objects, so they are emptied
                // before the mines load.
                MapMineButton.ClearRegistry();
                WorldMapContinent.ClearRegistry();
                upgradeSetter.SetUpgrades();
            };
            w.afterMinesLoad = () =>
            {
                idleEarning.InstantiateIdleCashes();
                // Runs before the currency HUDs below, one of whose fields is the multiplier
                // badge.
                if (MultiplierSystem.TryGet(out var system)) system.Initialize();
                foreach (var currencyHud in EngineObject.FindObjectsOfType<CurrencyHudController>(includeInactive: true)) currencyHud.Initialize();
            };
        });
        // Made after the world, so its sequence is written once the mine stands. A start that finds the tutorial
        // finished (or far enough on) starts the rating prompt, which asks once per install.
        if (GameContext.Current.Tutorial) TutorialBuilder.ForGameplay(cam, hud, worldMap).launchReviewPrompt = rating.LaunchIARGameObjectFlow;
    }
}
