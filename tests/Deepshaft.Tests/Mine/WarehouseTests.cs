/*
 * Tests the last leg of the ore's way, where warehouse workers fetch it from the elevator's
 * deposit and turn it into money. A SurfaceScene supplies shafts, elevator and warehouse; a test
 * fills the deposit by hand or lets the earlier stations do it, starts the workers and steps until
 * they rest. With the usual stats a worker walks 3 s, loads for about 2 s and walks 3 s back. Two
 * tests run the whole chain to show that the ore dug equals the money earned plus what is still on
 * its way. StepUntil and Tap at the end are the shared helpers for waiting and clicking.
 */
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Mine;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

public sealed class WarehouseTests
{
    [Fact]
    public void Two_workers_share_the_deposit_the_first_to_finish_takes_its_load_and_the_second_what_is_left()
    {
        using var scene = new SurfaceScene(warehouseWorkers: 2);
        var (first, second) = (scene.Warehouse.Miners[0], scene.Warehouse.Miners[1]);
        var capacity = first.RealCollectCapacity;
        // A load and a quarter: with a capacity of 20 the deposit holds 25, so the first worker
        // takes 20 and the second the remaining 5.
        scene.Top.CurrentGold = 1.25 * capacity;
        var money = scene.Currency.Amount;

        scene.Warehouse.OnClickMoveMiners();
        // 3 s there, then both load for a full load's time: the deposit still holds all while both count in.
        scene.host.Step(3.3);
        // The count is the number of workers loading at the moment, and the particle plays as long
        // as it is above zero.
        Assert.Equal(2, scene.Top.count);
        Assert.True(scene.Top.particle!.isPlaying);
        Assert.Equal(1.25 * capacity, scene.Top.CurrentGold);

        // Ore leaves the deposit only when a worker finishes loading, and the amount is settled
        // then, not on arrival. That is why the second must make do with what the first has left.
        StepUntil(scene, () => first.CurrentGold > 0);
        Assert.Equal(capacity, first.CurrentGold);
        Assert.Equal(0.25 * capacity, scene.Top.CurrentGold);
        Assert.Equal(0, second.CurrentGold);
        Assert.Equal(1, scene.Top.count);
        StepUntil(scene, () => second.CurrentGold > 0);
        Assert.Equal(0.25 * capacity, second.CurrentGold);
        Assert.Equal(0, scene.Top.CurrentGold);
        Assert.Equal(0, scene.Top.count);
        Assert.False(scene.Top.particle.isPlaying);

        // Covers the walk of 3 s back to the warehouse, where the loads become money.
        scene.host.Step(4);
        Assert.False(first.IsMoving);
        Assert.False(second.IsMoving);
        Assert.Equal(capacity, first.LastEarned);
        Assert.Equal(0.25 * capacity, second.LastEarned);
        Assert.Equal(money + 1.25 * capacity, scene.Currency.Amount);
    }

    [Fact]
    public void A_worker_at_an_empty_deposit_walks_back_earns_nothing_and_ends_its_cycle()
    {
        using var scene = new SurfaceScene();
        var worker = scene.Warehouse.Miners[0];
        var money = scene.Currency.Amount;
        // Two walks of 330 units at 110 a second plus 1 s of loading make 7 s.
        Assert.Equal(2 * 330 / 110.0 + 1, worker.OneTour(110, 1), 6);
        scene.Warehouse.OnClickMoveMiners();
        scene.host.StepFrames(1);
        // The deposit lies at a smaller X than the warehouse, so the lowest X seen is the farthest
        // point reached. It is sampled every frame, since the worker turns round at once.
        var furthest = worker.transform.position.X;
        var loaded = false;
        StepUntil(scene, () =>
        {
            furthest = Math.Min(furthest, worker.transform.position.X);
            loaded |= scene.Top.count > 0;
            return !worker.IsMoving;
        });
        Assert.Equal(scene.Warehouse.elevatorPosition.position.X, furthest);
        // An empty deposit is not loaded from at all: the count never rose in any frame.
        Assert.False(loaded);
        Assert.Equal(scene.Warehouse.depositPosition.position, worker.transform.position);
        Assert.Equal(money, scene.Currency.Amount);
        Assert.False(worker.goldVisual!.activeSelf);
        // The animator needs one more frame to come to rest after the cycle has ended.
        scene.host.StepFrames(1);
        Assert.Equal(ShaftMinerAnimation.Idle, worker.animator!.CurrentStateName);
    }

