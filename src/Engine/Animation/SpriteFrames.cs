namespace Deepshaft.Engine;

/// <summary>Flip-book states: a state's time picks one sprite of a list.</summary>
public static class SpriteFrames
{
    /// <summary>A sampler that shows <c>frames[i]</c> during the i-th equal part of one play.</summary>
    public static Action<float> Sampler(IReadOnlyList<Sprite> frames, Action<Sprite> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (frames is null || frames.Count == 0) throw new ArgumentException("A flip-book needs at least one frame.", nameof(frames));
        return t => apply(frames[Math.Clamp((int)(t * frames.Count), 0, frames.Count - 1)]);
    }

    /// <summary>A state that shows <paramref name="frames"/> at <paramref name="framesPerSecond"/>.</summary>
    public static AnimatorState State(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop, Action<Sprite> apply)
    {
        if (!(framesPerSecond > 0f)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        return new AnimatorState(name, frames.Count / framesPerSecond, loop, Sampler(frames, apply));
    }
}
