/*
 * Checks how the engine's coroutines and awaited tasks advance with the host's frames. Each test
 * makes a host and a Runner component, starts routines on it, steps the host by frames or seconds,
 * and reads what the routines left in captured locals. StartCoroutine runs a routine up to its
 * first yield before it returns, and the expected logs and counts depend on that.
 */
using System.Collections;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Engine;

public sealed class CoroutineTests
{
    private sealed class Runner : Component { }

    /// <summary>
    /// The host comes first because the GameObject constructor is given none and joins the current
    /// one. The caller disposes the host.
    /// </summary>
    private static (GameHost host, Runner runner) Make()
    {
        var host = new GameHost();
        var runner = new GameObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_realtime_waits_run()
    {
        var (host, runner) = Make();
        using var _ = host;
        bool scaledDone = false, realDone = false;
        runner.StartCoroutine(Wait(new WaitForSeconds(1f), () => scaledDone = true));
        runner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => realDone = true));

        Time.timeScale = 0f;
        host.Step(5);
        Assert.False(scaledDone);
        Assert.True(realDone);

        // At double speed 0.45 s counts as 0.9 s, short of the one second wait; another 0.1 s
        // brings it to 1.1 s. Nothing was counted while the scale was zero.
        Time.timeScale = 2f;
        host.Step(0.45);
        Assert.False(scaledDone);
        host.Step(0.1);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Every_wait_kind_resumes_in_its_turn()
    {
        var (host, runner) = Make();
        using var _ = host;
        var log = new List<string>();
        var flag = false;
        IEnumerator Child()
        {
            log.Add("child");
            yield return null;
            log.Add("child-end");
        }
        IEnumerator Main()
        {
            log.Add("start");
            yield return null;
            log.Add($"next-frame {Time.frameCount}");
            yield return new WaitForEndOfFrame();
            log.Add("end-of-frame");
            yield return Child();
            log.Add("after-child");
            yield return new WaitUntil(() => flag);
            log.Add("until");
            yield return new WaitWhile(() => flag);
            log.Add("while");
            var inner = runner.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => log.Add("inner")));
            yield return inner;
            log.Add("after-inner");
        }
        runner.StartCoroutine(Main());
        Assert.Equal(["start"], log);
        host.StepFrames(1);
        // A single frame passes the null wait, then the end-of-frame wait, and enters the child at
        // once, because a nested enumerator runs to its own first yield without waiting for
        // another frame.
        Assert.Equal(["start", "next-frame 1", "end-of-frame", "child"], log);
        // The child ends on the next frame; the spare frames show that the routine then stays at
        // WaitUntil while the flag is false.
        host.StepFrames(3);
        Assert.Equal("after-child", log[^1]);
        flag = true;
        host.StepFrames(1);
        Assert.Equal("until", log[^1]);
        flag = false;
        host.StepFrames(1);
        Assert.Equal("while", log[^1]);
        // Covers the inner 0.5 s wait; the outer routine, waiting on the inner one's handle, goes
        // on within the same step.
        host.Step(0.6);
        Assert.Equal(["inner", "after-inner"], log[^2..]);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_on_request()
    {
        var (host, runner) = Make();
        using var _ = host;
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        var co = runner.StartCoroutine(Forever());
        host.StepFrames(3);
        // One tick from StartCoroutine itself and one from each of the three frames.
        Assert.Equal(4, ticks);
        runner.StopCoroutine(co);
        host.StepFrames(3);
        Assert.Equal(4, ticks);
        Assert.True(co.IsDone);

        runner.StartCoroutine(Forever());
        runner.gameObject.SetActive(false);
        host.StepFrames(3);
        // The fifth tick comes from starting the routine; the object is inactive before any frame
        // could add a sixth.
        Assert.Equal(5, ticks);
    }

    [Fact]
    public void Awaited_tasks_resume_inside_the_frame_loop_on_the_main_thread()
    {
        var (host, _) = Make();
        using var __ = host;
        var mainThread = Environment.CurrentManagedThreadId;
        var signal = new TaskCompletionSource();
        var resumedThread = -1;
        long resumedFrame = -1;
        async Task Flow()
        {
            await signal.Task;
            resumedThread = Environment.CurrentManagedThreadId;
            resumedFrame = Time.frameCount;
        }
        // Posting makes Flow start inside the frame loop, where its await captures the host's
        // context, so the continuation comes back there.
        host.SyncContext.Post(_ => _ = Flow(), null);
        host.StepFrames(1);

        var other = new Thread(() => signal.SetResult());
        other.Start();
        other.Join();
        // Join proves the signal was set, yet nothing has resumed: completing the task on another
        // thread only queues the continuation until the next frame.
        Assert.Equal(-1, resumedThread);

        host.StepFrames(1);
        Assert.Equal(mainThread, resumedThread);
        Assert.Equal(2, resumedFrame);
    }

    private static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void A_routine_parked_on_a_resume_wait_runs_on_at_once_when_resumed_and_only_then()
    {
        var (host, runner) = Make();
        using var _ = host;
        var log = new List<string>();
        var parked = new WaitForResume();
        var wait = new WaitForSeconds(0.5f);
        IEnumerator Cycles()
        {
            for (var lap = 1; ; lap++)
            {
                log.Add($"lap {lap}");
                // The same wait object serves every lap, so its length is set before each yield:
                // lap 1 lasts one second, lap 2 two.
                wait.Seconds = lap;
                yield return wait;
                log.Add($"done {lap}");
                yield return parked;
            }
        }

        var routine = runner.StartCoroutine(Cycles());
        // Refused because the routine is on its timed wait and not yet on the resume wait.
        Assert.False(runner.ResumeCoroutine(routine));
        host.Step(1.1);
        host.Step(5);
        Assert.Equal(["lap 1", "done 1"], log);

        // Resuming runs the routine inside the call, so "lap 2" is logged before any frame is
        // stepped.
        Assert.True(runner.ResumeCoroutine(routine));
        Assert.Equal(["lap 1", "done 1", "lap 2"], log);
        host.Step(1.9);
        Assert.Equal(3, log.Count);
        host.Step(0.2);
        Assert.Equal("done 2", log[^1]);

        var other = new GameObject("other").AddComponent<Runner>();
        // The routine is parked again here, so the refusal comes from asking a runner that didn't
        // start it.
        Assert.False(other.ResumeCoroutine(routine));
        runner.StopCoroutine(routine);
        Assert.False(runner.ResumeCoroutine(routine));
        Assert.Equal(4, log.Count);
    }
}
