using Deepshaft.Engine;

namespace Deepshaft.Game;

/// <summary>
/// Gives the elevator and the warehouse the tables of the current mine index. The tables and the
/// station upgrades join when the stations are built; until then there is nothing to hand out.
/// </summary>
public sealed class UpgradeSetterController : Component
{
    public void SetUpgrades()
    {
        var k = WorldManager.instance?.CurrentWorldIndex ?? 0;
        Debug.Log($"Current World Index: {k}");
    }
}
