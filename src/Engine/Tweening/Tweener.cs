namespace Deepshaft.Engine;

/// <summary>A tween of one value, from what its getter reads when it starts to <see cref="EndValue"/>.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(manager, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp;
        EndValue = endValue;
    }

    /// <summary>The value read when the tween started; default before then.</summary>
    public T StartValue { get; private set; }
    public T EndValue { get; private set; }

    /// <summary>Plays the tween again towards <paramref name="endValue"/> over <paramref name="duration"/> seconds; see <see cref="Tween.Replay"/>.</summary>
    public Tweener<T> Replay(T endValue, float duration)
    {
        if (!float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        this.duration = Math.Max(0f, duration);
        EndValue = endValue;
        StartValue = default;
        Replay();
        return this;
    }

    private protected override void Startup() => StartValue = getter();

    private protected override void Apply(double progress, int loop, bool callbacks)
    {
        var eased = EaseValue(progress);
        // Incremental loops carry on from the last loop's end by the same change.
        if (loopType == LoopType.Incremental) eased += loop;
        setter(lerp(StartValue, EndValue, eased));
    }
}
