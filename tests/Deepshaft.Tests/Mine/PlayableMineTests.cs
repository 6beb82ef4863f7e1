/*
 * Plays the gameplay scene as TestGame.Launch sets it up, with taps sent through the input queue
 * instead of calls to the stations. Each test launches a game, steps it for two seconds, finds the
 * stations by type and taps points in the world through TapWorld. Results are read from the
 * currency, the stations' state and the last draw list, which covers the way from pointer to
 * station and back to the screen.
 */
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
    /// <summary>
    /// Turns a world point into canvas coordinates and presses there. Queued input takes effect
    /// only as frames pass, so four are stepped before returning and callers can check the result
    /// at once.
    /// </summary>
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
        // The taps follow the ore: shaft, then elevator, then warehouse. Each wait lets one
        // station deliver before the next is sent, as a worker sent too early would find nothing
        // to carry.
        TapWorld(host, shaft.transform.position + new Vector2(700, 100));
        host.Step(12);
        TapWorld(host, new Vector2(MineLayout.ColumnLeft + 90, MineLayout.GroundTop - 100));
        host.Step(12);
        TapWorld(host, new Vector2(890, MineLayout.GroundTop - 100));
        host.Step(15);
        Assert.True(currency.Amount > 0, "no money came out of the tapped cycle");

        // The three pills share one type, so the shaft's is told apart by its upgrade.
        var shaftPill = pills.Single(p => p.upgrade is ShaftUpgrade);
        TapWorld(host, shaftPill.transform.position + shaftPill.localRect.center);
        host.Step(0.6);
        Assert.True(EngineObject.FindObjectOfType<ShaftUpgradeManager>(includeInactive: true)!.IsOpen);
    }

    [Fact]
    public void A_level_pill_and_the_next_shaft_offer_show_an_arrow_only_while_the_player_can_pay()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        var pill = EngineObject.FindObjectsOfType<StationLevelButton>().Single(p => p.upgrade is ShaftUpgrade);
        var arrow = Deepshaft.Game.Art.MarkArt.UpArrow().Source;
        var currency = WorldManager.instance!.CurrentContinentSO.Currency;
        // The cost of one level from the current one, with the discount included, so that price -
        // 1 and price below fall on either side of the limit.
        var price = pill.upgrade.upgradeDatabase.GetNextUpgradeCost(pill.upgrade.CurrentLevel, 1, pill.upgrade.Discount);
        // Counts arrows by their picture in the last frame drawn, so frames must be stepped after
        // a change of balance.
        int Arrows() => host.LastDrawList.Commands.ToArray().Count(c => c.Op == DrawOp.Sprite && c.Source == arrow);

        currency.Set(price - 1);
        host.StepFrames(2);
        Assert.False(pill.IsNextLevelAffordable);
        Assert.Equal(0, Arrows());

        currency.Set(price);
        host.StepFrames(2);
        Assert.True(pill.IsNextLevelAffordable);
        // The same balance may also cover another station's next level, so the arrows are compared
        // with the number of affordable pills and not with 1.
        var pills = EngineObject.FindObjectsOfType<StationLevelButton>().Count(p => p.IsNextLevelAffordable);
        Assert.Equal(pills, Arrows());

        // All three pills and the next shaft's money price.
        currency.Set(1e6);
        host.StepFrames(2);
        Assert.True(EngineObject.FindObjectOfType<NewShaftPanel>()!.IsMoneyButtonInteractable);
        Assert.Equal(3 + 1, Arrows());
    }

    [Fact]
    public void A_tap_on_a_station_already_at_work_shows_a_ripple_and_sends_nobody_twice()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        var shaft = EngineObject.FindObjectOfType<Shaft>()!;
        var tunnel = shaft.transform.position + new Vector2(700, 100);
        TapWorld(host, tunnel);
        Assert.True(shaft.IsBusy);
        // The ripple component is absent after a tap that sends workers out; it appears with the
        // first tap on a busy station.
        Assert.Null(shaft.GetComponent<TapRipple>());

        TapWorld(host, tunnel);
        var ripple = shaft.GetComponent<TapRipple>();
        Assert.NotNull(ripple);
        Assert.True(ripple.IsShown);
        host.StepFrames(1);
        // A full circle of 360 degrees around the tapped point, which tells the ripple from a
        // partly closed progress ring.
        Assert.Contains(host.LastDrawList.Commands.ToArray(), c => c.Op == DrawOp.Ring && c.End == 360f && c.Dest.Contains(Camera.main!.WorldToCanvas(tunnel)));
        // Steps just past the ripple's life to see it hide itself.
        host.Step(TapRipple.Seconds + 0.1);
        Assert.False(ripple.IsShown);

        // The elevator is tapped in the same way, to show that the ripple is not peculiar to
        // shafts.
        var elevator = EngineObject.FindObjectOfType<Elevator>()!;
        var headHouse = new Vector2(MineLayout.ColumnLeft + 90, MineLayout.GroundTop - 100);
        TapWorld(host, headHouse);
        Assert.True(elevator.IsBusy);
        TapWorld(host, headHouse);
        Assert.True(elevator.GetComponent<TapRipple>()!.IsShown);
    }
}
