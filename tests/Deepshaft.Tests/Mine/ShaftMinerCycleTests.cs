/*
 * Follows a shaft miner through its cycle of walking to the face, digging, walking home and
 * unloading, by stepping a MineScene for chosen times and looking at the state in between. With
 * the scene's usual stats the face is 460 units away at 100 units a second, so each walk takes 4.6
 * s, the dig about 2 s and the whole tour about 11.2 s; most step lengths here are picked around
 * those moments. OnClickMoveMiners starts one cycle for idle miners, while MoveAllMiners on a
 * looping shaft keeps sending them. The last tests cover bad stats and the card that changes a
 * miner's stats and look.
 */
using Deepshaft.Game.Cards;
using Deepshaft.Game.Mine;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Mine;

public sealed class ShaftMinerCycleTests
{
    [Fact]
    public void A_tap_sends_the_miner_to_the_face_and_back_and_adds_exactly_one_full_load()
    {
        using var scene = new MineScene();
        var shaft = scene.Shaft(0);
        var miner = scene.Miner();
        var home = shaft.depositPosition.position;
        var load = miner.RealCollectCapacity;
        var mine = WorldManager.instance!.CurrentWorldConfig;
        Assert.Same(mine.shaftMineSprite, shaft.ShaftMineSprite!.sprite);
        Assert.Same(mine.shaftMinerBag, miner.shaftMinerBagImage!.sprite);
        Assert.Equal(home, miner.transform.position);
        // Two walks of 460 units at 100 a second plus 2 s of digging: 9.2 + 2 = 11.2.
        Assert.Equal(11.2, miner.OneTour(100, 2), 6);

        shaft.OnClickMoveMiners();
        scene.host.Step(1);
        Assert.True(miner.IsMoving);
        Assert.Equal(ShaftMinerAnimation.Walking, miner.animator!.CurrentStateName);
        Assert.True(miner.visual.localScale.X > 0);
        // One second at 100 units a second, with 10 units of slack for the frames at the start.
        Assert.InRange(miner.transform.position.X, home.X + 90, home.X + 110);

        // Now at 5.6 s: the miner arrived at 4.6 s and digs until about 6.6 s. The load is
        // credited only when the dig ends, so it still carries nothing.
        scene.host.Step(4.6);
        Assert.Equal(shaft.miningLocation.position, miner.transform.position);
        Assert.Equal(ShaftMinerAnimation.Mining, miner.animator.CurrentStateName);
        Assert.Equal(0, miner.CurrentGold);

        // At 7.2 s the dig is over and the miner is heading home, mirrored and with its bag
        // showing. The deposit gets nothing until it arrives.
        scene.host.Step(1.6);
        Assert.Equal(load, miner.CurrentGold);
        Assert.True(miner.visual.localScale.X < 0);
        Assert.True(miner.bag!.activeSelf);
        Assert.Equal(0, shaft.deposit.CurrentGold);

        // At 11.4 s the tour of 11.2 s has just ended. The load has moved to the deposit whole,
        // leaving the miner empty and facing the face again.
        scene.host.Step(4.2);
        Assert.Equal(load, shaft.deposit.CurrentGold);
        Assert.Equal(0, miner.CurrentGold);
        Assert.False(miner.IsMoving);
        Assert.Equal(home, miner.transform.position);
        Assert.True(miner.visual.localScale.X > 0);
        Assert.False(miner.bag.activeSelf);
        // The animator takes up the idle state on the frame after the cycle ends.
        scene.host.StepFrames(1);
        Assert.Equal(ShaftMinerAnimation.Idle, miner.animator.CurrentStateName);

        // Long enough for more than two further tours, so a cycle that restarted without a tap
        // would show up as extra gold.
        scene.host.Step(30);
        Assert.Equal(load, shaft.deposit.CurrentGold);
    }

