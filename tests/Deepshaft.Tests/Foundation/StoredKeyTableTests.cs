using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Engine.RaylibBackend;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Rewards.Dynamite;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.World;
using Deepshaft.Tests.Services;
using Deepshaft.Tests.Tutorial;

namespace Deepshaft.Tests.Foundation;

/// <summary>
/// Every key text the game keeps in the preference store, written out as text. Saves already on players' disks hold
/// these keys: a key renamed in the code would orphan them, so each row is checked against a store the real game
/// wrote. The texts here are never taken from the code's constants.
/// </summary>
public sealed class StoredKeyTableTests(StoredKeyTableTests.PlayedSaves saves) : IClassFixture<StoredKeyTableTests.PlayedSaves>
{
    /// <summary>Which played save a key is looked for in.</summary>
    public enum Run
    {
        /// <summary>Two mines played: levels, shafts, dynamite, managers, switches, a boost, a mine bought and entered, idle time booked, quit, reopened.</summary>
        Mines,
        /// <summary>The game started on an older save: research and card records that are not JSON, the no-ads reward, an organic player.</summary>
        OldSave,
        /// <summary>The system, remote-settings, advert and analytics managers with remote settings that arrive, an interstitial, 400 s played.</summary>
        Services,
        /// <summary>The window backend's placement, moved and settled.</summary>
        Window,
        /// <summary>A fresh start whose tutorial was followed past its first checkpoint.</summary>
        Tutorial,
    }

    private const KeySpace Game = KeySpace.GameState;
    private const KeySpace Plain = KeySpace.Plain;
    private const EntryKind Int = EntryKind.Int;
    private const EntryKind Float = EntryKind.Float;
    private const EntryKind Text = EntryKind.String;

    /// <summary>The mines of the world, as the idle-cash keys name them: continent, then mine.</summary>
    private static readonly (int Continent, int Mine)[] EveryMine =
        [(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2)];

    /// <summary>The field suffixes of a stored manager record, with the entry kind of each.</summary>
    private static readonly (string Suffix, EntryKind Kind)[] ManagerRecordFields =
    [
        ("_managerTypeID", Int), ("_placeID", Int), ("_boostID", Int), ("_name_surname", Text), ("_placeName", Text),
        ("_branchName", Text), ("_level", Int), ("_multiply", Float), ("_boostDuration", Float),
        ("_cooldownDuration", Float), ("_isBoosting", Int), ("_isInCooldown", Int), ("_finishTime", Text),
    ];

