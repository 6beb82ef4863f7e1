/*
 * Checks how an animator moves through the states of its controller: normalized time, exit times,
 * triggers, conditions, clocks, restarts and sprite flip books. The tests build a host and an
 * animator, step the host by frames of fixed length, then read the current state and what the
 * samplers received. Several share one three-state controller through Make; the others build a
 * smaller one for the rule they check. The host has to exist before the animator's object is
 * created, and each test disposes its host.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Frame length in seconds. A quarter is exact in binary, so the summed times can be compared
    /// without a tolerance.
    /// </summary>
    private const double Quarter = 0.25;

    /// <summary>The loading screen's shape: Enter plays once, Idle loops, OnExit leads to Exit.</summary>
    private sealed class Screen
    {
        /// <summary>
        /// Each sampler call in order. The t a sampler gets is the position within the current
        /// pass, so it stays within 0 to 1 while normalizedTime grows on.
        /// </summary>
        public readonly List<(string state, float t)> samples = new();
        public readonly AnimatorController controller = new();

        public Screen()
        {
            // Enter has to be added first: no default state is named, and the tests expect the
            // animator to start here.
            controller.AddState("Enter", 1f, sampler: t => samples.Add(("Enter", t)));
            controller.AddState("Idle", 0.5f, loop: true, sampler: t => samples.Add(("Idle", t)));
            controller.AddState("Exit", 0.5f, sampler: t => samples.Add(("Exit", t)));
            controller.AddExitTransition("Enter", "Idle");
            controller.AddTriggerTransition("Idle", "Exit", "OnExit");
            // Would bounce back if the trigger were not consumed by the first transition.
            controller.AddTriggerTransition("Exit", "Idle", "OnExit");
        }

        public (string state, float t) Last => samples[^1];
    }

    /// <summary>
    /// The controller is assigned inside the AddComponent callback, so the animator has already
    /// sampled Enter at 0 when this returns, before any frame. The caller disposes the host.
    /// </summary>
    private static (GameHost host, Animator animator, Screen screen) Make(Action<Animator>? init = null)
    {
        var host = new GameHost();
        var screen = new Screen();
        var animator = new GameObject("loading").AddComponent<Animator>(a =>
        {
            a.controller = screen.controller;
            init?.Invoke(a);
        });
        return (host, animator, screen);
    }

    private static float Normalized(Animator a) => a.GetCurrentAnimatorStateInfo(0).normalizedTime;

    [Fact]
    public void Normalized_time_counts_loops_and_keeps_growing_past_one()
    {
        var (host, animator, screen) = Make();
        using var _ = host;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Enter"));
        Assert.Equal(("Enter", 0f), screen.Last);

        host.Step(1, Quarter);
        var enter = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(enter.IsName("Enter"));
        Assert.Equal(1f, enter.normalizedTime);
        Assert.False(enter.loop);

        host.Step(1.25, Quarter); // the exit time moves it to Idle on the next frame
        var idle = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(idle.IsName("Idle"));
        // All five frames count for Idle, including the one that made the move: 1.25 s / 0.5 s =
        // 2.5 passes. The sampler sees only the fraction, 0.5.
        Assert.Equal(2.5f, idle.normalizedTime);
        Assert.Equal(0.5f, idle.length);
        Assert.Equal(("Idle", 0.5f), screen.Last);

        animator.SetTrigger("OnExit");
        host.Step(1.5, Quarter);
        var exit = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(exit.IsName("Exit"));
        // Six frames give 1.5 s / 0.5 s = 3. Exit does not loop, so its sampler is held at 1 while
        // normalizedTime goes on counting.
        Assert.Equal(3f, exit.normalizedTime);
        Assert.Equal(("Exit", 1f), screen.Last);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_consumes_it()
    {
        var (host, animator, _) = Make();
        using var _h = host;
        animator.SetTrigger("OnExit"); // Enter has no use for it
        var path = new List<string>();
        // Enter fills the first four frames, so eight are enough to reach Idle, then Exit, and to
        // show that the state stays there. Only changes of state are recorded.
        for (var i = 0; i < 8; i++)
        {
            host.StepFrames(1, Quarter);
            var name = animator.CurrentStateName!;
            if (path.Count == 0 || path[^1] != name) path.Add(name);
        }
        Assert.Equal(["Enter", "Idle", "Exit"], path);

        // Exit has a transition to Idle on this trigger, so staying in Exit proves that the reset
        // withdrew it.
        animator.SetTrigger("OnExit");
        animator.ResetTrigger("OnExit");
        host.Step(1, Quarter);
        Assert.Equal("Exit", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_on_a_looping_state_waits_for_the_next_pass_of_that_point()
    {
        using var host = new GameHost();
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Leave", 1f);
        controller.AddExitTransition("Idle", "Leave", 0.5f, new AnimatorCondition("done", AnimatorConditionMode.If));
        var animator = new GameObject("a").AddComponent<Animator>(a => a.controller = controller);

        // The condition becomes true at 0.75, after this pass has gone by the exit point at 0.5.
        // The next such point is 1.5, reached by the second step and acted on in the frame after
        // it.
        host.Step(0.75, Quarter);
        animator.SetBool("done", true);
        host.Step(0.75, Quarter);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1.5f, Normalized(animator));
        host.StepFrames(1, Quarter);
        Assert.Equal("Leave", animator.CurrentStateName);
        Assert.Equal(0.25f, Normalized(animator));
    }

    /// <summary>
    /// Half a second is played on the one-second Enter, so the expected value is 0.5 × speed, times
    /// timeScale in Normal mode only: 0.5 × 2 × 0.5 = 0.5, and 0.5 × 0.5 = 0.25 with the time scale
    /// of 3 ignored.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 2f, 0.5f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 3f, 0.5f, 0.25f)]
    public void The_update_mode_picks_the_clock_and_speed_scales_it(AnimatorUpdateMode mode, float timeScale, float speed, float expected)
    {
        var (host, animator, _) = Make(a => { a.updateMode = mode; a.speed = speed; });
        using var _h = host;
        Time.timeScale = timeScale;
        host.Step(0.5, Quarter);
        Assert.Equal("Enter", animator.CurrentStateName);
        Assert.Equal(expected, Normalized(animator), 5);
    }

    // With no parameter set the animator may skip testing transitions, but only those that need one.
    [Theory]
    [InlineData(AnimatorConditionMode.IfNot, 0f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, true)]
    [InlineData(AnimatorConditionMode.Greater, -0.5f, true)]
    [InlineData(AnimatorConditionMode.Less, 0f, false)]
    [InlineData(AnimatorConditionMode.Greater, 0f, false)]
    [InlineData(AnimatorConditionMode.If, 0f, false)]
    public void A_condition_that_holds_with_its_parameter_unset_moves_the_state(AnimatorConditionMode mode, float threshold, bool moves)
    {
        using var host = new GameHost();
        var controller = new AnimatorController();
        controller.AddState("A", 1f, loop: true);
        controller.AddState("B", 1f, loop: true);
        // Back is never set, so this transition cannot fire and the result rests on the one from A
        // to B.
        controller.AddTriggerTransition(null, "A", "Back");
        // The parameter p is never set and reads as false or 0: Less 0.5 holds, while Less 0 does
        // not because the comparison is strict.
        controller.AddTransition("A", "B", new AnimatorCondition("p", mode, threshold));
        var animator = new GameObject("a").AddComponent<Animator>(a => a.controller = controller);
        host.Step(0.5, Quarter);
        Assert.Equal(moves ? "B" : "A", animator.CurrentStateName);
    }

    [Fact]
    public void Play_jumps_and_enabling_again_starts_over_in_the_default_state()
    {
        var (host, animator, screen) = Make();
        using var _h = host;
        animator.Play("Exit", 0.5f);
        // Play samples the new state at once, without waiting for a frame.
        Assert.Equal(("Exit", 0.5f), screen.Last);
        Assert.Throws<ArgumentException>(() => animator.Play("Missing"));

        animator.SetTrigger("OnExit");
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal("Enter", animator.CurrentStateName);
        Assert.Equal(0f, Normalized(animator));
        // Ten frames: four finish Enter and six run in Idle, long enough for a leftover trigger to
        // have led on to Exit.
        host.Step(2.5, Quarter);
        Assert.Equal("Idle", animator.CurrentStateName); // the trigger was cleared
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
    }

    [Fact]
    public void A_flip_book_state_shows_its_frames_in_turn()
    {
        using var host = new GameHost();
        var frames = Enumerable.Range(0, 4).Select(i => host.Atlas.Add($"walk{i}", new PixelImage(2, 2))).ToArray();
        Sprite? shown = null;
        var controller = new AnimatorController();
        controller.AddState(SpriteFrames.State("Walk", frames, 8f, loop: true, s => shown = s));
        var animator = new GameObject("worker").AddComponent<Animator>(a => a.controller = controller);

        // Four sprites at 8 a second last 0.5 s, and a step of 0.125 s advances exactly one. The
        // name is read before each step, so the first is the sprite shown on creation and the
        // fifth has wrapped to walk0.
        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            seen.Add(shown!.name);
            host.StepFrames(1, 0.125);
        }
        Assert.Equal(["walk0", "walk1", "walk2", "walk3", "walk0", "walk1"], seen);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).length);
    }
}
