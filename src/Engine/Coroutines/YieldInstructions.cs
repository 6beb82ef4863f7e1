namespace Deepshaft.Engine;

/// <summary>Base of the things a routine can yield to wait on.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of scaled time; it does not run out while the time scale is 0.</summary>
/// <remarks>
/// The seconds are read when a routine yields the wait, so one instance may be kept and given new
/// seconds before each yield: a routine that waits every cycle then makes no garbage.
/// </remarks>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits the given seconds of real time, regardless of the time scale; read when yielded, as <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>
/// Parks a routine until <see cref="Component.ResumeCoroutine"/> runs it on. A routine that serves
/// again and again (a worker's cycles) waits on one between its runs, so a run needs no new routine.
/// </summary>
public sealed class WaitForResume : YieldInstruction { }

/// <summary>Resumes after the frame's late updates, before destroyed objects are removed.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>A wait whose condition is asked once per frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}
