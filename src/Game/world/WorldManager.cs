using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.WorldMap;

namespace Deepshaft.Game.World;

/// <summary>
/// Knows which mine is on screen and how continents and mines are found, prefixed in the save,
/// entered and unlocked. Made anew with every load of the gameplay scene.
/// </summary>
public sealed class WorldManager : Singleton<WorldManager>
{
    public const string WorldIndex_PP = "WorldIndex";
    public const string ContinentIndex_PP = "ContinentIndex";

    private sealed class Statics
    {
        public MineWorldListSO? worldList;
        public UpgradeSetterController? upgradeSetter;
        public IdleEarningController? idleEarning;
    }

    public int CurrentContinentIndex;
    public int CurrentWorldIndex;
    public UpgradeSetterController upgradeSetterController = null!;
    public IdleEarningController? idleEarningController;
    public MineWorldListSO worldListSO = null!;
    public GameEnvironment? gameEnvironment;
    public BackgroundTile? backgroundTile;

    public static MineWorldListSO? WorldListSO => HostStatic<Statics>.Value.worldList;
    public static UpgradeSetterController? UpgradeSetterController => HostStatic<Statics>.Value.upgradeSetter;
    public static IdleEarningController? IdleEarningController => HostStatic<Statics>.Value.idleEarning;

    public ContinentSO CurrentContinentSO => worldListSO.continents[CurrentContinentIndex];
    public MineWorldConfigSO CurrentWorldConfig => CurrentContinentSO.worldConfigs[CurrentWorldIndex];
    public string WorldIndex_PP_Prefix => GetWorldIndex_PP_Prefix(CurrentContinentIndex, CurrentWorldIndex);

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        CurrentContinentIndex = GetCurrentContinentIndex();
        CurrentWorldIndex = GetCurrentWorldIndex();
        KeepIndicesInWorld();

        backgroundTile = FindObjectOfType<BackgroundTile>(includeInactive: true);
        gameEnvironment = FindObjectOfType<GameEnvironment>(includeInactive: true);
        MapMineButton.ClearRegistry();
        WorldMapContinent.ClearRegistry();

        var statics = HostStatic<Statics>.Value;
        statics.worldList = worldListSO;
        statics.upgradeSetter = upgradeSetterController;
        statics.idleEarning = idleEarningController;

        upgradeSetterController.SetUpgrades();
        worldListSO.InitializeCurrencies();

        worldListSO.continents[0].Unlock();
        worldListSO.continents[0].worldConfigs[0].Unlock();
        foreach (var continent in worldListSO.continents)
        {
            continent.Load();
            foreach (var mine in continent.worldConfigs) mine.Load();
        }

