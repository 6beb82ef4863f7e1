using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// The mine's shafts. The shaft rules that gate unlocking: a mine opens only when every shaft of the mine before it is
/// open. The shaft count of a mine is the number of shafts opened beyond the first, saved per mine.
/// </summary>
public sealed class ShaftManager : Singleton<ShaftManager>
{
    public const string ShaftCount_PP = "ShaftCount";

    /// <summary>The saved number of shafts opened beyond the first in <paramref name="mine"/>.</summary>
    public static int GetMineWorldShaftCount(MineWorldConfigSO mine)
    {
        var prefix = WorldManager.GetWorldIndex_PP_Prefix(WorldManager.GetWorldContinentIndex(mine), WorldManager.GetWorldIndex(mine));
        return Preferences.Game.GetInt(prefix + ShaftCount_PP, 0);
    }

    /// <summary>True for the first mine; otherwise when every shaft of the previous mine is open.</summary>
    public static bool IsAllPreviosMineShaftsUnlocked(MineWorldConfigSO mine)
    {
        var previous = WorldManager.PreviousMine(mine);
        if (previous is null) return true;
        var tables = GameContext.Current.Content.ShaftTableLengths;
        var index = WorldManager.GetWorldIndex(previous);
        return GetMineWorldShaftCount(previous) >= tables[index] - 1;
    }
}
