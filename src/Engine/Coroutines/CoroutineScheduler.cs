using System.Collections;

namespace Deepshaft.Engine;

/// <summary>Steps every running routine once per frame, after the updates.</summary>
public sealed class CoroutineScheduler
{
    private readonly GameHost host;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> endOfFrame = new();
    // Routine stacks of finished routines, lent again to new ones: a worker starting its cycle
    // every few seconds would otherwise leave a stack and its array behind each time.
    private readonly Stack<Stack<IEnumerator>> spareStacks = new();
    private bool anyDone;

    internal CoroutineScheduler(GameHost host) => this.host = host;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var c in running) if (!c.IsDone) n++;
            return n;
        }
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            host.Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive.");
            co.IsDone = true;
            return co;
        }
        co.Stack = spareStacks.Count > 0 ? spareStacks.Pop() : new Stack<IEnumerator>(4);
        co.Stack.Push(routine);
        running.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>Runs a routine parked on a <see cref="WaitForResume"/> on at once, up to its next yield; false when it is not parked so.</summary>
    internal bool Resume(Coroutine co)
    {
        if (co.IsDone || co.Wait is not WaitForResume) return false;
        Advance(co);
        return true;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        anyDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == (object)owner && !co.IsDone) { co.IsDone = true; anyDone = true; }
    }

    /// <summary>The coroutine phase of the frame.</summary>
    internal void Tick()
    {
        var frame = host.Time.frameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone || co.AtEndOfFrame || co.ResumeFrame > frame) continue;
            if (IsWaiting(co)) continue;
            Advance(co);
        }
        if (anyDone)
        {
            RemoveDone();
            anyDone = false;
        }
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    internal void TickEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        var batch = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var co in batch)
        {
            co.AtEndOfFrame = false;
            if (!co.IsDone) Advance(co);
        }
    }

    // Done routines leave the list in one pass (order kept), and their stacks go back to the spares.
    // A routine stopped while it waited for the end of the frame is still in that list: it keeps its
    // stack, which the collector takes, rather than lending it out while the list holds the routine.
    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone) { running[kept++] = co; continue; }
            if (!co.AtEndOfFrame) Recycle(co);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(Coroutine co)
    {
        if (co.Stack is not { } stack) return;
        co.Stack = null!;
        co.Wait = null;
        stack.Clear();
        spareStacks.Push(stack);
    }

    private bool IsWaiting(Coroutine co)
    {
        switch (co.Wait)
        {
            case null: return false;
            case WaitForSeconds: return host.Time.ScaledTimeExact < co.ResumeAt;
            case WaitForSecondsRealtime: return host.Time.RealtimeExact < co.ResumeAt;
            case WaitForResume: return true;
            case Coroutine other: return !other.IsDone;
            case CustomYieldInstruction custom:
                try { return custom.keepWaiting; }
                catch (Exception e) { Fail(co, e); return true; }
            case Task task: return !task.IsCompleted;
            default: return false;
        }
    }

    private void Advance(Coroutine co)
    {
        co.Wait = null;
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Fail(co, e); return; }
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsDone = true; anyDone = true; return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { co.Stack.Push(nested); continue; }
            Park(co, yielded);
            return;
        }
    }

    private void Park(Coroutine co, object? yielded)
    {
        co.Wait = yielded;
        co.ResumeFrame = host.Time.frameCount + (host.InCoroutinePhase ? 1 : 0);
        switch (yielded)
        {
            case WaitForSeconds w:
                co.ResumeAt = host.Time.ScaledTimeExact + w.Seconds;
                co.ResumeFrame = host.Time.frameCount + 1;
                break;
            case WaitForSecondsRealtime w:
                co.ResumeAt = host.Time.RealtimeExact + w.Seconds;
                co.ResumeFrame = host.Time.frameCount + 1;
                break;
            case WaitForEndOfFrame:
                co.AtEndOfFrame = true;
                endOfFrame.Add(co);
                break;
            case null:
                co.ResumeFrame = host.Time.frameCount + 1;
                break;
        }
    }

    private void Fail(Coroutine co, Exception e)
    {
        co.IsDone = true;
        anyDone = true;
        host.ReportException(e, co.Owner);
    }
}
