namespace Deepshaft.Game.World;

/// <summary>All continents in world order; a continent's position is its index.</summary>
public sealed class MineWorldListSO(List<ContinentSO> continents, IReadOnlyList<int> shaftTableLengths)
{
    public readonly List<ContinentSO> continents = continents;
    /// <summary>The number of shafts of the k-th mine of every continent, as the shaft tables give it.</summary>
    public readonly IReadOnlyList<int> shaftTableLengths = shaftTableLengths;

    public void InitializeCurrencies()
    {
        foreach (var continent in continents) continent.InitializeCurrency();
    }
}
