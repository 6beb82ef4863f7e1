/*
 * Draws one continent's section of the map and takes the click that unlocks it. Awake adds the
 * instance to a list shared by the sections and OnDestroy removes it, so RefreshAll also reaches a
 * section that is disabled. While enabled, a section redraws whenever OnMoneySet fires. The click
 * only asks WorldManager; listeners of OnContinentUnlocked are told through
 * RaiseContinentUnlocked.
 */
using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>A continent's section on the world map: its name, badge and, while locked, its price and unlock control.</summary>
public sealed class WorldMapContinent : Component
{
    private sealed class Slots
    {
        public readonly List<WorldMapContinent> all = new();
        public Action<ContinentSO>? onContinentUnlocked;
    }

    public ContinentSO continent = null!;
    public Text stateText = null!;
    public Image badge = null!;
    public Button unlockButton = null!;
    public Text unlockText = null!;
    public GameObject minesRoot = null!;

    public static IReadOnlyList<WorldMapContinent> AllContinents => HostStatic<Slots>.Value.all;

    /// <summary>Raised with a continent the player has just unlocked.</summary>
    public static event Action<ContinentSO>? OnContinentUnlocked
    {
        add => HostStatic<Slots>.Value.onContinentUnlocked += value;
        remove => HostStatic<Slots>.Value.onContinentUnlocked -= value;
    }

    internal static void RaiseContinentUnlocked(ContinentSO c) => HostStatic<Slots>.Value.onContinentUnlocked?.Invoke(c);
    internal static void ClearRegistry() => HostStatic<Slots>.Value.all.Clear();

    public static void RefreshAll()
    {
        // Walks a copy, since a list changed during its own enumeration would throw.
        foreach (var c in HostStatic<Slots>.Value.all.ToArray())
            if (c != null) c.Refresh();
    }

    protected override void Awake()
    {
        HostStatic<Slots>.Value.all.Add(this);
        unlockButton.onClick.AddListener(() =>
        {
            // Asks again at the click, because the button's look is only as fresh as the last
            // Refresh.
            if (WorldManager.CanUnlockContinent(continent)) WorldManager.UnlockContinent(continent);
        });
    }

    protected override void OnEnable()
    {
        ResourceActions.OnMoneySet += Refresh;
        // Money changes are not heard while disabled, so enabling redraws at once.
        Refresh();
    }

    protected override void OnDisable() => ResourceActions.OnMoneySet -= Refresh;
    protected override void OnDestroy() => HostStatic<Slots>.Value.all.Remove(this);

    public void Refresh()
    {
        badge.color = continent.isUnlocked ? Color.white : new Color(0.4f, 0.4f, 0.4f);
        var previousDone = continent.IsAllPreviousMinesUnlocked();
        unlockButton.gameObject.SetActive(!continent.isUnlocked && previousDone);
        if (continent.isUnlocked)
        {
            stateText.text = $"{continent.GetUnlockedMineCount()} of {continent.worldConfigs.Count} mines open";
            return;
        }
        // The price carries the currency icon of the continent before this one: index 2 reads
        // continents[1], while index 0 is held at 0 instead of reaching -1.
        var payIcon = WorldManager.WorldListSO!.continents[Math.Max(0, continent.ContinentIndex - 1)].continentMoneySpriteAsset;
        var price = $"<sprite name={payIcon}> {NumberToLetter.ToString(continent.unlockCost, NumberToLetterRounds.Floor)}";
        if (!previousDone)
        {
            stateText.text = $"Locked · {price}";
            return;
        }
        stateText.text = continent.IsAllPreviousMineShaftsUnlocked() ? "Ready to unlock" : "Open every shaft of the last mine";
        unlockText.text = price;
        // A visible button can still be unclickable: visibility needs only the previous mines, the
        // click needs CanUnlockContinent.
        unlockButton.interactable = WorldManager.CanUnlockContinent(continent);
    }
}
