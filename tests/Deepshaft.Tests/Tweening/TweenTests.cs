/*
 * Drives tweens and sequences through a GameHost frame by frame and checks the values, callbacks
 * and active counts they leave behind. Each test opens its own host, starts tweens through the
 * static DOTween calls or the transform shortcuts, then steps the host, which is what moves them.
 * Most tests use a Box as the animated value and a linear ease, so the expected number is plain
 * proportion: 0 to 10 over one second stands at 5 after half a second. Order matters throughout,
 * because a tween reads its start value when it starts, and tweens made or replayed during a step
 * join on the next one.
 */
using System.Collections;
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Frame length in seconds for host.Step. A quarter is exact in binary, so the sums of frames
    /// are exact too and the tests can compare floats without a tolerance.
    /// </summary>
    private const double Quarter = 0.25;

    private sealed class Box
    {
        /// <summary>
        /// A field of a class rather than a local, so that the getter and setter lambdas of a tween
        /// and the test itself all work on the same storage.
        /// </summary>
        public float value;
    }

    /// <summary>
    /// An empty component, needed only as something to own a coroutine or to be the target of a
    /// tween.
    /// </summary>
    private sealed class Runner : Component { }

    /// <summary>
    /// The getter supplies the start value when the tween starts, not when this method is called.
    /// The linear ease is set explicitly because the expected values in the tests rest on it.
    /// </summary>
    private static Tweener<float> Linear(Box box, float end, float duration)
        => DOTween.To(() => box.value, v => box.value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_scaled_tween_freezes_at_time_scale_zero_while_an_unscaled_one_completes()
    {
        using var host = new GameHost();
        Box scaled = new(), unscaled = new();
        var frozen = Linear(scaled, 10f, 1f);
        var completed = false;
        // SetUpdate(true) puts this tween on unscaled time, the one difference between the two.
        Linear(unscaled, 10f, 1f).SetUpdate(true).OnComplete(() => completed = true);

        Time.timeScale = 0f;
        host.Step(2, Quarter);
        Assert.Equal(0f, scaled.value);
        Assert.True(frozen.IsActive);
        Assert.Equal(10f, unscaled.value);
        Assert.True(completed);

        // The frozen tween has lost nothing: with the scale back at 1 it moves on from zero, and
        // half a second brings it to 5.
        Time.timeScale = 1f;
        host.Step(0.5, Quarter);
        Assert.Equal(5f, scaled.value);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        using var host = new GameHost();
        var box = new Box { value = 1f };
        var started = 0;
        var tween = Linear(box, 11f, 1f).SetDelay(0.5f).OnStart(() => started++);

        host.Step(0.25, Quarter);
        // Changed halfway through the delay. A start value read at creation would still be 1, and
        // the tween would then pass 6 instead of 7 at its midpoint.
        box.value = 3f;
        host.Step(0.25, Quarter);
        Assert.Equal(1, started);
        Assert.Equal(3f, tween.StartValue);
        Assert.Equal(3f, box.value);
        // The frame that ends the delay starts the tween but adds no time to it, so the box still
        // holds its start value.
        Assert.Equal(0f, tween.Elapsed);

        host.Step(0.5, Quarter);
        // Halfway from 3 to 11 is 7.
        Assert.Equal(7f, box.value);
        Assert.Equal(0.5f, tween.Elapsed);
        host.Step(0.5, Quarter);
        Assert.Equal(11f, box.value);
        Assert.False(tween.IsActive);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// Each array holds the value at 0, 0.5, 1, 1.5, 2 and 2.5 seconds for two loops of one second.
    /// At exactly one second Restart already shows the start of the second loop, 0, while Yoyo and
    /// Incremental show 10. The last entry repeats the one before it, which proves that the value
    /// rests once the loops are done.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0f, 5f, 0f, 5f, 10f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 0f, 5f, 10f, 5f, 0f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0f, 5f, 10f, 15f, 20f, 20f })]
    public void Loops_restart_turn_back_or_carry_on(LoopType type, float[] everyHalfSecond)
    {
        using var host = new GameHost();
        var box = new Box();
        var completions = 0;
        var tween = Linear(box, 10f, 1f).SetLoops(2, type).OnComplete(() => completions++);

        var seen = new List<float>();
        for (var i = 0; i < everyHalfSecond.Length; i++)
        {
            // The first sample is taken before any step, so the array begins with the untouched
            // value.
            if (i > 0) host.Step(0.5, Quarter);
            seen.Add(box.value);
        }
        Assert.Equal(everyHalfSecond, seen);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_run_until_killed_and_complete_at_the_end_of_the_current_loop()
    {
        using var host = new GameHost();
        var box = new Box();
        // A loop count of -1 means no end, so only Kill or Complete can stop this tween.
        var tween = Linear(box, 10f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.Step(5.5, Quarter);
        Assert.True(tween.IsActive);
        // After 5.5 seconds five loops are behind it and the sixth, running from 10 back to 0, is
        // half done.
        Assert.Equal(5, tween.CompletedLoops);
        Assert.Equal(5f, box.value);

        tween.Complete();
        Assert.Equal(0f, box.value); // the sixth loop runs backward
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_sequence_lays_out_appends_joins_intervals_and_callbacks_in_order()
    {
        using var host = new GameHost();
        Box a = new(), b = new(), c = new();
        var log = new List<string>();
        // Before the prepend, a runs from 0 to 1, b joins it from 0 to 0.5, the interval lasts
        // until 1.5, where the callback sits, and c runs from 1.5 to 2.5. PrependInterval then
        // pushes these back by half a second, so c runs from 2 to 3 and the total is 3.
        var seq = DOTween.Sequence()
            .Append(Linear(a, 10f, 1f).OnComplete(() => log.Add("a")))
            .Join(Linear(b, 10f, 0.5f).OnComplete(() => log.Add("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback at a={a.value}"))
            .Append(Linear(c, 10f, 1f).OnStart(() => log.Add($"c starts from {c.value}")))
            .InsertCallback(0.25f, () => log.Add("inserted"))
            .PrependInterval(0.5f);
        seq.OnComplete(() => log.Add("sequence"));
        Assert.Equal(3f, seq.Duration);

        host.Step(0.5, Quarter);
        c.value = 4f; // c has not started, so it will read this
        Assert.Equal(0f, a.value);
        host.Step(0.5, Quarter);
        // One second in, a is half through its second, and b, which began with it but takes half
        // as long, has finished.
        Assert.Equal((5f, 10f), (a.value, b.value));
        host.Step(1.5, Quarter);
        Assert.Equal(10f, a.value);
        // At 2.5 seconds c is halfway from 4, the value it read when it started, to 10.
        Assert.Equal(7f, c.value);
        host.Step(0.5, Quarter);

        // b comes before a because it is shorter, though it was added later. The callback and the
        // start of c fall on the same moment, and there the order of adding decides.
        Assert.Equal(["inserted", "b", "a", "callback at a=10", "c starts from 4", "sequence"], log);
        Assert.Equal(10f, c.value);
        Assert.False(seq.IsActive);
        // The tweens inside the sequence must not linger in the manager after it has ended.
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_looping_sequence_rewinds_its_tweens_and_fires_its_callbacks_every_loop()
    {
        using var host = new GameHost();
        var box = new Box();
        var calls = 0;
        var seq = DOTween.Sequence()
            .AppendCallback(() => calls++)
            .Append(Linear(box, 10f, 1f))
            .SetLoops(3);

        host.Step(1.5, Quarter);
        // Half a second into the second loop the box is at 5 again, which is only possible if the
        // new loop put it back to 0.
        Assert.Equal(5f, box.value);
        Assert.Equal(2, calls);
        host.Step(1.5, Quarter);
        Assert.Equal(10f, box.value);
        Assert.Equal(3, calls);
        Assert.False(seq.IsActive);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Killing_by_target_stops_or_completes_its_tweens(bool complete, float expected, int completions)
    {
        using var host = new GameHost();
        var target = new Box();
        var other = new Box();
        var done = 0;
        var killed = 0;
        Linear(target, 10f, 1f).SetTarget(target).OnComplete(() => done++).OnKill(() => killed++);
        // A sequence counts as one tween of its target, so Kill finds two here: the plain tween
        // and this sequence.
        DOTween.Sequence().Append(Linear(new Box(), 1f, 1f)).SetTarget(target).OnKill(() => killed++);
        Linear(other, 10f, 1f).SetTarget(other);
        host.Step(0.5, Quarter);

        Assert.True(DOTween.IsTweening(target));
        // Kill returns how many tweens it stopped. With complete set they jump to their end and
        // run OnComplete first; without it the box stays at 5.
        Assert.Equal(2, DOTween.Kill(target, complete));
        Assert.False(DOTween.IsTweening(target));
        // Killed tweens no longer count at once, without waiting for a step.
        Assert.Equal(0, DOTween.Kill(target));
        host.Step(0.5, Quarter);

        Assert.Equal(expected, target.value);
        Assert.Equal(completions, done);
        // OnKill runs once for each of the two, whether or not they were completed.
        Assert.Equal(2, killed);
        Assert.Equal(10f, other.value);
    }

    [Fact]
    public void Kills_and_new_tweens_from_inside_a_callback_take_effect_safely()
    {
        using var host = new GameHost();
        Box before = new(), killer = new(), after = new(), late = new();
        var killerKills = 0;
        // Declared outside the callback so that the test can look at the new tween afterwards; it
        // stays null if the callback never runs.
        Tweener<float>? spawned = null;
        // The order of creation is the order of stepping, and the test depends on it: before,
        // killer, after. On the second frame the killer completes when before has moved to 5 and
        // after is still at 2.5 from the first frame.
        Linear(before, 10f, 1f).SetTarget(before);
        Linear(killer, 1f, 0.5f).SetTarget(killer).OnKill(() => killerKills++).OnComplete(() =>
        {
            Assert.Equal(1, DOTween.Kill(before));
            Assert.Equal(1, DOTween.Kill(after));
            Assert.Equal(1, DOTween.Kill(killer)); // itself, from its own callback
            spawned = Linear(late, 10f, 1f);
        });
        Linear(after, 10f, 1f).SetTarget(after);

        host.Step(0.5, Quarter);
        Assert.Equal(5f, before.value);  // stepped before the killer completed
        Assert.Equal(2.5f, after.value); // killed before its turn in the same step
        Assert.Equal(0f, late.value);    // created during the step: it starts on the next one
        Assert.True(spawned!.IsActive);
        // The killer was killed inside its own completion, and the completion must not raise
        // OnKill a second time.
        Assert.Equal(1, killerKills);

        host.Step(0.5, Quarter);
        Assert.Equal((5f, 2.5f, 5f), (before.value, after.value, late.value));
        // Only the tween made in the callback is left.
        Assert.Equal(1, host.Tweens.ActiveCount);
        Assert.Equal(1, killerKills);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_silently()
    {
        using var host = new GameHost();
        var go = new GameObject("mover");
        var callbacks = 0;
        var move = go.transform.DOMove(new Vector2(100, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => callbacks++).OnKill(() => callbacks++);
        // This sequence targets the game object and the move above its transform, so both kinds of
        // target are covered.
        var group = DOTween.Sequence().Append(go.transform.DOLocalMoveY(50f, 1f)).SetTarget(go);
        host.Step(0.5, Quarter);
        Assert.Equal(50f, go.transform.position.X);

        EngineObject.Destroy(go); // takes effect at the end of the next frame
        host.Step(1, Quarter);
        Assert.False(move.IsActive);
        Assert.False(group.IsActive);
        // One more quarter was played, from 50 to 75, before the object went away at the end of
        // that frame.
        Assert.Equal(75f, go.transform.position.X);
        // Destruction is no kill in the usual sense: neither OnComplete nor OnKill may run, since
        // they could touch the dead object.
        Assert.Equal(0, callbacks);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Transform_tweens_target_their_transform_and_component_targets_kill_by_DOKill()
    {
        using var host = new GameHost();
        var parent = new GameObject("parent");
        parent.transform.localRotation = 30f;
        var child = new GameObject("child", parent.transform);
        var t = child.transform;
        t.DOLocalMove(new Vector2(10, 20), 1f);
        t.DOScale(2f, 1f);
        t.DORotate(90f, 1f);
        var runner = child.AddComponent<Runner>();
        // Animates nothing; it exists only to have the component as its target.
        DOTween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(runner);
        host.Step(1, Quarter);

        Assert.Equal(new Vector2(10, 20), t.localPosition);
        Assert.Equal(new Vector2(2, 2), t.localScale);
        Assert.Equal(90f, t.rotation, 4);
        // DORotate works on world rotation: with the parent turned by 30, reaching 90 in the world
        // leaves 60 locally.
        Assert.Equal(60f, t.localRotation, 4);

        t.DOLocalMoveX(0f, 1f);
        t.DOPunchScale(new Vector2(0.5f, 0.5f), 1f);
        DOTween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(runner);
        // Two and not three, because the runner's tween belongs to the component and not to the
        // transform, although both sit on the same object. The earlier tweens have run out and no
        // longer count.
        Assert.Equal(2, t.DOKill());
        Assert.Equal(1, runner.DOKill());
    }

    [Fact]
    public void Shake_and_punch_stay_near_the_start_and_end_on_it()
    {
        using var host = new GameHost();
        var cam = new GameObject("camera").transform;
        cam.localPosition = new Vector2(100, 200);
        cam.DOShakePosition(0.5f, 12f, vibrato: 30);
        var bump = new GameObject("bump").transform;
        bump.DOPunchScale(new Vector2(0.3f, 0.3f), 0.5f);

        float farthest = 0f, biggest = 1f;
        var moved = new HashSet<Vector2>();
        // Samples every frame, since the peaks lie somewhere in between and the final value alone
        // would not show any movement.
        for (var i = 0; i < 29; i++)
        {
            host.StepFrames(1);
            var offset = cam.localPosition - new Vector2(100, 200);
            farthest = Math.Max(farthest, offset.Length());
            moved.Add(cam.localPosition);
            biggest = Math.Max(biggest, bump.localScale.X);
        }
        // The strength applies to each axis, so the farthest corner is 12 times the square root of
        // 2, about 17. The lower bound catches a shake that hardly moves.
        Assert.InRange(farthest, 3f, 12f * MathF.Sqrt(2f));
        Assert.True(moved.Count > 20);
        // The punch adds at most 0.3 to a scale of 1.
        Assert.InRange(biggest, 1.1f, 1.3f);

        host.StepFrames(2);
        // Compared without a tolerance: the tween has to put back the exact start value and not
        // merely come near it.
        Assert.Equal(new Vector2(100, 200), cam.localPosition);
        Assert.Equal(Vector2.One, bump.localScale);
    }

    [Fact]
    public void A_shake_is_the_same_for_the_same_seed()
    {
        static List<Vector2> Run(int seed)
        {
            // Each run has its own host, disposed before the next begins, so the seed is the only
            // thing that can tell two runs apart.
            using var host = new GameHost(new GameHostOptions { RandomSeed = seed });
            var cam = new GameObject("camera").transform;
            cam.DOShakePosition(0.3f, 10f);
            var path = new List<Vector2>();
            for (var i = 0; i < 12; i++)
            {
                host.StepFrames(1);
                path.Add(cam.localPosition);
            }
            return path;
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void A_routine_waits_for_completion_and_paused_tweens_hold()
    {
        using var host = new GameHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var box = new Box();
        var tween = Linear(box, 10f, 1f);
        double? resumedAt = null;
        IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            resumedAt = host.Time.RealtimeExact;
        }
        runner.StartCoroutine(Wait());

        host.Step(0.5, Quarter);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        host.Step(1, Quarter);
        Assert.Equal(5f, box.value);
        Assert.Null(resumedAt);

        tween.Play();
        // Half a second is enough to finish the tween; the extra quarter gives the routine the
        // frame in which it resumes.
        host.Step(0.75, Quarter);
        Assert.Equal(10f, box.value);
        // Played 0.5, paused 1, played 0.5: the tween completes at 2 seconds and the routine goes
        // on one frame later, at 2.25.
        Assert.Equal(2.25, resumedAt);
    }

    [Fact]
    public void Colour_and_number_tweens_land_on_their_end_values()
    {
        using var host = new GameHost();
        var colour = Color.white;
        double amount = 1e15;
        // OutBack shoots past its end. After 0.2 of 0.3 seconds it is at about 1.09 of the way,
        // which would take alpha from 1 to below 0, so the colour has to be clamped.
        DOTween.To(() => colour, c => colour = c, Color.clear, 0.3f).SetEase(Ease.OutBack);
        // The end value has more digits than a float can hold, so it is only reached exactly if
        // the tween works in doubles.
        DOTween.To(() => amount, v => amount = v, 123456789012345.6, 0.3f);
        host.Step(0.2);
        Assert.InRange(colour.a, 0f, 1f);
        host.Step(0.2);
        Assert.Equal(Color.clear, colour);
        Assert.Equal(123456789012345.6, amount);
    }

    [Fact]
    public void A_replayed_tween_plays_again_from_the_current_value_with_its_callbacks_and_joins_on_the_next_step()
    {
        using var host = new GameHost();
        var box = new Box();
        var completions = 0;
        var tween = Linear(box, 10f, 1f).OnComplete(() => completions++);
        host.Step(1, Quarter);
        Assert.Equal((10f, 1, false), (box.value, completions, tween.IsActive));

        // Replay hands back the same tween with a new end value and duration, and starts from what
        // the box holds now: from 10 to 2 in half a second, so 6 after a quarter.
        Assert.Same(tween, tween.Replay(2f, 0.5f));
        Assert.True(tween.IsActive);
        host.Step(Quarter, Quarter);
        Assert.Equal(6f, box.value);
        host.Step(Quarter, Quarter);
        Assert.Equal((2f, 2), (box.value, completions));

        // Killed and replayed before the manager let go of it: it is stepped once a frame, from the next step on, as a new tween would be.
        tween.Replay(4f, 1f);
        host.Step(Quarter, Quarter);
        tween.Kill();
        tween.Replay(6f, 1f);
        Assert.Equal(2.5f, box.value);
        host.Step(Quarter, Quarter);
        // A quarter of the way from 2.5 to 6 is 3.375. Were the tween listed twice it would be
        // stepped twice in the frame and reach 4.25.
        Assert.Equal(3.375f, box.value);
        Assert.Equal(1, host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_replayed_from_its_own_completion_plays_on()
    {
        using var host = new GameHost();
        var box = new Box();
        // Declared before it is assigned because the completion lambda refers to the tween that
        // carries it.
        Tweener<float>? tween = null;
        var laps = 0;
        tween = Linear(box, 1f, 0.5f).OnComplete(() =>
        {
            // Laps one and two start another run, to 2 and then to 3; the third lets the tween
            // end. Three runs of half a second fit into the two seconds stepped below.
            if (++laps < 3) tween!.Replay(laps + 1f, 0.5f);
        });
        host.Step(2, Quarter);
        Assert.Equal((3, 3f, false), (laps, box.value, tween.IsActive));
    }
}