    [Fact]
    public void A_miner_sent_home_on_its_way_to_the_face_turns_back_and_ends_its_cycle_empty_handed()
    {
        using var scene = new MineScene();
        var shaft = scene.Shaft(0);
        var miner = scene.Miner();
        shaft.OnClickMoveMiners();
        scene.host.Step(2);
        // Two seconds out is 200 units, so the way back takes another 2 s and the 2.2 s below
        // cover it.
        miner.GoDeposit();
        scene.host.Step(2.2);
        Assert.Equal(shaft.depositPosition.position, miner.transform.position);
        Assert.False(miner.IsMoving);
        // Waits past the time a full tour would have needed: the abandoned walk must not still
        // lead to a dig or a delivery.
        scene.host.Step(12);
        Assert.Equal(0, shaft.deposit.CurrentGold);
        Assert.Equal(shaft.depositPosition.position, miner.transform.position);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_walk_and_the_dig_and_the_cycle_resumes_where_it_stood()
    {
        using var scene = new MineScene();
        var shaft = scene.Shaft(0);
        var miner = scene.Miner();
        shaft.OnClickMoveMiners();
        scene.host.Step(2);

        scene.host.Time.timeScale = 0f;
        var standing = miner.transform.position;
        // The host goes on running frames for 60 s, but with a scale of zero none of that time
        // reaches the miner.
        scene.host.Step(60);
        Assert.Equal(standing, miner.transform.position);
        Assert.True(miner.IsMoving);

        scene.host.Time.timeScale = 1f;
        // Scaled time is now 2 + 3.8 = 5.8 s, in the middle of the dig, so the second freeze tests
        // the digging wait and not the walk.
        scene.host.Step(3.8);
        Assert.Equal(ShaftMinerAnimation.Mining, miner.animator!.CurrentStateName);
        scene.host.Time.timeScale = 0f;
        scene.host.Step(60);
        Assert.Equal(0, miner.CurrentGold);

        scene.host.Time.timeScale = 1f;
        // Brings the scaled time to 12.8 s, past the end of the tour.
        scene.host.Step(7);
        Assert.Equal(scene.Load, shaft.deposit.CurrentGold);
        Assert.False(miner.IsMoving);
    }

    [Fact]
    public void A_double_speed_time_scale_runs_the_cycle_in_half_the_time()
    {
        using var scene = new MineScene();
        scene.host.Time.timeScale = 2f;
        scene.Shaft(0).OnClickMoveMiners();
        // 5.4 s at double speed are 10.8 s of play, just short of the 11.2 s tour. Another 0.4 s
        // makes 11.6 s, just past it.
        scene.host.Step(5.4);
        Assert.True(scene.Miner().IsMoving);
        scene.host.Step(0.4);
        Assert.Equal(scene.Load, scene.Shaft(0).deposit.CurrentGold);
    }

    [Fact]
    public void A_miner_tapped_on_its_way_back_is_not_restarted_and_the_next_tap_sends_it_again()
    {
        using var scene = new MineScene();
        var shaft = scene.Shaft(0);
        shaft.OnClickMoveMiners();
        // At 8 s the miner has dug and is walking home, so it is still busy when the second tap
        // comes.
        scene.host.Step(8);
        shaft.OnClickMoveMiners();
        scene.host.Step(4);
        Assert.Equal(scene.Load, shaft.deposit.CurrentGold);
        Assert.False(scene.Miner().IsMoving);
        // A tap made during a cycle is dropped, not kept for later; had it been queued, a second
        // load would arrive in this time.
        scene.host.Step(20);
        Assert.Equal(scene.Load, shaft.deposit.CurrentGold);

        shaft.OnClickMoveMiners();
        scene.host.Step(12);
        Assert.Equal(2 * scene.Load, shaft.deposit.CurrentGold);
    }

    [Fact]
    public void A_tap_sends_every_idle_miner_a_tenth_of_a_second_apart()
    {
        using var scene = new MineScene();
        var shaft = scene.Shaft(0);
        var second = shaft.CreateMiner();
        // A miner made by hand does not come with the scene's stats, so they are applied to give
        // it the same load and timing as the first.
        MineScene.Stats.ApplyTo(second);
        scene.host.StepFrames(1);
        shaft.OnClickMoveMiners();
        scene.host.StepFrames(1);
        Assert.True(scene.Miner().IsMoving);
        Assert.False(second.IsMoving);
        // The second miner sets off 0.1 s after the first. The wait of 12 s that follows covers
        // its later return as well.
        scene.host.Step(0.15);
        Assert.True(second.IsMoving);
        scene.host.Step(12);
        Assert.Equal(2 * scene.Load, shaft.deposit.CurrentGold);
    }

    [Fact]
    public void A_looping_shaft_ignores_taps_and_its_own_routine_sends_the_miner_again_and_again()
    {
        using var scene = new MineScene();
        var shaft = scene.Shaft(0);
        // Setting the flag only turns taps away; the loop itself begins with MoveAllMiners.
        shaft.IsLooping = true;
        shaft.OnClickMoveMiners();
        scene.host.Step(12);
        Assert.False(scene.Miner().IsMoving);
        Assert.Equal(0, shaft.deposit.CurrentGold);

        shaft.MoveAllMiners();
        // Three tours take about 33.6 s, so at 35 s three loads are in and the fourth walk has
        // begun.
        scene.host.Step(35);
        Assert.Equal(3 * scene.Load, shaft.deposit.CurrentGold);
        Assert.Equal(ShaftMinerAnimation.Walking, scene.Miner().animator!.CurrentStateName);
    }

    [Fact]
    public void A_looping_shaft_without_miners_lets_the_frames_go_on()
    {
        using var scene = new MineScene(withMiners: false);
        var shaft = scene.Shaft(0);
        shaft.IsLooping = true;
        // With no miner to wait for, the loop must still give up control each frame. If it spun
        // instead, the step below would never return.
        shaft.MoveAllMiners();
        var frame = scene.host.Time.frameCount;
        scene.host.Step(1);
        Assert.Equal(frame + 60, scene.host.Time.frameCount);

        // The loop already running picks up a miner added later, without another call to
        // MoveAllMiners.
        var miner = shaft.CreateMiner();
        MineScene.Stats.ApplyTo(miner);
        scene.host.Step(12);
        Assert.Equal(scene.Load, shaft.deposit.CurrentGold);
    }

    /// <summary>
    /// Columns are move speed, dig rate, the words expected in the warning and the loads delivered.
    /// A bad speed still brings home a full load, whereas a dig rate of zero yields none.
    /// </summary>
    public static TheoryData<double, double, string, double> BadStats => new()
    {
        { 0, 5, "move speed", 1 },
        { double.NaN, 5, "move speed", 1 },
        { 100, 0, "dig rate", 0 },
    };

    [Theory]
    [MemberData(nameof(BadStats))]
    public void A_stat_that_is_not_a_positive_number_is_reported_and_the_cycle_still_ends(double moveSpeed, double perSecond, string named, double loads)
    {
        using var scene = new MineScene(stats: new ShaftMinerStats(moveSpeed, 10, perSecond));
        scene.Shaft(0).OnClickMoveMiners();
        scene.host.Step(12);
        Assert.False(scene.Miner().IsMoving);
        Assert.Equal(loads * scene.Miner().RealCollectCapacity, scene.Shaft(0).deposit.CurrentGold);
        Assert.Contains(scene.Warnings, w => w.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void The_equipped_card_raises_capacity_by_its_value_and_digging_speed_by_half_as_much_and_changes_the_look()
    {
        using var scene = new MineScene();
        var miner = scene.Miner();
        var cards = MinerCardManager.instance!;
        Assert.Equal(cards.GetEquippedCard(miner.minerTypeSO)!.mineModel, miner.minerSpriteRenderer.sprite);

        var sal = cards.FindCard("SparkySal")!;
        cards.AddCardCopies(sal, 10);
        Assert.True(cards.MinerCardEquipController.Equip(sal));
        var v = (double)sal.GetCurrentLevelValue();
        // Guards the checks below: with a value near 1 the card's effect could hardly be told from
        // the plain stats.
        Assert.True(v > 1.2, $"card value {v}");
        Assert.Equal(sal.mineModel, miner.minerSpriteRenderer.sprite);
        Assert.Equal(10 * v, miner.RealCollectCapacity, 9);
        // Only half of the card's bonus goes to digging speed. A value of 1.5 would give a
        // capacity of 10 × 1.5 = 15 but a rate of 5 × 1.25 = 6.25.
        Assert.Equal(5 * ((v - 1) * 0.5 + 1), miner.RealCollectPerSecond, 9);

        miner.MoveSpeedBoost = 2f;
        miner.CollectCapacityBoost = 3f;
        // Boosts multiply on top of the card: speed 100 × 2, and capacity 10 × 3 × the card's
        // value.
        Assert.Equal(200, miner.RealMoveSpeed);
        Assert.Equal(30 * v, miner.RealCollectCapacity, 9);

        // 2.3 s each way at 200, then the dig.
        scene.Shaft(0).OnClickMoveMiners();
        // Stops 0.1 s before the miner is home. The 0.3 s after that carry it past the end.
        scene.host.Step(2.3 + miner.RealCollectCapacity / miner.RealCollectPerSecond + 2.2);
        Assert.True(miner.IsMoving);
        scene.host.Step(0.3);
        Assert.Equal(miner.RealCollectCapacity, scene.Shaft(0).deposit.CurrentGold);
    }

    [Fact]
    public void A_worker_kind_without_an_equipped_card_keeps_its_look_and_says_so()
    {
        using var scene = new MineScene();
        var miner = scene.Miner();
        var before = miner.minerSpriteRenderer.sprite;
        // A made-up worker type for which no card is equipped, put on a miner that already has a
        // look.
        miner.minerTypeSO = new MinerTypeSO("Tunneler", "Tunnelers", MinerProp.Pickaxe, miner.minerTypeSO.defaultLook);
        miner.UpdateMinerSprite();
        Assert.Same(before, miner.minerSpriteRenderer.sprite);
        Assert.Contains(scene.host.Log.Recent, e => e.Message == BaseMiner.MissingCardMessage);
        // Without a card the factor is 1, so the plain stats of 10 and 5 apply.
        Assert.Equal(10, miner.RealCollectCapacity);
        Assert.Equal(5, miner.RealCollectPerSecond);
    }
}
