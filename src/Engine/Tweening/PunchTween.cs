using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Kicks a value by <c>punch</c> and lets it swing back and forth around its start with a
/// fading swing, ending exactly on the start value.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector2> getter;
    private readonly Action<Vector2> setter;
    private readonly Vector2 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector2 start;

    /// <param name="vibrato">Half-swings over the duration.</param>
    /// <param name="elasticity">0 swings only between the start and the punch; 1 swings as far past the start.</param>
    public PunchTween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity)
        : base(manager, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        ease = Ease.Linear;
    }

    private protected override void Startup() => start = getter();

    private protected override void Apply(double progress, int loop, bool callbacks)
    {
        var t = EaseValue(progress);
        if (t >= 1f)
        {
            setter(start);
            return;
        }
        var swing = MathF.Sin(MathF.PI * vibrato * t);
        if (swing < 0f) swing *= elasticity;
        setter(start + punch * (swing * (1f - t)));
    }
}
