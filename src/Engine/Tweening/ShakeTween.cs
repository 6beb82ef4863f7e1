using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Shakes a value around its start: jumps to random offsets (from the host's seeded random)
/// that turn roughly about-face each time, shrinking towards the end when fading out, and ends
/// exactly on the start value.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector2> getter;
    private readonly Action<Vector2> setter;
    private readonly Vector2 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector2[] keys = [];
    private Vector2 start;

    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">How far, in degrees, each shake may turn from the exact opposite of the last (0..180).</param>
    public ShakeTween(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
        : base(manager, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        ease = Ease.Linear;
    }

    private protected override void Startup()
    {
        start = getter();
        var random = Manager.Host.Random;
        var shakes = Math.Max(2, (int)MathF.Ceiling(vibrato * duration));
        keys = new Vector2[shakes + 1];
        var angle = random.Range(0f, 360f);
        for (var i = 1; i < shakes; i++)
        {
            var reach = fadeOut ? 1f - i / (float)shakes : 1f;
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            keys[i] = new Vector2(cos * strength.X, sin * strength.Y) * reach;
            angle += 180f + random.Range(-randomness, randomness);
        }
    }

    private protected override void Apply(double progress, int loop, bool callbacks)
    {
        var t = Math.Clamp(EaseValue(progress), 0f, 1f);
        var at = t * (keys.Length - 1);
        var i = Math.Min((int)at, keys.Length - 2);
        setter(start + Vector2.Lerp(keys[i], keys[i + 1], at - i));
    }
}
