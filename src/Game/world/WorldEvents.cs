using Deepshaft.Engine;

namespace Deepshaft.Game.World;

/// <summary>Signals of mine switching and unlocking, for the systems that keep time per mine and for the world map.</summary>
public static class WorldEvents
{
    private sealed class Slots
    {
        public Action<int, int>? leavingMine;
        public Action<MineWorldConfigSO>? mineUnlocked;
        public Action<ContinentSO>? continentUnlocked;
    }

    /// <summary>Raised with the (continent, mine) being left, before the current indices change.</summary>
    public static event Action<int, int>? LeavingMine
    {
        add => HostStatic<Slots>.Value.leavingMine += value;
        remove => HostStatic<Slots>.Value.leavingMine -= value;
    }

    /// <summary>Raised with a mine the player has just bought, once it is paid and its flag is saved.</summary>
    public static event Action<MineWorldConfigSO>? MineUnlocked
    {
        add => HostStatic<Slots>.Value.mineUnlocked += value;
        remove => HostStatic<Slots>.Value.mineUnlocked -= value;
    }

    /// <summary>Raised with a continent the player has just bought, once it and its first mine are unlocked.</summary>
    public static event Action<ContinentSO>? ContinentUnlocked
    {
        add => HostStatic<Slots>.Value.continentUnlocked += value;
        remove => HostStatic<Slots>.Value.continentUnlocked -= value;
    }

    internal static void RaiseLeavingMine(int continent, int mine) => HostStatic<Slots>.Value.leavingMine?.Invoke(continent, mine);
    internal static void RaiseMineUnlocked(MineWorldConfigSO mine) => HostStatic<Slots>.Value.mineUnlocked?.Invoke(mine);
    internal static void RaiseContinentUnlocked(ContinentSO continent) => HostStatic<Slots>.Value.continentUnlocked?.Invoke(continent);
}
