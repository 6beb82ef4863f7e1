/*
 * Holds one continent's fixed data and what changes at run time: its currency resource and its
 * unlock flag. Sprites and the scenery template are requested anew on each read from the currency
 * key and style, not stored here. WorldManager.Awake sets the order: it publishes the world list,
 * then has InitializeCurrency run, then Load, because the index and the save key are looked up in
 * that list. Buying goes through WorldManager, which takes the payment before it calls Unlock.
 */
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.World;

/// <summary>A continent: its mines in order, its own currency, its price and cost factor, and its unlock flag.</summary>
public sealed class ContinentSO
{
    public readonly string continentName;
    public readonly List<MineWorldConfigSO> worldConfigs;
    /// <summary>
    /// Serves as the resource key in ResourceManager, as the tail of the icon name and as the key
    /// handed to WorldArt, so changing it affects all three.
    /// </summary>
    public readonly string continentCurrencyPP;
    public readonly ContinentStyle style;
    public readonly double unlockCost;
    public readonly double continentCostMultiplier;
    public bool isUnlocked;

    public ContinentSO(string continentName, string continentCurrencyPP, ContinentStyle style, double unlockCost,
        double continentCostMultiplier, List<MineWorldConfigSO> worldConfigs)
    {
        this.continentName = continentName;
        this.continentCurrencyPP = continentCurrencyPP;
        this.style = style;
        this.unlockCost = unlockCost;
        this.continentCostMultiplier = continentCostMultiplier;
        this.worldConfigs = worldConfigs;
    }

    public IReadOnlyList<MineWorldConfigSO> WorldConfigs => worldConfigs;
    public double UnlockCost => unlockCost;
    public bool IsUnlocked => isUnlocked;
    public double ContinentCostMultiplier => continentCostMultiplier;
    /// <summary>
    /// Null until InitializeCurrency has run; WorldManager's price checks read its amount, so they
    /// must come later.
    /// </summary>
    public Resource Currency { get; set; } = null!;
    /// <summary>
    /// Searches the published world list for this object; -1 while no list is published or when the
    /// continent is not in it.
    /// </summary>
    public int ContinentIndex => WorldManager.GetContinentIndex(this);

    /// <summary>The inline-icon name of the currency, for price texts: <c>&lt;sprite name=…&gt;</c>.</summary>
    public string continentMoneySpriteAsset => $"icon.currency.{continentCurrencyPP}";
    public Sprite continentMoneySprite => WorldArt.CurrencyCoin(continentMoneySpriteAsset, style);
    public Sprite continentIdleCashSprite => WorldArt.IdleCashIcon(continentCurrencyPP, style);
    public Sprite continentSprite => WorldArt.ContinentBadge(continentCurrencyPP, style);
    public Sprite continentMoneyOfferSprite => WorldArt.MoneyBag(continentCurrencyPP, style, full: true);
    public Sprite continentMoneyOfferSpriteLess => WorldArt.MoneyBag(continentCurrencyPP, style, full: false);
    public Sprite elevatorBuildingSprite => WorldArt.HeadHouse(continentCurrencyPP, style);
    public Sprite warehouseBuildingSprite => WorldArt.Warehouse(continentCurrencyPP, style);
    public SceneryTemplate environmentPrefab => new(this);

    public Sprite ContinentIdleCashSprite => continentIdleCashSprite;
    public SceneryTemplate EnvironmentPrefab => environmentPrefab;
    public Sprite ElevatorBuildingSprite => elevatorBuildingSprite;
    public Sprite WarehouseBuildingSprite => warehouseBuildingSprite;
    public Sprite ContinentSprite => continentSprite;
    public Sprite ContinentMoneyOfferSprite => continentMoneyOfferSprite;
    public Sprite ContinentMoneyOfferSpriteLess => continentMoneyOfferSpriteLess;

    /// <summary>
    /// The flag is stored by position: the third continent uses Continent#2_IsUnlocked. Reordering
    /// the continents would make saved flags apply to different ones.
    /// </summary>
    private string UnlockKey => string.Format(CultureInfo.InvariantCulture, "Continent#{0}_IsUnlocked", ContinentIndex);

    /// <summary>Takes the currency the resource manager already keeps, or makes it (its amount loads from the save).</summary>
    public void InitializeCurrency()
    {
        var manager = ResourceManager.instance!;
        // Adding only when the key is not found keeps one resource per currency when this runs
        // again.
        if (manager.Find(continentCurrencyPP) is { } existing)
        {
            Currency = existing;
            return;
        }
        Currency = manager.Add(new Resource(continentCurrencyPP, continentMoneySprite, continentMoneySpriteAsset,
            isMultiplierActive: true, saveSystemActive: true,
            setFunc: ResourceActions.RaiseMoneySet, multiplierSetFunc: ResourceActions.RaiseMoneyMultiplierSet));
    }

    public int GetUnlockedMineCount() => worldConfigs.Count(m => m.isUnlocked);
    /// <summary>
    /// A continent without mines counts as complete, since 0 &gt;= 0.
    /// </summary>
    public bool IsAllMinesUnlocked() => GetUnlockedMineCount() >= worldConfigs.Count;

    /// <summary>Every mine of the previous continent is unlocked; true for the first continent.</summary>
    public bool IsAllPreviousMinesUnlocked()
    {
        var index = ContinentIndex;
        // An index of -1, for a continent outside the list, passes just as the first continent
        // does.
        return index <= 0 || WorldManager.WorldListSO!.continents[index - 1].IsAllMinesUnlocked();
    }

    /// <summary>The shaft gate of this continent's first mine: every shaft of the mine before it is open.</summary>
    public bool IsAllPreviousMineShaftsUnlocked() => WorldManager.IsAllPreviosMineShaftsUnlocked(worldConfigs[0]);

    /// <summary>
    /// A missing key reads as 0, and any value but 1 means locked. WorldManager unlocks the first
    /// continent before loading, so its key already holds 1.
    /// </summary>
    public void Load() => isUnlocked = Preferences.Game.GetInt(UnlockKey, 0) == 1;
    public void Save() => Preferences.Game.SetInt(UnlockKey, isUnlocked ? 1 : 0);

    public void Unlock()
    {
        isUnlocked = true;
        Save();
    }

    public override string ToString() => continentName;
}
