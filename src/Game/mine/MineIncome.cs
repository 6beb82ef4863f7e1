using Deepshaft.Game.Boosts;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Research;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Mine;

/// <summary>What a warehouse unload earns: the load times research, the multiplier system and the equipped cards' extra factors.</summary>
public static class MineIncome
{
    /// <summary>
    /// load × (r × m) × c, where r is the all-mines research plus the mine's own research less 1, m the
    /// current multiplier and c the cards' factor in <paramref name="continent"/>. A scene without research,
    /// multipliers or cards counts each missing factor as 1.
    /// </summary>
    public static double Earned(double load, ContinentSO continent, MineWorldConfigSO mine)
    {
        var research = ResearchManager.ResearchStatController;
        var r = research is null ? 1f : research.GetAllMinesIncomeIncrease() + research.GetMineIncomeIncrease(mine) - 1f;
        var m = MultiplierSystem.TryGet(out var multipliers) ? multipliers.GetCurrentMultiplier() : 1f;
        var c = MinerCardManager.TryGet(out var cards) ? cards.GetAdditionalIncomeMultiplier(continent) : 1f;
        return load * ((double)r * m) * c;
    }
}
