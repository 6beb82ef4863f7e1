using Deepshaft.Engine;

namespace Deepshaft.Game.World;

/// <summary>The scenery of a continent behind the mine: made under a parent when a mine of the continent loads.</summary>
public sealed class SceneryTemplate(ContinentSO continent)
{
    public GameObject Instantiate(Transform parent)
    {
        var go = new GameObject($"Scenery {continent.continentName}", parent);
        go.AddComponent<ContinentScenery>(s => s.continent = continent);
        return go;
    }
}
