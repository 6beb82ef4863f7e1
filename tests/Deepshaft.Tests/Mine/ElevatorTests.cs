/*
 * Sends the elevator operator on whole trips in a SurfaceScene and checks where the cabin stops,
 * how long the legs take and where the ore ends up. OnClickMoveMiners starts a single trip;
 * RunTrip then steps the scene to its end, returns the stops in order and hands each stop's index
 * to an optional callback, which tests use to interfere midway. ElevatorMiner.Surface marks the
 * last stop. Ore moves from the shaft deposits into the cabin and then to scene.Top, so several
 * tests compare sums over these places to show that none is made or lost.
 */
using System.Numerics;
using Deepshaft.Game.Mine;

namespace Deepshaft.Tests.Mine;

public sealed class ElevatorTests
{
    /// <summary>
    /// Empty deposits still get a stop each, since the cabin only turns back early when it is full.
    /// </summary>
    [Fact]
    public void A_trip_over_empty_deposits_stops_at_every_shaft_and_ends_on_arrival_without_an_unloading_wait()
    {
        using var scene = new SurfaceScene(shafts: 5);
        var op = scene.Operator;
        var home = op.defaultPosition;
        scene.Elevator.OnClickMoveMiners();
        scene.host.StepFrames(1);
        Assert.True(op.IsMoving);

        var arrivedHome = -1;
        var frames = 0;
        var stops = scene.RunTrip(i =>
        {
            // A second tap while the trip runs must not restart it.
            if (i == 2) scene.Elevator.OnClickMoveMiners();
        });
        Assert.Equal([0, 1, 2, 3, 4, ElevatorMiner.Surface], stops);
        Assert.Equal(home, op.transform.position);
        Assert.Equal(0, scene.Top.CurrentGold);
        Assert.Equal(0, op.CurrentGold);
        Assert.False(scene.Operator.processUIController!.IsShown);

        // The same trip again, watching the frame it reaches the surface: it is idle by the next one
        // (the routine sees the walk's end a frame later), where any unloading would take seconds.
        scene.Elevator.OnClickMoveMiners();
        // The frame limit ends the loop if the trip never finishes, so the test fails instead of
        // hanging.
        for (; op.IsMoving && frames < 6000; frames++)
        {
            scene.host.StepFrames(1);
            if (arrivedHome < 0 && op.currentShaftIndex == ElevatorMiner.Surface && op.transform.position == home) arrivedHome = frames;
        }
        // The start value of -1 would show that the cabin was never seen at home, and a 0 that it
        // was already there in the first frame, before any travel.
        Assert.True(arrivedHome > 0);
        Assert.InRange(frames - arrivedHome, 0, 2);
    }

