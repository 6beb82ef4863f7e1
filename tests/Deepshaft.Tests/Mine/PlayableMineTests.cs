using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Upgrades;
using Deepshaft.Game.Upgrades.Panels;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

/// <summary>The gameplay scene as a player gets it: the working mine, tapped through the world.</summary>
public sealed class PlayableMineTests
{
    private static void TapWorld(GameHost host, Vector2 world)
    {
        var canvas = Camera.main!.WorldToCanvas(world);
        // Hover first, so the press is not read as a jump of the pointer.
        host.Input.QueueDrag(canvas, canvas, 1);
        host.StepFrames(4);
    }

    [Fact]
    public void A_fresh_mine_turns_tapped_ore_into_money_and_its_level_pill_opens_the_shaft_panel()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        var shaft = EngineObject.FindObjectOfType<Shaft>()!;
        Assert.NotNull(EngineObject.FindObjectOfType<Elevator>());
        Assert.NotNull(EngineObject.FindObjectOfType<Warehouse>());
        var pills = EngineObject.FindObjectsOfType<StationLevelButton>();
        Assert.Equal(3, pills.Length);

        var currency = WorldManager.instance!.CurrentContinentSO.Currency;
        TapWorld(host, shaft.transform.position + new Vector2(700, 100));
        host.Step(12);
        TapWorld(host, new Vector2(MineLayout.ColumnLeft + 90, MineLayout.GroundTop - 100));
        host.Step(12);
        TapWorld(host, new Vector2(890, MineLayout.GroundTop - 100));
        host.Step(15);
        Assert.True(currency.Amount > 0, "no money came out of the tapped cycle");

        var shaftPill = pills.Single(p => p.upgrade is ShaftUpgrade);
        TapWorld(host, shaftPill.transform.position + shaftPill.localRect.center);
        host.Step(0.6);
        Assert.True(EngineObject.FindObjectOfType<ShaftUpgradeManager>(includeInactive: true)!.IsOpen);
    }
}