    private static IEnumerable<(string Key, KeySpace Space, EntryKind Kind, Run Run)> Rows()
    {
        (string, KeySpace, EntryKind, Run) Mines(string key, EntryKind kind, KeySpace space = Game) => (key, space, kind, Run.Mines);
        IEnumerable<(string, KeySpace, EntryKind, Run)> Record(string keyName) =>
            ManagerRecordFields.Select(f => Mines(keyName + f.Suffix, f.Kind));

        // Currencies and counters.
        yield return Mines("Money", Text);
        yield return Mines("Gold", Text);
        yield return Mines("Yellow Research Point", Text);
        yield return Mines("Purple Research Point", Text);
        yield return Mines("ValeCoins", Text);
        yield return Mines("DuneCrowns", Text);
        yield return Mines("FrostShards", Text);

        // Idle cash of every mine, first mine included; the booked value and time of the mine that idled.
        foreach (var (c, m) in EveryMine)
        {
            yield return Mines($"Continent#{c}World#{m}_IdleCash", Text);
            yield return Mines($"Continent#{c}World#{m}_IdleCash_LastCollectDate", Text);
        }
        yield return Mines("Continent#0World#0_IdleCash_IdleEarningValue", Text);
        yield return Mines("Continent#0World#0_IdleCash_IdleEarningTime", Int);

        // Unlock flags: "Mine" here where the other patterns say "World".
        yield return Mines("Continent#0_IsUnlocked", Int);
        yield return Mines("Continent#0Mine#0_IsUnlocked", Int);
        yield return Mines("Continent#0Mine#1_IsUnlocked", Int);

        // The mine on screen.
        yield return Mines("ContinentIndex", Int, Plain);
        yield return Mines("WorldIndex", Int, Plain);

        // The first mine's stations: bare keys. Its whole column of twelve shafts was opened.
        yield return Mines("ShaftCount", Int);
        yield return Mines("ElevatorLevel", Int);
        yield return Mines("WarehouseLevel", Int);
        for (var id = 0; id < 12; id++)
        {
            yield return Mines($"MineShaftLevel#{id}Level", Int);
            yield return Mines($"MineShaftLevel#{id}_IsStaffManagerAssigned", Int);
        }
        yield return Mines("Elevator_IsStaffManagerAssigned", Int);
        yield return Mines("Warehouse_IsStaffManagerAssigned", Int);
        foreach (var row in Record("MineShaftLevel#0_AssignedStaffManager")) yield return row;
        foreach (var row in Record("Elevator_AssignedStaffManager")) yield return row;
        foreach (var row in Record("Warehouse_AssignedStaffManager")) yield return row;

        // The first mine's manager pools and hire counters, by place name.
        foreach (var place in new[] { "Shaft", "Elevator", "Warehouse" })
        {
            yield return Mines($"{place}_UnassignedStaffCount", Int);
            yield return Mines($"{place}_hireCount", Int);
            foreach (var row in Record($"{place}_UnassignedStaffManager#0")) yield return row;
        }

        // The second mine of the first continent: the same stems behind its prefix.
        yield return Mines("Continent#0World#1_ShaftCount", Int);
        yield return Mines("Continent#0World#1_ElevatorLevel", Int);
        yield return Mines("Continent#0World#1_WarehouseLevel", Int);
        for (var id = 0; id < 4; id++)
        {
            yield return Mines($"Continent#0World#1_MineShaftLevel#{id}Level", Int);
            yield return Mines($"Continent#0World#1_MineShaftLevel#{id}_IsStaffManagerAssigned", Int);
        }
        yield return Mines("Continent#0World#1_Elevator_IsStaffManagerAssigned", Int);
        yield return Mines("Continent#0World#1_Warehouse_IsStaffManagerAssigned", Int);
        yield return Mines("Continent#0World#1_Warehouse_UnassignedStaffCount", Int);
        yield return Mines("Continent#0World#1_Warehouse_hireCount", Int);
        foreach (var row in Record("Continent#0World#1_Warehouse_AssignedStaffManager")) yield return row;
        foreach (var row in Record("Continent#0World#1_Warehouse_UnassignedStaffManager#0")) yield return row;

        // The dynamite countdown burning in the second mine: no prefix, the mine named in full.
        yield return Mines("Dynamite_Continent#0World#1", Text);

        // The daily calendar and the ad board, each claimed once.
        yield return Mines("DailyRewardsDay", Int);
        yield return Mines("NextDailyRewardDateTime", Text);
        yield return Mines("AdRewardCollectedItemCount", Int);
        yield return Mines("AdRewardNextItemsDateTime", Text);
        // The prize wheel: its state is written at the first start.
        yield return Mines("SpinTheWheel_TotalSpinCount", Int);
        yield return Mines("SpinTheWheel_RemainingSpins", Int);
        yield return Mines("SpinTheWheel_NextSpinBonusIndex", Int);
        yield return Mines("SpinTheWheel_HasFreeSpin", Int);
        yield return Mines("SpinTheWheel_NextFreeSpinDate", Text);

        // Records and dates.
        yield return Mines("MultiplierSave", Text);
        yield return Mines("ResearchLevels", Text);
        yield return Mines("MinerCardSaveData", Text);
        yield return Mines("ChestBoxSaveData", Text);
        yield return Mines("Last Log Out", Text);

        // Our own: reduced motion, records set aside, the window.
        yield return Mines("ReducedMotion", Int, Plain);
        yield return ("ResearchLevels_Unreadable", Game, Text, Run.OldSave);
        yield return ("MinerCardSaveData_Damaged", Game, Text, Run.OldSave);
        yield return ("WindowX", Plain, Int, Run.Window);
        yield return ("WindowY", Plain, Int, Run.Window);
        yield return ("WindowWidth", Plain, Int, Run.Window);
        yield return ("WindowHeight", Plain, Int, Run.Window);

        yield return Mines("GameFirstOpen", Int);
        yield return ("GameFirstOpen", Game, Int, Run.Services);

        // Play time and advert impressions; the organic classification after 400 s, once per install.
        yield return Mines("CumulativePlaytime", Float, Plain);
        yield return Mines("rewarded_video_richevent", Int, Plain);
        yield return Mines("LTV_richevent", Float, Plain);
        yield return ("interstitial_video_richevent", Plain, Int, Run.Services);
        yield return ("LTV_richevent", Plain, Float, Run.Services);
        yield return ("isPaidUser", Game, Int, Run.Services);
        yield return ("PaidUserEventSent", Plain, Int, Run.Services);
        // Where the tutorial resumes.
        yield return ("TutorialStateIndex", Game, Int, Run.Tutorial);
    }

