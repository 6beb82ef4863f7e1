using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.World;

namespace Deepshaft.Game.WorldMap;

/// <summary>A mine's row on the world map: its state, its price, and the unlock or enter control.</summary>
public sealed class MapMineButton : Component
{
    private sealed class Slots
    {
        public readonly List<MapMineButton> all = new();
        public Action<MineWorldConfigSO>? onMineUnlocked;
    }

    public MineWorldConfigSO mine = null!;
    public Text nameText = null!;
    public Text stateText = null!;
    public Image icon = null!;
    public Button unlockButton = null!;
    public Text unlockText = null!;
    public Button enterButton = null!;
    public Text enterText = null!;
    /// <summary>The mine's idle-cash rate, per second, in its continent's currency.</summary>
    public Text idleRateText = null!;
    /// <summary>The mine's booked idle earnings waiting on the map; hidden for the mine on screen, whose earnings are its offline earnings.</summary>
    public Text idleValueText = null!;
    /// <summary>The next mine's unlock price against the balance of its continent's currency: the bar and "12.4K of 357T".</summary>
    public Slider? unlockProgress;
    public Text? unlockProgressText;

    public static IReadOnlyList<MapMineButton> AllMapMineButtons => HostStatic<Slots>.Value.all;

    /// <summary>Raised with a mine the player has just unlocked.</summary>
    public static event Action<MineWorldConfigSO>? OnMineUnlocked
    {
        add => HostStatic<Slots>.Value.onMineUnlocked += value;
        remove => HostStatic<Slots>.Value.onMineUnlocked -= value;
    }

    internal static void RaiseMineUnlocked(MineWorldConfigSO mine) => HostStatic<Slots>.Value.onMineUnlocked?.Invoke(mine);
    internal static void ClearRegistry() => HostStatic<Slots>.Value.all.Clear();

    public static void RefreshAll()
    {
        foreach (var b in HostStatic<Slots>.Value.all.ToArray())
            if (b != null) b.Refresh();
    }

    protected override void Awake()
    {
        HostStatic<Slots>.Value.all.Add(this);
        unlockButton.onClick.AddListener(() =>
        {
            if (WorldManager.CanUnlockMine(mine)) WorldManager.UnlockMine(mine);
        });
        enterButton.onClick.AddListener(() =>
        {
            if (mine.isUnlocked && !IsCurrent) WorldManager.instance!.LoadWorld(mine);
        });
    }

    protected override void OnEnable()
    {
        ResourceActions.OnMoneySet += Refresh;
        Refresh();
        RefreshIdle();
    }

    protected override void OnDisable() => ResourceActions.OnMoneySet -= Refresh;

    protected override void OnDestroy() => HostStatic<Slots>.Value.all.Remove(this);

    private bool IsCurrent => WorldManager.TryGet(out var w) && w.CurrentWorldConfig == mine;

    /// <summary>Redraws the rate and the waiting idle earnings; the map calls it at most once a second while it is open.</summary>
    public void RefreshIdle()
    {
        var idle = IdleEarningController.instance;
        var shown = mine.isUnlocked && idle != null;
        idleRateText.gameObject.SetActive(shown);
        idleValueText.gameObject.SetActive(shown && !IsCurrent);
        if (!shown) return;
        var c = WorldManager.GetWorldContinentIndex(mine);
        var m = WorldManager.GetWorldIndex(mine);
        var continent = WorldManager.WorldListSO!.continents[c];
        var rate = NumberToLetter.ToString(idle!.GetMineIdleEarningAmount(c, m), NumberToLetterRounds.Floor);
        idleRateText.text = $"<sprite name={continent.continentMoneySpriteAsset}> {rate}/s";
        if (IsCurrent) return;
        var waiting = NumberToLetter.ToString(idle.GetTotalMineIdleEarning(c, m), NumberToLetterRounds.Floor);
        idleValueText.text = $"<sprite name={continent.continentIdleCashSprite.name}> {waiting}";
    }

    public void Refresh()
    {
        var continent = WorldManager.WorldListSO!.continents[WorldManager.GetWorldContinentIndex(mine)];
        var isNextToUnlock = !mine.isUnlocked && continent.isUnlocked && continent.worldConfigs.FirstOrDefault(m => !m.isUnlocked) == mine;
        icon.color = mine.isUnlocked ? Color.white : new Color(0.35f, 0.35f, 0.35f);
        enterButton.gameObject.SetActive(mine.isUnlocked);
        unlockButton.gameObject.SetActive(isNextToUnlock);
        ShowUnlockProgress(isNextToUnlock && mine.unlockCost > 0 ? continent.Currency : null);
        if (mine.isUnlocked)
        {
            stateText.text = IsCurrent ? "You are here" : "Open";
            enterButton.interactable = !IsCurrent;
            enterText.text = IsCurrent ? "Here" : "Enter";
            return;
        }
        var price = $"<sprite name={continent.continentMoneySpriteAsset}> {NumberToLetter.FormatPrice(mine.unlockCost)}";
        if (!isNextToUnlock)
        {
            stateText.text = mine.unlockCost <= 0 ? "Opens with the continent" : $"Locked · {price}";
            return;
        }
        var shaftsReady = WorldManager.IsAllPreviosMineShaftsUnlocked(mine);
        stateText.text = shaftsReady ? "Ready to unlock"
            : WorldManager.PreviousMineShafts(mine) is var (open, all) ? string.Create(CultureInfo.InvariantCulture, $"Open every shaft first: {open} of {all}") : "Open every shaft first";
        unlockText.text = price;
        unlockButton.interactable = WorldManager.CanUnlockMine(mine);
    }

    /// <summary>How far the balance is from the price; hidden with no currency (not the next mine, or free).</summary>
    private void ShowUnlockProgress(Resource? currency)
    {
        if (unlockProgress is null) return;
        unlockProgress.gameObject.SetActive(currency is not null);
        if (currency is null) return;
        var balance = Math.Max(0, currency.Amount);
        var share = mine.unlockCost > 0 ? Math.Clamp(balance / mine.unlockCost, 0, 1) : 1;
        unlockProgress.minValue = 0;
        unlockProgress.maxValue = 1;
        unlockProgress.SetValueWithoutNotify((float)share);
        if (unlockProgressText is not null)
            unlockProgressText.text = NumberToLetter.ToString(balance, NumberToLetterRounds.Floor) + " of " + NumberToLetter.FormatPrice(mine.unlockCost);
    }
}
