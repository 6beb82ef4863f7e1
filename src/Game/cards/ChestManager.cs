using System.Collections;
using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Game.Cards;

/// <summary>
/// The gameplay scene's owner of the card boxes in the store: it pairs each store entry with its box,
/// opens the info panel, and keeps the daily free openings of the boxes that have them, saved under
/// "ChestBoxSaveData" and refilled when the trusted date changes (at midnight while playing, or on
/// coming back on another date). Created after the store's entries exist, so it finds them.
/// </summary>
public sealed class ChestManager : StaticInstance<ChestManager>
{
    public const string PPKey_ChestBoxSaveData = "ChestBoxSaveData";

    /// <summary>The trusted date the free counts were last checked or refilled for, in this run (it outlives a mine switch).</summary>
    private sealed class Slot { public DateTime? countsDate; }

    public List<MinerCardBoxSO> minerCardBoxSOs = new();
    public ChestInfoPanel? chestInfoPanel;
    public ChestOutcomePanel? chestOutcomePanel;
    public List<StoreChest> storeChests = new();
    public List<StoreChest> rewardedChests = new();
    /// <summary>Box record name → free openings left today.</summary>
    public Dictionary<string, int> remainingRewardedBoxCounts = new();
    /// <summary>Whole seconds to the next trusted midnight.</summary>
    public int timer;

    /// <summary>Makes the manager on a new object of the current scene; it starts at once.</summary>
    public static ChestManager Create(IReadOnlyList<MinerCardBoxSO> boxes) =>
        new GameObject("ChestManager").AddComponent<ChestManager>(c => c.minerCardBoxSOs = boxes.ToList());

    protected override void Awake()
    {
        base.Awake();
        CardBoxHelper.Clear();
        chestInfoPanel ??= FindObjectsOfType<ChestInfoPanel>(includeInactive: true).FirstOrDefault();
        chestOutcomePanel ??= FindObjectsOfType<ChestOutcomePanel>(includeInactive: true).FirstOrDefault();
        storeChests = FindObjectsOfType<StoreChest>(includeInactive: true).OrderBy(c => c.transform.GetSiblingIndex()).ToList();
        InitializeChests();
        InitializeRewardedChests();
        Load();
        StartCoroutine(TimerRoutine());
        CheckIfDayPassed();
    }

    protected override void OnEnable()
    {
        StoreChest.OnChestInfoButtonClicked += EnableChestInfoPanel;
        StoreChest.OnChestOpened += OnChestOpened;
    }

    protected override void OnDisable()
    {
        StoreChest.OnChestInfoButtonClicked -= EnableChestInfoPanel;
        StoreChest.OnChestOpened -= OnChestOpened;
    }

    /// <summary>Entry i gets box i; an entry without a box is hidden, and a box with daily free openings makes its entry a rewarded one.</summary>
    public void InitializeChests()
    {
        rewardedChests.Clear();
        for (var i = 0; i < storeChests.Count; i++)
        {
            var chest = storeChests[i];
            if (i >= minerCardBoxSOs.Count)
            {
                Debug.LogWarning($"The store has {storeChests.Count} card box entries but there are {minerCardBoxSOs.Count} boxes; entry {i + 1} is hidden.");
                chest.gameObject.SetActive(false);
                continue;
            }
            var box = minerCardBoxSOs[i];
            chest.Initialize(box);
            if (box.dailyFreeCount > 0) rewardedChests.Add(chest);
        }
    }

    public void InitializeRewardedChests()
    {
        foreach (var chest in storeChests) chest.SetRewardedParent(rewardedChests.Contains(chest));
    }

    /// <summary>
    /// Reads the saved counts. A rewarded box without one (a first start, or a box new to the game) gets
    /// its full daily count; a damaged record is replaced by full counts, with a warning.
    /// </summary>
    public void Load()
    {
        var prefs = Preferences.Game;
        var changed = !prefs.HasKey(PPKey_ChestBoxSaveData);
        remainingRewardedBoxCounts = changed ? new Dictionary<string, int>() : Parse(prefs.GetString(PPKey_ChestBoxSaveData, ""));
        foreach (var chest in rewardedChests)
        {
            var box = chest.Box!;
            if (remainingRewardedBoxCounts.ContainsKey(box.name)) continue;
            Debug.Log("Load: " + box.name);
            remainingRewardedBoxCounts[box.name] = box.dailyFreeCount;
            changed = true;
        }
        if (changed) Save();
    }

    public void Save()
    {
        var text = JsonSerializer.Serialize(remainingRewardedBoxCounts);
        Debug.Log("ChestManager: " + text);
        Preferences.Game.SetString(PPKey_ChestBoxSaveData, text);
    }