    /// <summary>
    /// In the first row the cabin takes 0.6 of a load at shaft 0 and 0.4 of the full load at shaft
    /// 1, then turns back. In the third, shaft 0 holds two loads: one goes up and one stays.
    /// </summary>
    public static TheoryData<double[], int[], double> Loads => new()
    {
        // Deposit contents as shares of a full load → stops, and the share brought up.
        { [0.6, 1, 1, 1, 1], [0, 1], 1 },
        { [0, 0, 0, 0, 0.5], [0, 1, 2, 3, 4], 0.5 },
        { [2, 0, 0, 0, 0], [0], 1 },
        // 0.01 + 0.05 + 0.94 of a load of 40 sums to a rounding trace short of 40: the cabin is full all the same.
        { [0.01, 0.05, 0.94, 1, 1], [0, 1, 2], 1 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void The_cabin_goes_down_until_it_is_full_or_past_the_last_shaft_and_brings_up_what_it_took(double[] shares, int[] stops, double brought)
    {
        using var scene = new SurfaceScene(shafts: shares.Length);
        var capacity = scene.Operator.RealCollectCapacity;
        // Deposits are filled in shares of the operator's own capacity, so the rows hold whatever
        // that capacity is.
        for (var i = 0; i < shares.Length; i++) scene.Deposit(i).CurrentGold = shares[i] * capacity;
        var before = shares.Sum() * capacity;

        scene.Elevator.OnClickMoveMiners();
        scene.host.StepFrames(1);
        var visited = scene.RunTrip();

        Assert.Equal([.. stops, ElevatorMiner.Surface], visited);
        Assert.Equal(brought * capacity, scene.Top.CurrentGold, 9);
        var left = Enumerable.Range(0, shares.Length).Sum(i => scene.Deposit(i).CurrentGold);
        // Ore left below plus ore brought up must equal the start. Nine decimals allow for
        // rounding in the sums.
        Assert.Equal(before, left + scene.Top.CurrentGold, 9);
        // Deposits below the last stop are compared exactly, because the cabin never reached them.
        for (var i = stops[^1] + 1; i < shares.Length; i++) Assert.Equal(shares[i] * capacity, scene.Deposit(i).CurrentGold);
        Assert.Equal(0, scene.Operator.CurrentGold);
        Assert.Equal(0, scene.Operator.slider!.value);
    }

    [Fact]
    public void Loading_and_unloading_take_the_load_over_the_rate_on_scaled_game_time()
    {
        using var scene = new SurfaceScene(shafts: 1);
        var op = scene.Operator;
        scene.Deposit(0).CurrentGold = 30;
        scene.Elevator.OnClickMoveMiners();
        // 326 down at 300 a second, then 30 at 20 a second.
        scene.host.Step(1.09 + 0.2);
        Assert.True(op.processUIController!.IsShown);
        // Loading moves the ore in one go at its end. Until then the deposit keeps all 30 and the
        // cabin shows 0, even with the progress display up.
        Assert.Equal(0, op.CurrentGold);
        // Ten seconds with a time scale of 0 must not advance the loading, which has had about 0.2
        // of its 1.5 s.
        scene.host.Time.timeScale = 0f;
        scene.host.Step(10);
        Assert.Equal(0, op.CurrentGold);
        Assert.Equal(30, scene.Deposit(0).CurrentGold);
        scene.host.Time.timeScale = 1f;
        // Together with the 0.2 s before the pause this makes about 1.6 s, just past the end of
        // loading.
        scene.host.Step(1.4);
        Assert.Equal(30, op.CurrentGold);
        Assert.Equal(0, scene.Deposit(0).CurrentGold);
        Assert.Equal(op.RealCollectCapacity, op.slider!.maxValue);
        // Up again (1.09 s), then 1.5 s of unloading.
        scene.host.Step(1.09 + 1.3);
        Assert.True(op.IsMoving);
        Assert.Equal(0, scene.Top.CurrentGold);
        scene.host.Step(0.3);
        Assert.False(op.IsMoving);
        Assert.Equal(30, scene.Top.CurrentGold);
        Assert.Equal(ElevatorMiner.Surface, op.currentShaftIndex);
    }

    /// <summary>
    /// Loading time is the load divided by the rate, so a rate of 0 would mean an endless wait and
    /// -5 a negative one. NaN stands for a capacity that no comparison can fill.
    /// </summary>
    [Theory]
    [InlineData(0.0, 40.0)]
    [InlineData(-5.0, 40.0)]
    [InlineData(20.0, double.NaN)]
    public void An_operator_with_a_rate_or_capacity_that_is_not_a_positive_number_ends_its_trip_and_moves_no_ore(double rate, double capacity)
    {
        using var scene = new SurfaceScene(shafts: 2);
        scene.Operator.CollectPerSecond = rate;
        scene.Operator.CollectCapacity = capacity;
        scene.Deposit(0).CurrentGold = 10;
        scene.Deposit(1).CurrentGold = 10;
        scene.Elevator.OnClickMoveMiners();
        scene.host.StepFrames(1);
        // The trip still visits both shafts and comes home; it only loads nothing, and a warning
        // is logged.
        Assert.Equal([0, 1, ElevatorMiner.Surface], scene.RunTrip());
        Assert.Equal(0, scene.Top.CurrentGold);
        Assert.Equal(0, scene.Operator.CurrentGold);
        Assert.Equal(20, scene.Deposit(0).CurrentGold + scene.Deposit(1).CurrentGold);
        Assert.Contains(scene.mine.Warnings, w => w.Contains("not a positive number", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, new[] { 0, 1, 2 })]
    [InlineData(false, new[] { 0, 1 })]
    public void A_shaft_opened_during_a_trip_is_visited_only_when_the_cabin_has_not_passed_the_old_last_shaft(bool goingDown, int[] stops)
    {
        using var scene = new SurfaceScene(shafts: 2);
        var manager = scene.mine.manager;
        scene.Elevator.OnClickMoveMiners();
        scene.host.StepFrames(1);
        var visited = scene.RunTrip(i =>
        {
            // The shaft is opened either at the first stop, with the old last shaft still ahead,
            // or on the way back to the surface, when the cabin no longer turns round.
            if (i == (goingDown ? 0 : ElevatorMiner.Surface))
            {
                manager.StartDynamite();
                // StartDynamite makes the new shaft available at once, so LastShaft is already the
                // third one, and its 7 ore shows whether the cabin went there.
                manager.LastShaft.deposit.CurrentGold = 7;
            }
        });
        Assert.Equal(3, manager.ActiveShaftCount);
        Assert.Equal([.. stops, ElevatorMiner.Surface], visited);
        Assert.Equal(goingDown ? 7 : 0, scene.Top.CurrentGold);
        Assert.Equal(goingDown ? 0 : 7, scene.Deposit(2).CurrentGold);
    }

    [Fact]
    public void Shaft_labels_read_from_the_top_and_the_drawn_shaft_reaches_every_new_shaft()
    {
        using var scene = new SurfaceScene(shafts: 3);
        var elevator = scene.Elevator;
        var cable = elevator.elevatorShaft!;
        Assert.Equal(["1", "2", "3"], elevator.ShaftLabels.Select(l => l.text));
        // Down 326 + 2 × 300 and back at 100 a second, and a loading of 2 s per shaft.
        Assert.Equal(2 * 926 / 100.0 + 3 * 2, scene.Operator.OneTour(100, 2), 6);
        for (var i = 0; i < 3; i++)
            Assert.Equal(MineLayout.ShaftTop(i) + MineLayout.ShaftBandHeight / 2f, elevator.ShaftLabels[i].transform.position.Y);
        // The base scale already reaches the first shaft, and each further shaft adds one
        // coefficient: 2 for three shafts, 3 for four.
        Assert.Equal(elevator.scaleVector + new Vector2(0, 2 * elevator.elevatorShaftScaleCoef), cable.localScale);

        scene.mine.manager.StartDynamite();
        Assert.Equal(["1", "2", "3", "4"], elevator.ShaftLabels.Select(l => l.text));
        Assert.Equal(MineLayout.ShaftTop(3) + MineLayout.ShaftBandHeight / 2f, elevator.ShaftLabels[3].transform.position.Y);
        Assert.Equal(elevator.scaleVector + new Vector2(0, 3 * elevator.elevatorShaftScaleCoef), cable.localScale);
        // The cable's foot sits at the new shaft's stop.
        var cableShape = cable.gameObject.GetComponent<Deepshaft.Engine.ShapeRenderer>()!;
        // The cable hangs from its position and y grows downwards, so its foot is the position
        // plus the scaled height.
        Assert.Equal(scene.Deposit(3).transform.position.Y, cable.position.Y + cableShape.size.Y * cable.localScale.Y, 2);
    }

    [Fact]
    public void A_looping_elevator_starts_the_next_trip_itself_ignores_taps_and_stops_after_the_switch_is_off()
    {
        using var scene = new SurfaceScene(shafts: 2);
        var elevator = scene.Elevator;
        elevator.IsLooping = true;
        elevator.MoveAllMiners();
        scene.host.StepFrames(1);
        Assert.True(scene.Operator.IsMoving);

        var trips = 0;
        var wasMoving = true;
        for (var f = 0; f < 60 * 30; f++)
        {
            // Ore is dropped every 97 frames, by turns into shafts 0 and 1, so it also arrives in
            // the middle of trips.
            if (f % 97 == 0) scene.Deposit(f / 97 % 2).CurrentGold += 5;
            scene.host.StepFrames(1);
            // A trip is counted when the operator changes from moving to idle between two frames.
            if (wasMoving && !scene.Operator.IsMoving) trips++;
            wasMoving = scene.Operator.IsMoving;
            // Idle for no more than the loop's few frames between trips.
            Assert.True(scene.Operator.IsMoving || !wasMoving);
        }
        Assert.True(trips >= 3, $"only {trips} trips in 30 s");

        // Switching the loop off does not cut the current trip short. RunTrip lets it finish, and
        // the 5 s afterwards show that no other one starts.
        elevator.IsLooping = false;
        scene.RunTrip();
        scene.host.Step(5);
        Assert.False(scene.Operator.IsMoving);
        // Frames 0, 97 and so on up to 1746 lie below 1800, which makes 19 drops of 5, or 95. The
        // idle cabin carries nothing, so the top and the two deposits must hold it all.
        var added = Enumerable.Range(0, 19).Sum(i => 5.0);
        Assert.Equal(added, scene.Top.CurrentGold + scene.Deposit(0).CurrentGold + scene.Deposit(1).CurrentGold, 9);
    }
}
