namespace Deepshaft.Game.World;

/// <summary>All continents in world order; a continent's position is its index.</summary>
public sealed class MineWorldListSO(List<ContinentSO> continents)
{
    public readonly List<ContinentSO> continents = continents;

    public void InitializeCurrencies()
    {
        foreach (var continent in continents) continent.InitializeCurrency();
    }
}
