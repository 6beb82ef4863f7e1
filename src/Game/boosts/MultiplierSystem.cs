using System.Globalization;
using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Research;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// Owns the global money multiplier of the gameplay scene and the stored state of every income
/// boost: the lifetime boost, each continent's earning boost and the active boosts with their
/// inventory, all under one save key.
/// </summary>
public sealed class MultiplierSystem : Singleton<MultiplierSystem>
{
    public const string PPKey = "MultiplierSave";

    private sealed class Slots
    {
        public Action? onMultiplierChanged;
        public Action? onLifeTimeBoostUpdated;
    }

    /// <summary>The persisted record; the JSON member names are the field names.</summary>
    public sealed class SaveData
    {
        public bool isLifetimeBoostActive;
        /// <summary>Continent index in the world list → end time text.</summary>
        public Dictionary<int, string> continentBoostEndTimes = new();
        /// <summary>Boost index in the boost database → end time text.</summary>
        public Dictionary<int, string> activeBoostEndTimes = new();
        /// <summary>Boost index → items owned and not yet used.</summary>
        public Dictionary<int, int> activeBoostInventory = new();
    }

    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, WriteIndented = true };

    public ActiveBoostController activeBoostController = null!;
    /// <summary>The boost chests offered in the store, in display order.</summary>
    public List<ActiveBoostChestSO> activeBoostChestSOs = new();
    /// <summary>The store's boost-chest entries of the scene, in order; collected at <see cref="Initialize"/>.</summary>
    public ActiveBoostChest[] activeBoostChests = [];

    private SaveData saveData = new();
    private bool isLifetimeBoostActive;
    private bool initialized;
    private bool loaded;
    private readonly Dictionary<ContinentSO, DateTime> continentBoostEndTimes = new();

    public bool IsLifetimeBoostActive => isLifetimeBoostActive;
    /// <summary>The live map of each continent's earning-boost end time; a time in the past means no boost.</summary>
    public Dictionary<ContinentSO, DateTime> ContinentBoostEndTimes => continentBoostEndTimes;
    public ActiveBoostController ActiveBoostController => activeBoostController;
    /// <summary>The boost state has been loaded for this scene.</summary>
    public bool IsInitialized => initialized;
    /// <summary>The record last loaded or saved.</summary>
    public SaveData Record => saveData;

    /// <summary>Raised when the multiplier may have changed.</summary>
    public static event Action? OnMultiplierChanged
    {
        add => HostStatic<Slots>.Value.onMultiplierChanged += value;
        remove => HostStatic<Slots>.Value.onMultiplierChanged -= value;
    }

    /// <summary>Raised when the lifetime boost is switched on or off.</summary>
    public static event Action? OnLifeTimeBoostUpdated
    {
        add => HostStatic<Slots>.Value.onLifeTimeBoostUpdated += value;
        remove => HostStatic<Slots>.Value.onLifeTimeBoostUpdated -= value;
    }

    public static void RaiseMultiplierChanged() => HostStatic<Slots>.Value.onMultiplierChanged?.Invoke();

    /// <summary>Makes the scene's multiplier object with its boost controller, from the run's boost kinds and store chests.</summary>
    public static MultiplierSystem Create(ActiveBoostDatabase boosts, IEnumerable<ActiveBoostChestSO> chests, Transform? parent = null)
    {
        var go = new GameObject("MultiplierSystem", parent);
        var controller = go.AddComponent<ActiveBoostController>(c => c.activeBoostDatabase = boosts);
        return go.AddComponent<MultiplierSystem>(m =>
        {
            m.activeBoostController = controller;
            m.activeBoostChestSOs = chests.ToList();
        });
    }

    /// <summary>
    /// Loads the boost state, builds the boost panel from it, binds the store's boost-chest entries to
    /// their chests and starts the expiry routine; run once per scene load by the world.
    /// </summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        EnsureLoaded();
        activeBoostController.Initialize();
        InitializeChests();
        StartCoroutine(activeBoostController.CheckActiveBoost());
        RaiseMultiplierChanged();
    }

    /// <summary>
    /// Collects every boost-chest entry of the scene, inactive ones too, in the order of their places
    /// among their siblings, and binds entry i to chest i of <see cref="activeBoostChestSOs"/>; surplus
    /// entries or chests are left alone.
    /// </summary>
    public void InitializeChests()
    {
        activeBoostChests = FindObjectsOfType<ActiveBoostChest>(includeInactive: true)
            .OrderBy(c => c.transform.GetSiblingIndex()).ToArray();
        var count = Math.Min(activeBoostChests.Length, activeBoostChestSOs.Count);
        for (var i = 0; i < count; i++) activeBoostChests[i].Initialize(activeBoostChestSOs[i]);
    }

    /// <summary>The global money multiplier: lifetime × (continent boost × research) × active boosts, in single precision.</summary>
    public float GetCurrentMultiplier()
    {
        var lifetime = isLifetimeBoostActive ? 2f : 1f;
        var continent = WorldManager.TryGet(out var world) && GetRemainingContinentBoostDuration(world.CurrentContinentSO) > TimeSpan.Zero ? 2f : 1f;
        var research = ResearchFactor();
        var active = 1f;
        var now = TrustedClock.Now;
        foreach (var (boost, end) in activeBoostController.ActiveBoosts)
        {
            // An end time already passed is not paid for, even in the second before the routine drops it.
            if (end >= now) active *= MathF.Truncate(boost.boost);
        }
        return lifetime * (continent * research) * active;
    }

    /// <summary>1 + v / 100 of the research stat <c>Increasex2BoostIncome</c>; 1 in a scene without research.</summary>
    private static float ResearchFactor() => ResearchManager.ResearchStatController?.Getx2BoostIncomeIncrease() ?? 1f;

    /// <summary>Time left of a continent's earning boost; never negative.</summary>
    public TimeSpan GetRemainingContinentBoostDuration(ContinentSO continent)
    {
        if (!continentBoostEndTimes.TryGetValue(continent, out var end)) return TimeSpan.Zero;
        var remaining = end - TrustedClock.Now;
        return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
    }

    public void ActivateLifeTimeBoost() => SetLifetimeBoost(true);
    public void DeactivateLifeTimeBoost() => SetLifetimeBoost(false);

    private void SetLifetimeBoost(bool active)
    {
        isLifetimeBoostActive = active;
        HostStatic<Slots>.Value.onLifeTimeBoostUpdated?.Invoke();
        RaiseMultiplierChanged();
        Save();
    }

    /// <summary>Ends every running active boost at once.</summary>
    public void CompleteActiveBoostImmediate()
    {
        activeBoostController.ActiveBoosts.Clear();
        Save();
        RaiseMultiplierChanged();
    }

    /// <summary>Loads the stored state unless this scene's copy already did (the idle earnings read the boosts before the start-up).</summary>
    public void EnsureLoaded()
    {
        if (!loaded) Load();
    }

    /// <summary>Reads the save key into the live maps. Damaged entries are skipped with a warning; the rest load.</summary>
    public void Load()
    {
        loaded = true;
        var now = TrustedClock.Now;
        var continents = WorldManager.WorldListSO!.continents;
        var boosts = activeBoostController.activeBoostDatabase.ActiveBoosts;

        saveData = Preferences.Game.HasKey(PPKey) ? MultiplierSaveReader.Read(Preferences.Game.GetString(PPKey, "")) : Fresh(now, continents.Count, boosts.Count);
        isLifetimeBoostActive = saveData.isLifetimeBoostActive;

        continentBoostEndTimes.Clear();
        foreach (var (index, text) in saveData.continentBoostEndTimes)
        {
            if (index < 0 || index >= continents.Count) { Skip("continentBoostEndTimes", index, "no continent has this index"); continue; }
            if (!SaveSystem.TryParseDate(text, out var end)) { Skip("continentBoostEndTimes", index, $"\"{text}\" is not a date-time"); continue; }
            continentBoostEndTimes[continents[index]] = end;
        }

        var running = activeBoostController.ActiveBoosts;
        running.Clear();
        foreach (var (index, text) in saveData.activeBoostEndTimes)
        {
            if (index < 0 || index >= boosts.Count) { Skip("activeBoostEndTimes", index, "no boost kind has this index"); continue; }
            if (!SaveSystem.TryParseDate(text, out var end)) { Skip("activeBoostEndTimes", index, $"\"{text}\" is not a date-time"); continue; }
            running[boosts[index]] = end;
        }

        var inventory = activeBoostController.ActiveBoostInventory;
        inventory.Clear();
        foreach (var (index, count) in saveData.activeBoostInventory)
        {
            if (index < 0 || index >= boosts.Count) { Skip("activeBoostInventory", index, "no boost kind has this index"); continue; }
            if (count < 0) { Skip("activeBoostInventory", index, string.Create(CultureInfo.InvariantCulture, $"{count} is not a count")); continue; }
            inventory[boosts[index]] = count;
        }

        foreach (var continent in continents) continentBoostEndTimes.TryAdd(continent, now);
        foreach (var boost in boosts) inventory.TryAdd(boost, 0);
    }

    /// <summary>Writes the live maps under the save key as indented JSON.</summary>
    public void Save()
    {
        var database = activeBoostController.activeBoostDatabase;
        saveData.isLifetimeBoostActive = isLifetimeBoostActive;
        saveData.continentBoostEndTimes.Clear();
        saveData.activeBoostEndTimes.Clear();
        saveData.activeBoostInventory.Clear();
        foreach (var (continent, end) in continentBoostEndTimes)
        {
            var index = WorldManager.GetContinentIndex(continent);
            if (index >= 0) saveData.continentBoostEndTimes[index] = SaveSystem.DateToText(end);
        }
        foreach (var (boost, end) in activeBoostController.ActiveBoosts)
        {
            var index = database.IndexOf(boost);
            if (index >= 0) saveData.activeBoostEndTimes[index] = SaveSystem.DateToText(end);
        }
        foreach (var (boost, count) in activeBoostController.ActiveBoostInventory)
        {
            var index = database.IndexOf(boost);
            if (index >= 0) saveData.activeBoostInventory[index] = count;
        }
        var json = JsonSerializer.Serialize(saveData, JsonOptions);
        Preferences.Game.SetString(PPKey, json);
        Debug.Log("MultiplierSystem - Save(): " + json);
    }

    private static SaveData Fresh(DateTime now, int continents, int boosts)
    {
        var data = new SaveData();
        for (var k = 0; k < continents; k++) data.continentBoostEndTimes[k] = SaveSystem.DateToText(now);
        for (var i = 0; i < boosts; i++) data.activeBoostInventory[i] = 0;
        return data;
    }

    private static void Skip(string member, int index, string why) =>
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"{PPKey}: skipped the entry \"{index}\" of {member}: {why}."));
}