    /// <summary>
    /// The player's sound, music and vibration switches (0 is on), and the sound and music volumes beside them (0 to
    /// 100). Older saves held the switches as "Sound", "Music" and "Vibration"; the first start carries those over and
    /// deletes them, so no run leaves them behind.
    /// </summary>
    private static IEnumerable<(string Key, KeySpace Space, EntryKind Kind, Run Run)> SettingsRows()
    {
        yield return ("SoundSettings", Plain, Int, Run.Mines);
        // 1 once the rating prompt was started on this install.
        yield return ("RatingSent", Plain, Int, Run.Mines);
        yield return ("AmbianceMusicSettings", Plain, Int, Run.Mines);
        yield return ("VibrationSettings", Plain, Int, Run.Mines);
        yield return ("SoundVolume", Plain, Int, Run.Mines);
        yield return ("MusicVolume", Plain, Int, Run.Mines);
    }

    public static TheoryData<string, KeySpace, EntryKind, Run> StoredKeys() => ToData(Rows());
    public static TheoryData<string, KeySpace, EntryKind, Run> SettingsKeys() => ToData(SettingsRows());

    private static TheoryData<string, KeySpace, EntryKind, Run> ToData(IEnumerable<(string, KeySpace, EntryKind, Run)> rows)
    {
        var data = new TheoryData<string, KeySpace, EntryKind, Run>();
        foreach (var (key, space, kind, run) in rows) data.Add(key, space, kind, run);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void The_game_stores_each_key_under_its_text_in_its_space(string key, KeySpace space, EntryKind kind, Run run) =>
        AssertStored(key, space, kind, run);

    [Theory]
    [MemberData(nameof(SettingsKeys))]
    public void The_player_switches_and_volumes_are_stored_under_their_texts(string key, KeySpace space, EntryKind kind, Run run) =>
        AssertStored(key, space, kind, run);

    private void AssertStored(string key, KeySpace space, EntryKind kind, Run run)
    {
        var store = saves.Store(run);
        Assert.True(store.HasKey(space, key), $"no entry \"{key}\" in the {space} space after the {run} run");
        Assert.Equal(kind, store.KindOf(space, key));
        var other = space == Game ? Plain : Game;
        Assert.False(store.HasKey(other, key), $"\"{key}\" was also written to the {other} space");
    }

    [Fact]
    public void The_played_runs_write_no_key_the_table_does_not_list()
    {
        var listed = Rows().Concat(SettingsRows()).Select(r => (r.Run, r.Space, r.Key)).ToHashSet();
        var unlisted = saves.Written.Where(w => !listed.Contains(w)).Select(w => $"{w.Run} {w.Space} \"{w.Key}\"").ToList();
        Assert.True(unlisted.Count == 0, "keys written but not in the table: " + string.Join(", ", unlisted));
    }

    [Fact]
    public void Keys_the_game_only_reads_are_read_under_their_texts()
    {
        // "AdFree" 1 is the no-ads reward; "isPaidUser" 0 marks an organic player (absent counts as paid).
        Assert.Equal(1, saves.AdFreeRead);
        Assert.False(saves.PaidUserRead);
        // The reopened game shows the mine that "ContinentIndex" and "WorldIndex" name.
        Assert.Equal((0, 1), saves.ReopenedMine);
    }

    [Theory]
    [InlineData(2, 1, "Continent#2World#1_IdleCash", "Continent#2World#1_IdleCash_LastCollectDate",
        "Continent#2World#1_IdleCash_IdleEarningValue", "Continent#2World#1_IdleCash_IdleEarningTime")]
    [InlineData(1, 2, "Continent#1World#2_IdleCash", "Continent#1World#2_IdleCash_LastCollectDate",
        "Continent#1World#2_IdleCash_IdleEarningValue", "Continent#1World#2_IdleCash_IdleEarningTime")]
    public void The_idle_keys_of_a_later_mine(int continent, int mine, string cash, string date, string value, string time)
    {
        Assert.Equal(cash, IdleEarningController.idleCash_PP(continent, mine));
        Assert.Equal(date, IdleEarningController.idleCashLastCollectDate_PP(continent, mine));
        Assert.Equal(value, IdleEarningController.idleEarningValue_PP(continent, mine));
        Assert.Equal(time, IdleEarningController.idleEarningTime_PP(continent, mine));
    }

    [Theory]
    [InlineData(2, 1, "Continent#2World#1_", "Dynamite_Continent#2World#1")]
    [InlineData(1, 0, "Continent#1World#0_", "Dynamite_Continent#1World#0")]
    public void The_prefix_and_dynamite_key_of_a_later_mine(int continent, int mine, string prefix, string dynamite)
    {
        Assert.Equal(prefix, WorldManager.GetWorldIndex_PP_Prefix(continent, mine));
        Assert.Equal(dynamite, "Dynamite_" + DynamiteModel.GetShaftWorldName(continent, mine));
    }

    /// <summary>The saves the real game writes, played once for the whole table.</summary>
    public sealed class PlayedSaves
    {
        private static readonly DateTime Start = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

        private readonly Dictionary<Run, RecordingStore> stores = new();

        public PlayedSaves()
        {
            PlayMines(Open(Run.Mines));
            StartOnOldSave(Open(Run.OldSave));
            ApplyRemoteSettings(Open(Run.Services));
            SettleWindow(Open(Run.Window));
            FollowTutorial(Open(Run.Tutorial));
        }

        public int AdFreeRead { get; private set; }
        public bool PaidUserRead { get; private set; } = true;
        public (int Continent, int Mine) ReopenedMine { get; private set; }

        public IPreferenceStore Store(Run run) => stores[run];

        /// <summary>Every key a run wrote and did not delete again.</summary>
        public IEnumerable<(Run Run, KeySpace Space, string Key)> Written =>
            stores.SelectMany(s => s.Value.Written.Select(w => (s.Key, w.Space, w.Key)));

        private RecordingStore Open(Run run) => stores[run] = new RecordingStore();

        private void PlayMines(RecordingStore store)
        {
            DateTime leftAt;
            using (var host = TestGame.Launch(prefs: store, clock: new ManualClock(Start)))
            {
                host.Step(2);
                host.StepFrames(3);
                var money = UpgradePurchase.CurrentCurrency!;
                money.Set(1e60);

                // The calendar's first day, and the ad board's first tile.
                DailyRewardController.instance!.Claim();
                AdRewardController.instance!.Claim();
                TestGame.WatchRewardedToTheEnd(host);

                // A level for the elevator, then every shaft of the first mine, each countdown waited out.
                Assert.True(UpgradePurchase.Buy(Component.FindObjectOfType<ElevatorUpgrade>()!, 1, money));
                OpenShafts(host, until: shafts => !shafts.IsEmptyPlaceExist);

                // A manager at each station; a second elevator manager waits in the pool.
                var seating = StaffManagerSeating.instance!;
                Assert.NotNull(seating.Hire(Component.FindObjectsOfType<ShaftStaffManagerOffice>().Single(o => o.shaft.ID == 0)));
                Assert.NotNull(seating.Hire(Component.FindObjectOfType<ElevatorStaffManagerOffice>()!));
                Assert.NotNull(seating.Hire(Component.FindObjectOfType<ElevatorStaffManagerOffice>()!));
                Assert.NotNull(seating.Hire(Component.FindObjectOfType<WarehouseStaffManagerOffice>()!));
                host.StepFrames(2);
                Assert.True(ResourceManager.instance!.WorldIdleCashes[(0, 0)].Amount > 0, "the first mine earns no idle cash");

                PlayerSettings.IsSoundOn = false;
                PlayerSettings.IsMusicOn = false;
                PlayerSettings.IsVibrationOn = false;
                PlayerSettings.IsReducedMotion = true;
                PlayerSettings.SoundVolume = 70;
                PlayerSettings.MusicVolume = 45;
                // The rating prompt, as the tutorial starts it once far enough.
                InAppRatingObjectHandler.instance!.LaunchIARGameObjectFlow();
                MultiplierSystem.instance!.ActivateLifeTimeBoost();
                host.Step(2);

                // Into the second mine, bought on the map: the first mine now idles and is booked second by second.
                var tin = WorldManager.WorldListSO!.continents[0].worldConfigs[1];
                Assert.True(WorldManager.CanUnlockMine(tin));
                WorldManager.UnlockMine(tin);
                WorldManager.instance!.LoadWorld(tin);
                host.Step(3);
                host.StepFrames(3);
                Assert.Equal(1, WorldManager.instance!.CurrentWorldIndex);
                UpgradePurchase.CurrentCurrency!.Set(1e60);
                OpenShafts(host, until: shafts => shafts.dynamiteController is { IsRunning: true });
                var warehouse = Component.FindObjectOfType<WarehouseStaffManagerOffice>()!;
                Assert.NotNull(StaffManagerSeating.instance!.Hire(warehouse));
                Assert.NotNull(StaffManagerSeating.instance!.Hire(warehouse));
                host.Step(5);
                leftAt = InternetTime.instance!.CurrentTime;
                host.Shutdown();
            }

            // A minute later, while the second mine's countdown still burns.
            using (var host = TestGame.Launch(prefs: store, clock: new ManualClock(leftAt.AddMinutes(1))))
            {
                host.Step(2);
                ReopenedMine = (WorldManager.instance!.CurrentContinentIndex, WorldManager.instance.CurrentWorldIndex);
            }
        }

        /// <summary>Buys the next shaft with money until <paramref name="until"/> holds; a lit countdown is waited out on the trusted clock.</summary>
        private static void OpenShafts(GameHost host, Func<ShaftManager, bool> until)
        {
            var shafts = ShaftManager.instance!;
            for (var guard = 0; !until(shafts); guard++)
            {
                Assert.True(guard < 60, "the shafts never opened");
                if (shafts.dynamiteController is { IsRunning: true })
                {
                    InternetTime.instance!.currentDateTime += TimeSpan.FromMinutes(30);
                    host.Step(2);
                }
                else Assert.True(shafts.LastShaft.newShaftPanel!.BuyWithMoney());
                host.StepFrames(2);
            }
        }

        private void StartOnOldSave(RecordingStore store)
        {
            store.Seed(s =>
            {
                s.SetString(Game, "ResearchLevels", "{\"researchLevelsList\": [");
                s.SetString(Game, "MinerCardSaveData", "not a record");
                s.SetInt(Game, "AdFree", 1);
                s.SetInt(Game, "isPaidUser", 0);
            });
            using (var host = TestGame.Launch(prefs: store, clock: new ManualClock(Start)))
            {
                host.Step(2);
                AdFreeRead = SystemManager.instance!.isAdfree;
                PaidUserRead = ABTestManager.isPaidUser;
            }
            // What a launch writes is listed under the first run; this run adds the records set aside.
            store.KeepOnly("ResearchLevels_Unreadable", "MinerCardSaveData_Damaged");
        }

        private static void ApplyRemoteSettings(RecordingStore store)
        {
            // The start scene's system, remote-settings, advert and analytics managers, as the services tests make them.
            using var host = new GameHost(new GameHostOptions { Prefs = store });
            DeepshaftGame.Configure(host, new GameSettings());
            new GameObject("SystemManager").AddComponent<SystemManager>();
            new GameObject("ABTestManager").AddComponent<ABTestManager>(m => m.remoteConfig = new FakeRemoteConfig { Ready = true });
            var ads = new GameObject("AdsManager").AddComponent<AdsManager>();
            new GameObject("AnalyticsEventsManager").AddComponent<AnalyticsEventsManager>();
            new GameObject("RichEventsManager").AddComponent<RichEventsManager>();
            host.Step(AdsManager.LoadCheckSeconds + LocalAdService.LoadSeconds + 1);
            ads.adCooldownCounter = 0;
            ads.ShowInterstitial();
            host.Step(LocalAdService.InterstitialSeconds + 0.5);
            ((LocalAdService)ads.service!).Close();
            host.Step(RichEventsManager.OrganicCheckSeconds, frameDelta: 0.25);
        }

        private static void FollowTutorial(RecordingStore store)
        {
            using (var host = TestGame.Launch(prefs: store, clock: new ManualClock(Start), tutorial: true))
            {
                var player = new PointerFollower(host);
                player.WaitForScene();
                player.Follow(() => store.HasKey(KeySpace.GameState, "TutorialStateIndex"));
            }
            // What a launch writes is listed under the first run; this run adds the tutorial's place.
            store.KeepOnly("TutorialStateIndex");
        }

        private static void SettleWindow(RecordingStore store)
        {
            var placement = new WindowPlacement(store);
            placement.Observe(new PixelRect(120, 80, 540, 960), 0);
            placement.Observe(new PixelRect(120, 80, 540, 960), WindowPlacement.SettleSeconds + 0.5);
        }
    }

    /// <summary>A store in memory that remembers which keys were written to it (and not deleted since).</summary>
    public sealed class RecordingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        private readonly HashSet<(KeySpace Space, string Key)> written = new();

        public IEnumerable<(KeySpace Space, string Key)> Written => written;

        /// <summary>Writes what a save already held before the game starts; not counted as the game's writes.</summary>
        public void Seed(Action<IPreferenceStore> seed) => seed(inner);

        /// <summary>Forgets every written key but the named ones of the game-state space.</summary>
        public void KeepOnly(params string[] keys) => written.RemoveWhere(w => !(w.Space == KeySpace.GameState && keys.Contains(w.Key)));

        public int GetInt(KeySpace space, string key, int defaultValue = 0) => inner.GetInt(space, key, defaultValue);
        public float GetFloat(KeySpace space, string key, float defaultValue = 0f) => inner.GetFloat(space, key, defaultValue);
        public string GetString(KeySpace space, string key, string defaultValue = "") => inner.GetString(space, key, defaultValue);
        public bool SetInt(KeySpace space, string key, int value) => Wrote(space, key, inner.SetInt(space, key, value));
        public bool SetFloat(KeySpace space, string key, float value) => Wrote(space, key, inner.SetFloat(space, key, value));
        public bool SetString(KeySpace space, string key, string value) => Wrote(space, key, inner.SetString(space, key, value));
        public bool HasKey(KeySpace space, string key) => inner.HasKey(space, key);
        public EntryKind? KindOf(KeySpace space, string key) => inner.KindOf(space, key);

        public bool DeleteKey(KeySpace space, string key)
        {
            written.Remove((space, key));
            return inner.DeleteKey(space, key);
        }

        public event Action<string, Exception>? WriteFailed
        {
            add => inner.WriteFailed += value;
            remove => inner.WriteFailed -= value;
        }

        public void Dispose()
        {
        }

        private bool Wrote(KeySpace space, string key, bool ok)
        {
            written.Add((space, key));
            return ok;
        }
    }
}
