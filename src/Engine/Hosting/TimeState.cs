namespace Deepshaft.Engine;

/// <summary>One host's frame times. Read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    private float scale = 1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public long frameCount { get; private set; }

    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be a finite non-negative number.");
    }

    /// <summary>Scaled seconds since start, at full precision.</summary>
    public double ScaledTimeExact { get; private set; }
    public double UnscaledTimeExact { get; private set; }
    /// <summary>Real seconds since start; in a stepped host, the sum of stepped frame times.</summary>
    public double RealtimeExact { get; private set; }

    internal void Advance(double realDelta)
    {
        frameCount++;
        unscaledDeltaTime = (float)realDelta;
        deltaTime = (float)(realDelta * timeScale);
        ScaledTimeExact += realDelta * timeScale;
        UnscaledTimeExact += realDelta;
        RealtimeExact += realDelta;
    }
}

/// <summary>Frame times of the running host.</summary>
public static class Time
{
    private static TimeState State => GameHost.Current.Time;

    /// <summary>Seconds of the last frame, multiplied by the time scale.</summary>
    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float time => (float)State.ScaledTimeExact;
    public static float unscaledTime => (float)State.UnscaledTimeExact;
    public static float realtimeSinceStartup => (float)State.RealtimeExact;
    public static long frameCount => State.frameCount;

    /// <summary>1 is normal speed; 0 freezes everything that runs on scaled time.</summary>
    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }
}
