using Deepshaft.Engine;
using Deepshaft.Game.World;

namespace Deepshaft.Game.WorldMap;

/// <summary>
/// Carries the world's unlocks to the map, whether or not the map is open: raises the map's own unlock
/// event for its listeners first, then redraws every row with the new state.
/// </summary>
public sealed class WorldMapUnlocks : Component
{
    protected override void OnEnable()
    {
        WorldEvents.MineUnlocked += OnMineUnlocked;
        WorldEvents.ContinentUnlocked += OnContinentUnlocked;
    }

    protected override void OnDisable()
    {
        WorldEvents.MineUnlocked -= OnMineUnlocked;
        WorldEvents.ContinentUnlocked -= OnContinentUnlocked;
    }

    private static void OnMineUnlocked(MineWorldConfigSO mine)
    {
        MapMineButton.RaiseMineUnlocked(mine);
        MapMineButton.RefreshAll();
    }

    private static void OnContinentUnlocked(ContinentSO continent)
    {
        WorldMapContinent.RaiseContinentUnlocked(continent);
        MapMineButton.RefreshAll();
        WorldMapContinent.RefreshAll();
    }
}
