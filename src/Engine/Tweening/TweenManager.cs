using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// The host's tweens, stepped once per frame after the routines. A tween created during a step
/// joins on the next one; kills during callbacks only mark tweens, which leave after the step.
/// </summary>
public sealed class TweenManager
{
    private readonly GameHost host;
    private readonly List<Tween> active = new();
    private readonly List<Tween> joining = new();
    private bool anyLeft;
    private long steps;

    internal TweenManager(GameHost host) => this.host = host;

    internal GameHost Host => host;

    /// <summary>The ease of new tweens that set none (sequences are linear unless set).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens outside sequences, including those that join on the next step.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in active) if (t.IsActive && !t.IsNested) n++;
            foreach (var t in joining) if (t.IsActive && !t.IsNested) n++;
            return n;
        }
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new(this, getter, setter, endValue, duration, TweenLerp.Float);

    public Tweener<double> To(Func<double> getter, Action<double> setter, double endValue, float duration)
        => new(this, getter, setter, endValue, duration, TweenLerp.Double);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => new(this, getter, setter, endValue, duration, TweenLerp.Vector2);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => new(this, getter, setter, endValue, duration, TweenLerp.Color);

    public Sequence Sequence() => new(this);

    internal Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity)
        => new PunchTween(this, getter, setter, punch, duration, vibrato, elasticity);

    internal Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
        => new ShakeTween(this, getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Whether a live tween (outside sequences) has this target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in active) if (Matches(t, target)) return true;
        foreach (var t in joining) if (Matches(t, target)) return true;
        return false;
    }

    internal void Register(Tween tween)
    {
        // A replayed tween that has not left the lists yet stays where it is, but like a new one it
        // is first moved by the next step.
        tween.firstStep = steps + 1;
        if (tween.listed) return;
        tween.listed = true;
        joining.Add(tween);
    }

    internal void Report(Exception e) => host.ReportException(e, null);

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        steps++;
        if (joining.Count > 0)
        {
            foreach (var t in joining)
            {
                if (t.IsActive && !t.IsNested) active.Add(t);
                else t.listed = false;
            }
            joining.Clear();
        }
        // Tweens created by callbacks go to the joining list, so this count stays valid.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.firstStep > steps) continue;
            if (!t.Tick(t.unscaled ? unscaledDelta : scaledDelta)) anyLeft = true;
        }
        if (anyLeft)
        {
            anyLeft = false;
            active.RemoveAll(static t =>
            {
                if (t.IsActive && !t.IsNested) return false;
                t.listed = false;
                return true;
            });
        }
    }

    private int KillWhere(object? target, bool complete)
    {
        // Completing may run callbacks that create tweens: they are appended, never visited here.
        var n = KillIn(active, target, complete) + KillIn(joining, target, complete);
        if (n > 0) anyLeft = true;
        return n;
    }

    private static int KillIn(List<Tween> list, object? target, bool complete)
    {
        var n = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (target is null ? !t.IsActive || t.IsNested : !Matches(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private static bool Matches(Tween t, object target)
        => t.IsActive && !t.IsNested && ReferenceEquals(t.target, target);
}