    /// <summary>A box bought or opened after an advert uses one free opening if it has a count (a count of 0 or less behaves as 0).</summary>
    public void OnChestOpened(MinerCardBoxSO box)
    {
        if (remainingRewardedBoxCounts.TryGetValue(box.name, out var count)) remainingRewardedBoxCounts[box.name] = count - 1;
        UpdateRewardedPanels();
        Save();
    }

    public void EnableChestInfoPanel(MinerCardBoxSO box)
    {
        if (chestInfoPanel != null) chestInfoPanel.EnablePanel(box);
        else Debug.LogWarning("No card box info panel in the scene.");
    }

    /// <summary>
    /// Redraws the rewarded entries on show; an entry out of sight (the store closed) is brought up to date
    /// by <see cref="UpdateRewardedPanel"/> when it shows again, so a closed store costs nothing each second.
    /// </summary>
    public void UpdateRewardedPanels()
    {
        string? toNextDay = null;
        foreach (var chest in rewardedChests)
        {
            if (!chest.gameObject.activeInHierarchy) continue;
            toNextDay ??= TimeSpanExtensions.ToReadableString(timer);
            chest.UpdatePanel(remainingRewardedBoxCounts.GetValueOrDefault(chest.Box!.name), toNextDay);
        }
    }

    /// <summary>Redraws one rewarded entry; a gold-only entry is left alone.</summary>
    public void UpdateRewardedPanel(StoreChest chest)
    {
        if (!rewardedChests.Contains(chest)) return;
        chest.UpdatePanel(remainingRewardedBoxCounts.GetValueOrDefault(chest.Box!.name), TimeSpanExtensions.ToReadableString(timer));
    }

    /// <summary>The seconds from the trusted now to the next trusted midnight, rounded half to even from single precision.</summary>
    public void UpdateTimer()
    {
        if (!TrustedClock.TryGetNow(out var now)) return;
        timer = (int)MathF.Round((float)(now.Date.AddDays(1) - now).TotalSeconds, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Once a second of real time: refills the free openings when the trusted date has moved on, then
    /// reads the countdown off the clock again (so it never drifts from it) and redraws the entries.
    /// </summary>
    public IEnumerator TimerRoutine()
    {
        var second = new WaitForSecondsRealtime(1f);
        UpdateTimer();
        UpdateRewardedPanels();
        while (true)
        {
            yield return second;
            if (TrustedClock.TryGetNow(out var now) && HostStatic<Slot>.Value.countsDate is { } date && now.Date != date) ResetFreeChests();
            UpdateTimer();
            UpdateRewardedPanels();
        }
    }

    /// <summary>
    /// At start: refills when the counts are from another trusted date. The counts' date is the one this
    /// run last checked (so switching mines refills nothing twice), else the date of the last log-out.
    /// A return exactly a week later is another date, so it refills too.
    /// </summary>
    public void CheckIfDayPassed()
    {
        if (!TrustedClock.TryGetNow(out var now)) return;
        var slot = HostStatic<Slot>.Value;
        var countsDate = slot.countsDate;
        if (countsDate is null && InternetTime.TryGet(out var clock) && clock.isLastLogOutExist) countsDate = clock.LastLogOut.Date;
        if (countsDate is { } date && date != now.Date) ResetFreeChests();
        slot.countsDate = now.Date;
    }

    /// <summary>Every rewarded box gets its full daily count again, saved.</summary>
    public void ResetFreeChests()
    {
        foreach (var chest in rewardedChests) remainingRewardedBoxCounts[chest.Box!.name] = chest.Box.dailyFreeCount;
        if (TrustedClock.TryGetNow(out var now)) HostStatic<Slot>.Value.countsDate = now.Date;
        Save();
        UpdateRewardedPanels();
    }

    private static Dictionary<string, int> Parse(string text)
    {
        if (StoredJson.TryRead(text, ParseRoot, out var map, out var problem)) return map;
        Debug.LogWarning($"{PPKey_ChestBoxSaveData}: the stored record is not JSON ({problem}); the daily free boxes start full.");
        return new Dictionary<string, int>();
    }

    private static Dictionary<string, int> ParseRoot(JsonElement root)
    {
        var map = new Dictionary<string, int>();
        if (root.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"{PPKey_ChestBoxSaveData}: the stored record is not an object; the daily free boxes start full.");
            return map;
        }
        foreach (var (name, value) in StoredJson.Members(root, raw => Debug.LogWarning($"{PPKey_ChestBoxSaveData}: the entry {raw} has a name that is not readable text; it is skipped.")))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var count)) map[name] = count;
            else Debug.LogWarning($"{PPKey_ChestBoxSaveData}: the entry \"{name}\" is not a whole number ({value.GetRawText()}); that box starts full.");
        }
        return map;
    }
}