    /// <summary>
    /// One row has a rate of zero with a good capacity, the other a good rate with a capacity of
    /// NaN, so each value is tested alone.
    /// </summary>
    [Theory]
    [InlineData(0.0, 20.0)]
    [InlineData(10.0, double.NaN)]
    public void A_worker_with_a_rate_or_capacity_that_is_not_a_positive_number_comes_back_empty_and_its_cycle_ends(double rate, double capacity)
    {
        using var scene = new SurfaceScene();
        var worker = scene.Warehouse.Miners[0];
        worker.CollectPerSecond = rate;
        worker.CollectCapacity = capacity;
        scene.Top.CurrentGold = 10;
        var money = scene.Currency.Amount;
        scene.Warehouse.OnClickMoveMiners();
        // StepUntil checks its condition before stepping. This frame makes sure the worker is
        // under way, as a worker not yet moving would end the wait immediately.
        scene.host.StepFrames(1);
        StepUntil(scene, () => !worker.IsMoving);
        // The worker takes nothing, so all the ore stays in the deposit, and the loading count is
        // back at zero for the next one.
        Assert.Equal(10, scene.Top.CurrentGold);
        Assert.Equal(0, worker.CurrentGold);
        Assert.Equal(money, scene.Currency.Amount);
        Assert.Equal(0, scene.Top.count);
        Assert.Contains(scene.mine.Warnings, w => w.Contains("not a positive number", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, ShaftMinerAnimation.Idle)]
    [InlineData(true, ShaftMinerAnimation.Walking)]
    public void A_looping_warehouse_keeps_walking_between_cycles_and_a_tapped_one_comes_to_rest(bool looping, string between)
    {
        using var scene = new SurfaceScene();
        var worker = scene.Warehouse.Miners[0];
        // Far more than 30 s of work can carry off, so an empty deposit never shortens a cycle.
        scene.Top.CurrentGold = 1000;
        scene.Warehouse.IsLooping = looping;
        scene.Warehouse.MoveAllMiners();
        var states = new HashSet<string>();
        var cycles = 0;
        // 1,800 frames are 30 s. At about 8 s a cycle, three end within that time and a fourth may
        // come close, hence the range of 3 to 4 below.
        for (var f = 0; f < 60 * 30; f++)
        {
            var wasMoving = worker.IsMoving;
            scene.host.StepFrames(1);
            // A cycle ends on the frame where IsMoving drops. The state is read one frame later,
            // when the animator has caught up.
            if (wasMoving && !worker.IsMoving)
            {
                cycles++;
                scene.host.StepFrames(1);
                states.Add(worker.animator!.CurrentStateName!);
            }
        }
        // Comparing the whole set shows that every gap between cycles looked the same, and that at
        // least one cycle ended.
        Assert.Equal([between], states);
        if (looping) Assert.InRange(cycles, 3, 4);
        else Assert.Equal(1, cycles);
    }

    [Fact]
    public void Ore_goes_from_a_tapped_shaft_through_the_elevator_and_the_warehouse_into_exactly_as_much_money()
    {
        using var scene = new SurfaceScene(shafts: 2);
        var money = scene.Currency.Amount;
        var shaft = scene.mine.Shaft(0);
        var load = scene.mine.Miner(0).RealCollectCapacity;

        // Goes through real pointer input at a point inside the shaft, so the hit test and the
        // click handler are covered too.
        Tap(scene, shaft.transform.position + new Vector2(700, 100));
        // Longer than the miner's tour of about 11.2 s, so its load has reached the shaft's
        // deposit.
        scene.host.Step(15);
        Assert.Equal(load, shaft.deposit.CurrentGold);

        Tap(scene, new Vector2(250, 250));
        Assert.True(scene.Operator.IsMoving);
        scene.RunTrip();
        var lifted = scene.Top.CurrentGold;
        // One trip lifts at most the operator's capacity. Whatever exceeds it stays in the shaft's
        // deposit, as the last check confirms.
        Assert.Equal(Math.Min(load, scene.Operator.RealCollectCapacity), lifted);
        Assert.True(lifted > 0);

        // A worker may need several trips to clear the deposit. Each pass allows 10 s for a cycle
        // of about 8 s, and the limit of 20 keeps a stuck warehouse from hanging the test.
        var unloads = 0;
        while (scene.Top.CurrentGold > 0 && unloads++ < 20)
        {
            Tap(scene, new Vector2(820, 280));
            Assert.True(scene.Warehouse.Miners[0].IsMoving);
            scene.host.Step(10);
        }
        Assert.Equal(0, scene.Top.CurrentGold);
        Assert.Equal(money + lifted, scene.Currency.Amount);
        Assert.Equal(load - lifted, shaft.deposit.CurrentGold);
    }

    [Fact]
    public void With_every_station_looping_ore_is_only_made_by_digging_and_none_is_lost_on_the_way_to_money()
    {
        using var scene = new SurfaceScene(shafts: 3, warehouseWorkers: 2);
        var shafts = Enumerable.Range(0, 3).Select(scene.mine.Shaft).ToArray();
        var load = scene.mine.Miner(0).RealCollectCapacity;
        var start = scene.Currency.Amount;
        foreach (var shaft in shafts)
        {
            // The flag is set before the start call, because without it MoveAllMiners would send
            // the workers only once.
            shaft.IsLooping = true;
            shaft.MoveAllMiners();
        }
        scene.Elevator.IsLooping = true;
        scene.Elevator.MoveAllMiners();
        scene.Warehouse.IsLooping = true;
        scene.Warehouse.MoveAllMiners();

        // Adds up every place where ore can be: the shaft deposits, the miners, the operator, the
        // top deposit, the warehouse workers, and the money earned since the start, which counts
        // one for one. Moving ore between them must leave the sum unchanged.
        double Total() =>
            shafts.Sum(s => s.deposit.CurrentGold + s.Miners.Sum(m => m.CurrentGold)) + scene.Operator.CurrentGold +
            scene.Top.CurrentGold + scene.Warehouse.Miners.Sum(m => m.CurrentGold) + (scene.Currency.Amount - start);

        var before = Total();
        for (var f = 0; f < 60 * 180; f++)
        {
            scene.host.StepFrames(1);
            var now = Total();
            // Only finished digs add ore, each a whole load; nothing ever goes missing.
            var digs = (now - before) / load;
            // The change per frame must be a whole number of loads: 0 in most frames, 1 when a
            // miner finishes, 2 if two finish together. Six decimals of tolerance absorb the
            // rounding of the sums.
            Assert.Equal(Math.Round(digs), digs, 6);
            Assert.True(digs >= 0, $"ore was lost in frame {f}");
            before = now;
        }
        // A line that had stalled would pass the checks above, so this asks that more than ten
        // loads really became money.
        Assert.True(scene.Currency.Amount - start > 10 * load);
    }

    /// <summary>Moves the pointer over the point first, as a mouse does: a press that jumps there would count the jump as a camera drag.</summary>
    private static void Tap(SurfaceScene scene, Vector2 world)
    {
        var canvas = Camera.main!.WorldToCanvas(world);
        // A wheel event with no turn just places the pointer, and the frame after it lets the move
        // be handled before the press.
        scene.host.Input.QueueWheel(canvas, 0);
        scene.host.StepFrames(1);
        scene.host.Input.QueueTap(canvas);
        scene.host.StepFrames(2);
    }

    [Fact]
    public void An_unload_pops_the_money_earned_which_rises_fades_and_is_hidden_until_the_next_unload()
    {
        using var scene = new SurfaceScene();
        var worker = scene.Warehouse.Miners[0];
        // More than one load, so the label must show what this worker delivered and not what the
        // deposit held.
        scene.Top.CurrentGold = 1234.5;
        scene.Warehouse.OnClickMoveMiners();
        scene.host.StepFrames(1);
        StepUntil(scene, () => !worker.IsMoving);
        var pops = scene.Warehouse.GetComponentsInChildren<MoneyFeedback>().Where(f => f.Name == "EarnedMoney").ToList();
        var pop = Assert.Single(pops);
        var icon = WorldManager.instance!.CurrentContinentSO.continentMoneySpriteAsset;
        Assert.Equal($"+<sprite name={icon}> {NumberToLetter.ToString(worker.LastEarned, NumberToLetterRounds.Floor)}", pop.text);
        var spawn = worker.earnFeedbackSpawn!.position;
        Assert.Equal(spawn.X, pop.transform.position.X);
        // Y gets smaller towards the top of the scene, so a label that has just started to rise is
        // at the spawn point or a few units below it in value.
        Assert.InRange(pop.transform.position.Y, spawn.Y - 8, spawn.Y);

        // Partway through the effect the label has risen 40 to 80 units and is half transparent;
        // after 1 s in all it is switched off.
        scene.host.Step(0.4);
        Assert.InRange(pop.transform.position.Y, spawn.Y - 80, spawn.Y - 40);
        Assert.InRange(pop.color.a, 0.01f, 0.99f);
        scene.host.Step(0.6);
        Assert.False(pop.gameObject.activeInHierarchy);

        // The next unload shows the same number again, from the spawn point and fully opaque.
        scene.Top.CurrentGold = 1234.5;
        scene.Warehouse.OnClickMoveMiners();
        scene.host.StepFrames(1);
        StepUntil(scene, () => !worker.IsMoving);
        // The same label object is used again, so a second unload adds none, and its place and
        // opacity must have been reset.
        Assert.Same(pop, Assert.Single(scene.Warehouse.GetComponentsInChildren<MoneyFeedback>(), f => f.Name == "EarnedMoney"));
        Assert.InRange(pop.transform.position.Y, spawn.Y - 8, spawn.Y);
        Assert.InRange(pop.color.a, 0.9f, 1f);
    }

    /// <summary>
    /// Tests the condition first, then steps one frame at a time, so it returns on the very frame
    /// where the condition comes true and does not step at all if it already holds. The limit is in
    /// seconds of 60 frames and turns an endless wait into a failed test.
    /// </summary>
    private static void StepUntil(SurfaceScene scene, Func<bool> done, double limit = 60)
    {
        for (var t = 0.0; !done(); t += 1.0 / 60)
        {
            Assert.True(t < limit, "the condition never came true");
            scene.host.StepFrames(1);
        }
    }
}
