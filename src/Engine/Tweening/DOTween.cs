using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>Creates and controls the tweens of the running host.</summary>
public static class DOTween
{
    private static TweenManager Manager => GameHost.Current.Tweens;

    /// <summary>The ease of new tweens that set none; out-quad unless changed.</summary>
    public static Ease defaultEaseType
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Manager.To(getter, setter, endValue, duration);

    /// <summary>A number tween, for amounts that count up or down on screen.</summary>
    public static Tweener<double> To(Func<double> getter, Action<double> setter, double endValue, float duration)
        => Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Manager.To(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Manager.To(getter, setter, endValue, duration);

    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>Kills the tweens of <paramref name="target"/>; returns how many were killed.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
