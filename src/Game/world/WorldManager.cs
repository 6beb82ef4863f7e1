using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.World;

/// <summary>
/// Knows which mine is on screen and how continents and mines are found, prefixed in the save,
/// entered and unlocked. Made anew with every load of the gameplay scene.
/// </summary>
public sealed class WorldManager : Singleton<WorldManager>
{
    public const string WorldIndex_PP = MineIndices.WorldIndex_PP;
    public const string ContinentIndex_PP = MineIndices.ContinentIndex_PP;

    /// <summary>The key a mine's shaft column saves its count of shafts opened beyond the first under, after the mine's prefix.</summary>
    private const string ShaftCount_PP = "ShaftCount";

    private sealed class Statics { public MineWorldListSO? worldList; }

    public int CurrentContinentIndex;
    public int CurrentWorldIndex;
    public MineWorldListSO worldListSO = null!;
    public GameEnvironment? gameEnvironment;
    public BackgroundTile? backgroundTile;
    // The start-up work of the systems above the world comes from the composing scene, which keeps its order.
    /// <summary>Runs once the world list is reachable, before the currencies and the unlock flags load.</summary>
    public Action? beforeMinesLoad;
    /// <summary>Runs once the unlock flags have loaded and the background is set, before the scenery is made.</summary>
    public Action? afterMinesLoad;

    public static MineWorldListSO? WorldListSO => HostStatic<Statics>.Value.worldList;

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
        HostStatic<Statics>.Value.worldList = worldListSO;

        beforeMinesLoad?.Invoke();
        worldListSO.InitializeCurrencies();

        worldListSO.continents[0].Unlock();
        worldListSO.continents[0].worldConfigs[0].Unlock();
        foreach (var continent in worldListSO.continents)
        {
            continent.Load();
            foreach (var mine in continent.worldConfigs) mine.Load();
        }

        if (backgroundTile is not null) backgroundTile.Sprite = CurrentWorldConfig.backgroundTile;
        afterMinesLoad?.Invoke();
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

    public static int GetCurrentContinentIndex() => MineIndices.GetCurrentContinentIndex();
    public static int GetCurrentWorldIndex() => MineIndices.GetCurrentWorldIndex();
    public void SetCurrentContinentIndex() => MineIndices.SetCurrentContinentIndex(CurrentContinentIndex);
    public void SetCurrentWorldIndex() => MineIndices.SetCurrentWorldIndex(CurrentWorldIndex);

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

    /// <summary>True for the first mine; otherwise when every shaft of the previous mine is open.</summary>
    public static bool IsAllPreviosMineShaftsUnlocked(MineWorldConfigSO mine) =>
        PreviousMineShafts(mine) is not var (open, all) || open >= all;

    /// <summary>
    /// The shafts open in the mine before <paramref name="mine"/> and how many it has, as the gate of
    /// <see cref="IsAllPreviosMineShaftsUnlocked"/> counts them; null for the first mine of the world.
    /// </summary>
    public static (int open, int all)? PreviousMineShafts(MineWorldConfigSO mine)
    {
        var previous = PreviousMine(mine);
        if (previous is null) return null;
        var all = WorldListSO!.shaftTableLengths[GetWorldIndex(previous)];
        return (Math.Min(SavedShaftCount(previous) + 1, all), all);
    }

    /// <summary>The saved number of shafts opened beyond the first in <paramref name="mine"/>, as the shaft column keeps it.</summary>
    private static int SavedShaftCount(MineWorldConfigSO mine) =>
        Preferences.Game.GetInt(GetWorldIndex_PP_Prefix(GetWorldContinentIndex(mine), GetWorldIndex(mine)) + ShaftCount_PP, 0);

    /// <summary>Whether the map may offer to unlock this mine now: affordable and past the shaft gate.</summary>
    public static bool CanUnlockMine(MineWorldConfigSO mine)
    {
        var continent = WorldListSO!.continents[GetWorldContinentIndex(mine)];
        return !mine.isUnlocked && continent.isUnlocked && continent.Currency.Amount >= mine.unlockCost && IsAllPreviosMineShaftsUnlocked(mine);
    }

    public static void UnlockMine(MineWorldConfigSO mine)
    {
        var currency = WorldListSO!.continents[GetWorldContinentIndex(mine)].Currency;
        if (!currency.TrySpend(mine.unlockCost)) return;
        mine.Unlock();
        WorldEvents.RaiseMineUnlocked(mine);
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
        WorldEvents.RaiseContinentUnlocked(continent);
    }

    /// <summary>Kept for the continent's buildings; they are drawn from the continent's own art.</summary>
    public void UpdateContinentBuildings() { }
}
