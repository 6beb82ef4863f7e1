using Deepshaft.Engine;

namespace Deepshaft.Game.World;

/// <summary>Signals of mine switching, for the systems that keep time per mine.</summary>
public static class WorldEvents
{
    private sealed class Slots { public Action<int, int>? leavingMine; }

    /// <summary>Raised with the (continent, mine) being left, before the current indices change.</summary>
    public static event Action<int, int>? LeavingMine
    {
        add => HostStatic<Slots>.Value.leavingMine += value;
        remove => HostStatic<Slots>.Value.leavingMine -= value;
    }

    internal static void RaiseLeavingMine(int continent, int mine) => HostStatic<Slots>.Value.leavingMine?.Invoke(continent, mine);
}
