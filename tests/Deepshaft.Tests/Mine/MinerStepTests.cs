/*
 * Checks the timed steps of the workers' cycles in two ways: taking a step again allocates nothing
 * once the cycles have run, and a dig broken off halfway leaves no progress behind. Both tests
 * drive whole cycles through the stations' click handlers and step the clock, so their waits
 * depend on the stats in MineScene.
 */
using Deepshaft.Game.Mine;

namespace Deepshaft.Tests.Mine;

/// <summary>The timed steps of the workers' cycles: <c>CollectCoroutine</c> and <c>DepositCoroutine</c>.</summary>
public sealed class MinerStepTests
{
    [Fact]
    public void Once_the_cycles_have_run_taking_a_named_step_again_makes_no_garbage()
    {
        using var scene = new SurfaceScene(shafts: 1);
        var miner = scene.mine.Miner();
        var op = scene.Operator;
        var worker = scene.Warehouse.Miners[0];
        scene.Deposit(0).CurrentGold = 40;
        scene.Top.CurrentGold = 20;
        scene.mine.Shaft(0).OnClickMoveMiners();
        scene.Elevator.OnClickMoveMiners();
        scene.Warehouse.OnClickMoveMiners();
        scene.host.Step(30);
        // All three must be idle, so that none of them is still using the step asked for next.
        Assert.False(miner.IsMoving || op.IsMoving || worker.IsMoving);
        Assert.True(scene.Top.CurrentGold > 0, "the elevator unloaded nothing");

        // Every worker cycles all game long: a step made anew per cycle would be garbage every few seconds.
        var start = GC.GetAllocatedBytesForCurrentThread();
        // The steps are only fetched, not run. The tuple is a value type and adds no bytes of its
        // own.
        var steps = (miner.CollectCoroutine(1, 1f), op.CollectCoroutine(1, 1f), op.DepositCoroutine(1, 1f), worker.CollectCoroutine(1, 1f));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.NotNull(steps.Item4);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_dig_cut_short_by_sending_the_miner_home_leaves_the_next_cycle_a_whole_dig()
    {
        using var scene = new MineScene();
        var shaft = scene.Shaft(0);
        var miner = scene.Miner();
        var load = miner.RealCollectCapacity;
        shaft.OnClickMoveMiners();
        // 4.6 s of walking leave about 1 s of a dig that takes about 2 s.
        scene.host.Step(5.6);
        Assert.Equal(ShaftMinerAnimation.Mining, miner.animator!.CurrentStateName);
        miner.GoDeposit();
        scene.host.Step(6);
        Assert.False(miner.IsMoving);
        Assert.Equal(0, shaft.deposit.CurrentGold);

        shaft.OnClickMoveMiners();
        scene.host.Step(5.6);
        Assert.Equal(shaft.miningLocation.position, miner.transform.position);
        Assert.Equal(0, miner.CurrentGold);
        // 6.8 s in all is just past 4.6 + 2. Had the first dig's second been kept, the ore would
        // have come about a second sooner.
        scene.host.Step(1.2);
        Assert.Equal(load, miner.CurrentGold);
        scene.host.Step(5);
        Assert.Equal(load, shaft.deposit.CurrentGold);
        Assert.False(miner.IsMoving);
    }
}
