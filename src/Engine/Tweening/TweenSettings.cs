namespace Deepshaft.Engine;

/// <summary>The chained settings and callbacks of tweens; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <param name="overshoot">How far the back curves pass their ends.</param>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        tween.ease = ease;
        tween.overshoot = overshoot;
        tween.customEase = null;
        return tween;
    }

    /// <summary>A custom curve from progress 0..1 to eased progress; it should map 0 to 0 and 1 to 1.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.customEase = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts and reads its start value.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureNotNested(tween);
        tween.delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : throw new ArgumentOutOfRangeException(nameof(seconds));
        return tween;
    }

    /// <param name="count">Number of loops; -1 loops until killed.</param>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        EnsureNotNested(tween);
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>True runs on unscaled time, so the tween plays while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>The object the tween animates, for kills by target; a destroyed engine object ends the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Called once, when the delay is over and the start values have been read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called every step after the values were set.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends or the tween is completed; not when it is only killed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, completed ones included; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.paused = true;
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.paused = false;
        return tween;
    }

    private static void EnsureNotNested(Tween tween)
    {
        if (tween.IsNested) throw new InvalidOperationException("The timing of a tween inside a sequence is fixed once it is added.");
    }
}
