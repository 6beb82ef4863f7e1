namespace Deepshaft.Engine;

/// <summary>
/// An animation over time, run by its host's <see cref="TweenManager"/> or by the
/// <see cref="Sequence"/> it was added to. Settings chain through <see cref="TweenSettings"/>.
/// A tween joins the host's next tween step, reads its start value when its delay is over and
/// is killed when it completes.
/// </summary>
public abstract class Tween
{
    private double position;
    private bool started;
    private bool completed;
    private bool killed;
    internal bool paused;
    /// <summary>True while the tween is in its manager's lists (joining or active).</summary>
    internal bool listed;
    /// <summary>The first manager step that moves the tween: the one after it was made or replayed.</summary>
    internal long firstStep;
    // Counts replays, so a completion that replays the tween from its own callback does not kill it.
    private int plays;

    internal Sequence? parent;
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot = Easing.DefaultOvershoot;
    internal Func<float, float>? customEase;
    internal bool unscaled;
    internal object? target;
    internal Action? onStart, onUpdate, onComplete, onKill;

    private protected Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : throw new ArgumentOutOfRangeException(nameof(duration));
        ease = manager.DefaultEase;
        manager.Register(this);
    }

    internal TweenManager Manager { get; }

    public object? Target => target;
    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    /// <summary>Runs on unscaled time, so it plays while the time scale is 0.</summary>
    public bool IsUnscaled => unscaled;
    /// <summary>False once killed (a completed tween is killed at once).</summary>
    public bool IsActive => !killed;
    /// <summary>Alive, not paused and not complete; true during the delay.</summary>
    public bool IsPlaying => !killed && !paused && !completed;
    public bool IsComplete => completed;
    /// <summary>True while the tween belongs to a sequence, which alone moves it.</summary>
    public bool IsNested => parent is not null;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed
    {
        get
        {
            var played = Math.Max(0, position - delay);
            return (float)(loops < 0 ? played : Math.Min(played, (double)duration * loops));
        }
    }

    /// <summary>Loops played to their end.</summary>
    public int CompletedLoops
    {
        get
        {
            if (completed) return Math.Max(loops, 1);
            if (duration <= 0f) return 0;
            return (int)Math.Floor(Math.Max(0, position - delay) / duration);
        }
    }

    internal bool Started => started;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double FullDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    /// <remarks>Tweens inside a sequence are killed with the sequence, not on their own.</remarks>
    public void Kill(bool complete = false)
    {
        if (killed || parent is not null) return;
        var play = plays;
        if (complete) CompleteNow();
        if (play == plays && !killed) KillNow();
    }

    /// <summary>
    /// Plays the tween again from its beginning, killed or completed or not, keeping its settings and
    /// callbacks: it joins its manager's next step again, waits its delay and reads its start value
    /// anew. A component that runs the same animation over and over keeps one tween and replays it,
    /// so playing it makes no garbage. A tween inside a sequence cannot be replayed on its own.
    /// </summary>
    private protected void Replay()
    {
        if (parent is not null) throw new InvalidOperationException("A tween inside a sequence is played by the sequence.");
        plays++;
        position = 0;
        started = false;
        completed = false;
        killed = false;
        Manager.Register(this);
    }

    /// <summary>Jumps to the end (of the current loop, for endless loops), completes and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Waits in a routine until the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new WaitWhile(() => !killed && !completed);

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="progress"/> (0..1 along the forward curve, before easing) of loop <paramref name="loop"/>.</summary>
    private protected abstract void Apply(double progress, int loop, bool callbacks);

    private protected virtual void OnKilled() { }

    private protected float EaseValue(double progress)
        => customEase is null ? Easing.Evaluate(ease, (float)progress, overshoot) : customEase((float)progress);

    /// <summary>Eased progress at full precision when the ease is linear, so long timelines stay exact.</summary>
    private protected double EaseExact(double progress)
        => ease == Ease.Linear && customEase is null ? Math.Clamp(progress, 0, 1) : EaseValue(progress);

    /// <summary>One step of the manager. Returns false once the tween is to leave the manager.</summary>
    internal bool Tick(float delta)
    {
        if (killed || parent is not null) return false;
        if (IsGone(target))
        {
            killed = true;
            return false;
        }
        if (paused) return true;
        var play = plays;
        Goto(position + delta, callbacks: true);
        if (play == plays && completed && !killed) KillNow();
        return !killed;
    }

    /// <summary>Shows the tween at <paramref name="to"/> seconds from its beginning, delay included.</summary>
    internal void Goto(double to, bool callbacks)
    {
        position = to;
        var t = to - delay;
        if (t < 0)
        {
            // Only a sequence moves a tween back into its delay: show the start again.
            if (started)
            {
                completed = false;
                Apply(0, 0, callbacks);
            }
            return;
        }
        if (!started)
        {
            started = true;
            Startup();
            if (callbacks) Invoke(onStart);
            if (killed) return;
        }

        var done = loops >= 0 && t >= (double)duration * loops;
        int loop;
        double progress;
        if (done) { loop = Math.Max(loops - 1, 0); progress = 1; }
        else if (duration <= 0f) { loop = 0; progress = 1; }
        else
        {
            var cycles = t / duration;
            loop = (int)Math.Floor(cycles);
            progress = cycles - loop;
        }
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1 - progress;

        Apply(progress, loop, callbacks);
        if (killed) return;
        if (callbacks) Invoke(onUpdate);
        if (killed) return;
        if (!done)
        {
            completed = false;
            return;
        }
        if (completed) return;
        completed = true;
        if (callbacks) Invoke(onComplete);
    }

    /// <summary>Killed together with the sequence it belongs to.</summary>
    internal void KillNested()
    {
        if (killed) return;
        KillNow();
    }

    private void CompleteNow()
    {
        if (completed) return;
        if (loops < 0)
        {
            var played = Math.Max(0, position - delay);
            loops = duration > 0f ? (int)Math.Floor(played / duration) + 1 : 1;
        }
        Goto(FullDuration, callbacks: true);
    }

    private void KillNow()
    {
        killed = true;
        Invoke(onKill);
        OnKilled();
    }

    private protected void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e)
        {
            // A callback that throws would throw again every frame: the tween is dropped.
            killed = true;
            Manager.Report(e);
        }
    }

    /// <summary>A target that is a destroyed engine object (or the transform of one) ends its tweens.</summary>
    internal static bool IsGone(object? target) => target switch
    {
        EngineObject o => o.IsDestroyed,
        Transform t => t.gameObject.IsDestroyed,
        _ => false,
    };
}
