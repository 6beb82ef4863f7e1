namespace Deepshaft.Engine;

/// <summary>One state of an <see cref="AnimatorController"/>: a named clip of <see cref="length"/> seconds.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop = false, Action<float>? sampler = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "A state lasts a positive number of seconds.");
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.sampler = sampler;
    }

    public string name { get; }
    /// <summary>Seconds of one play at speed 1.</summary>
    public float length { get; }
    public bool loop { get; }
    /// <summary>A speed factor of this state, on top of the animator's.</summary>
    public float speed { get; init; } = 1f;

    /// <summary>
    /// Applies the state's pose each frame, given the time within one play (0..1): the fraction of
    /// the current loop for a looping state, held at 1 once a non-looping state has played.
    /// </summary>
    public Action<float>? sampler { get; }

    internal List<AnimatorTransition> Transitions { get; } = new();
}
