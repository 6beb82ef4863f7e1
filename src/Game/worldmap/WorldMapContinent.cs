using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Services;
using Deepshaft.Game.World;

namespace Deepshaft.Game.WorldMap;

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
    /// <summary>The continent's uncollected idle earnings, without the mine on screen.</summary>
    public Text idleTotalText = null!;
    /// <summary>Pays the continent's idle earnings after a rewarded advert.</summary>
    public Button collectButton = null!;
    public Text collectText = null!;
    /// <summary>The continent's earning boost: its time left, or that it is off.</summary>
    public Text? boostStateText;
    /// <summary>Adds a video's worth of earning-boost time to this continent after a rewarded advert.</summary>
    public Button? boostButton;
    public Text? boostText;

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
        foreach (var c in HostStatic<Slots>.Value.all.ToArray())
            if (c != null) c.Refresh();
    }

    protected override void Awake()
    {
        HostStatic<Slots>.Value.all.Add(this);
        unlockButton.onClick.AddListener(() =>
        {
            if (WorldManager.CanUnlockContinent(continent)) WorldManager.UnlockContinent(continent);
        });
        collectButton.onClick.AddListener(CollectIdleEarnings);
        boostButton?.onClick.AddListener(BoostByVideo);
    }

    protected override void OnEnable()
    {
        ResourceActions.OnMoneySet += Refresh;
        Refresh();
        RefreshIdle();
        RefreshBoost();
    }

    protected override void OnDisable() => ResourceActions.OnMoneySet -= Refresh;
    protected override void OnDestroy() => HostStatic<Slots>.Value.all.Remove(this);

    /// <summary>Shows a rewarded advert; once it has paid, the continent's idle earnings go into its currency.</summary>
    private void CollectIdleEarnings()
    {
        var idle = IdleEarningController.instance;
        if (idle == null || !continent.isUnlocked || !(idle.GetContinentTotalIdleEarningSum(continent) > 0)) return;
        if (AdsManager.TryGet(out var ads)) ads.ShowRewarded(() => idle.CollectAllContinentEarning(continent, 1));
        else Debug.LogWarning("No advert manager is running; the idle earnings cannot be collected.");
    }

    /// <summary>Shows a rewarded advert; once it has paid, the continent's earning boost gets a video's worth of time.</summary>
    private void BoostByVideo()
    {
        if (!continent.isUnlocked || !EarningBoostController.TryGet(out _)) return;
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the earning boost cannot be granted by video.");
            return;
        }
        ads.ShowRewarded(() =>
        {
            if (!EarningBoostController.TryGet(out var earning)) return;
            earning.BoostContinent(continent);
            if (this != null) RefreshBoost();
        });
    }

    /// <summary>Redraws the earning-boost strip; the map calls it once a second while it is open.</summary>
    public void RefreshBoost()
    {
        if (boostStateText is null || boostButton is null) return;
        var earning = EarningBoostController.TryGet(out var e) ? e : null;
        boostButton.gameObject.SetActive(continent.isUnlocked && earning is not null);
        if (!continent.isUnlocked)
        {
            boostStateText.text = "Opens with the continent";
            return;
        }
        if (earning is null)
        {
            boostStateText.text = "";
            return;
        }
        var value = earning.settings.BoostValue.ToString("0.##", CultureInfo.InvariantCulture);
        var left = earning.GetContinentRemainingBoostDuration(continent);
        boostStateText.text = left > TimeSpan.Zero ? $"x{value} income · {left.ToReadableString()} left" : $"x{value} income boost: off";
        if (boostText is not null) boostText.text = "+" + earning.settings.TimeToAdd.ToString(CultureInfo.InvariantCulture) + " min";
    }

    /// <summary>Redraws the waiting total and the collect control; the map calls it at most once a second while it is open.</summary>
    public void RefreshIdle()
    {
        var idle = IdleEarningController.instance;
        var shown = continent.isUnlocked && idle != null;
        idleTotalText.gameObject.SetActive(shown);
        collectButton.gameObject.SetActive(shown);
        if (!shown) return;
        var total = idle!.GetContinentTotalIdleEarningSum(continent);
        idleTotalText.text = $"<sprite name={continent.continentIdleCashSprite.name}> {NumberToLetter.ToString(total, NumberToLetterRounds.Floor)}";
        var any = total > 0;
        collectButton.interactable = any;
        collectText.text = any ? "Collect" : "Nothing yet";
    }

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
        var payIcon = WorldManager.WorldListSO!.continents[Math.Max(0, continent.ContinentIndex - 1)].continentMoneySpriteAsset;
        var price = $"<sprite name={payIcon}> {NumberToLetter.FormatPrice(continent.unlockCost)}";
        if (!previousDone)
        {
            stateText.text = $"Locked · {price}";
            return;
        }
        stateText.text = continent.IsAllPreviousMineShaftsUnlocked() ? "Ready to unlock" : "Open every shaft of the last mine";
        unlockText.text = price;
        unlockButton.interactable = WorldManager.CanUnlockContinent(continent);
    }
}