        if (backgroundTile is not null) backgroundTile.Sprite = CurrentWorldConfig.backgroundTile;
        if (idleEarningController is not null) idleEarningController.InstantiateIdleCashes();
        if (MultiplierSystem.TryGet(out var multipliers)) multipliers.Initialize();
        foreach (var hud in FindObjectsOfType<CurrencyHudController>(includeInactive: true)) hud.Initialize();
        if (gameEnvironment is not null) CurrentContinentSO.environmentPrefab.Instantiate(gameEnvironment.transform);
    }

    /// <summary>Saved indices that name no mine (a changed world list, a hand-edited save) fall back to the first mine.</summary>
    private void KeepIndicesInWorld()
    {
        var continents = worldListSO.continents;
        if (CurrentContinentIndex >= 0 && CurrentContinentIndex < continents.Count &&
            CurrentWorldIndex >= 0 && CurrentWorldIndex < continents[CurrentContinentIndex].worldConfigs.Count) return;
        Debug.LogWarning($"The saved mine (continent {CurrentContinentIndex}, mine {CurrentWorldIndex}) is not in the world; showing the first mine.");
        CurrentContinentIndex = 0;
        CurrentWorldIndex = 0;
        SetCurrentContinentIndex();
        SetCurrentWorldIndex();
    }

    /// <summary>The key prefix of a mine's stations: empty for the first mine of the first continent.</summary>
    public static string GetWorldIndex_PP_Prefix(int continentIndex, int worldIndex) =>
        continentIndex <= 0 && worldIndex <= 0
            ? ""
            : string.Format(CultureInfo.InvariantCulture, "Continent#{0}World#{1}_", continentIndex, worldIndex);

    public static int GetContinentIndex(ContinentSO continent) => WorldListSO?.continents.IndexOf(continent) ?? -1;

    public static int GetWorldContinentIndex(MineWorldConfigSO mine)
    {
        var list = WorldListSO;
        if (list is null) return -1;
        for (var c = 0; c < list.continents.Count; c++)
            if (list.continents[c].worldConfigs.Contains(mine)) return c;
        return -1;
    }

    public static int GetWorldIndex(MineWorldConfigSO mine)
    {
        var list = WorldListSO;
        if (list is null) return -1;
        foreach (var continent in list.continents)
        {
            var i = continent.worldConfigs.IndexOf(mine);
            if (i >= 0) return i;
        }
        return -1;
    }

    public static int GetCurrentContinentIndex() => Preferences.Plain.GetInt(ContinentIndex_PP, 0);
    public static int GetCurrentWorldIndex() => Preferences.Plain.GetInt(WorldIndex_PP, 0);
    public void SetCurrentContinentIndex() => Preferences.Plain.SetInt(ContinentIndex_PP, CurrentContinentIndex);
    public void SetCurrentWorldIndex() => Preferences.Plain.SetInt(WorldIndex_PP, CurrentWorldIndex);

    /// <summary>Enters a mine: stamps the mine being left, stores the new indices and reloads the gameplay scene.</summary>
    public void LoadWorld(MineWorldConfigSO worldConfigSO)
    {
        WorldEvents.RaiseLeavingMine(CurrentContinentIndex, CurrentWorldIndex);
        CurrentContinentIndex = GetWorldContinentIndex(worldConfigSO);
        CurrentWorldIndex = GetWorldIndex(worldConfigSO);
        SetCurrentContinentIndex();
        SetCurrentWorldIndex();
        GameSceneManager.instance!.LoadGameplay();
    }

    /// <summary>The mine before (c, m) in world order, or null for the very first mine.</summary>
    public static MineWorldConfigSO? PreviousMine(MineWorldConfigSO mine)
    {
        var list = WorldListSO!;
        var c = GetWorldContinentIndex(mine);
        var m = GetWorldIndex(mine);
        if (m > 0) return list.continents[c].worldConfigs[m - 1];
        if (c > 0) return list.continents[c - 1].worldConfigs[^1];
        return null;
    }

    /// <summary>Whether the map may offer to unlock this mine now: affordable and past the shaft gate.</summary>
    public static bool CanUnlockMine(MineWorldConfigSO mine)
    {
        var continent = WorldListSO!.continents[GetWorldContinentIndex(mine)];
        return !mine.isUnlocked && continent.isUnlocked && continent.Currency.Amount >= mine.unlockCost && ShaftManager.IsAllPreviosMineShaftsUnlocked(mine);
    }

    public static void UnlockMine(MineWorldConfigSO mine)
    {
        var currency = WorldListSO!.continents[GetWorldContinentIndex(mine)].Currency;
        if (!currency.TrySpend(mine.unlockCost)) return;
        mine.Unlock();
        MapMineButton.RaiseMineUnlocked(mine);
        MapMineButton.RefreshAll();
    }

    /// <summary>The currency a continent's price is paid in: the previous continent's (the first pays in its own).</summary>
    public static Resource PayingCurrency(ContinentSO continent)
    {
        var c = GetContinentIndex(continent);
        return WorldListSO!.continents[Math.Max(0, c - 1)].Currency;
    }

    public static bool CanUnlockContinent(ContinentSO continent) =>
        !continent.isUnlocked && continent.IsAllPreviousMinesUnlocked() && PayingCurrency(continent).Amount >= continent.unlockCost &&
        continent.IsAllPreviousMineShaftsUnlocked();

    public static void UnlockContinent(ContinentSO continent)
    {
        var pay = PayingCurrency(continent);
        if (!pay.TrySpend(continent.unlockCost)) return;
        continent.Unlock();
        continent.worldConfigs[0].Unlock();
        WorldMapContinent.RaiseContinentUnlocked(continent);
        MapMineButton.RefreshAll();
        WorldMapContinent.RefreshAll();
    }

    /// <summary>Kept for the continent's buildings; they are drawn from the continent's own art.</summary>
    public void UpdateContinentBuildings() { }
}
