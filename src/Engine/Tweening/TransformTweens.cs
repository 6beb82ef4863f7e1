using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>Tweens of a transform's position, rotation and scale; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector2> DOMove(this Transform t, Vector2 endValue, float duration)
        => Manager(t).To(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    public static Tweener<Vector2> DOLocalMove(this Transform t, Vector2 endValue, float duration)
        => Manager(t).To(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    /// <summary>Moves the local x only; y stays free for other tweens or code.</summary>
    public static Tweener<float> DOLocalMoveX(this Transform t, float endValue, float duration)
        => Manager(t).To(() => t.localPosition.X, x => t.localPosition = t.localPosition with { X = x }, endValue, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float endValue, float duration)
        => Manager(t).To(() => t.localPosition.Y, y => t.localPosition = t.localPosition with { Y = y }, endValue, duration).SetTarget(t);

    public static Tweener<Vector2> DOScale(this Transform t, float endValue, float duration)
        => t.DOScale(new Vector2(endValue, endValue), duration);

    public static Tweener<Vector2> DOScale(this Transform t, Vector2 endValue, float duration)
        => Manager(t).To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>Turns to a local rotation in degrees (clockwise on screen); 360 turns a full circle.</summary>
    public static Tweener<float> DOLocalRotate(this Transform t, float degrees, float duration)
        => Manager(t).To(() => t.localRotation, v => t.localRotation = v, degrees, duration).SetTarget(t);

    /// <summary>Turns to a world rotation in degrees.</summary>
    public static Tweener<float> DORotate(this Transform t, float degrees, float duration)
        => Manager(t).To(() => t.rotation, v => t.localRotation = v - (t.parent?.rotation ?? 0f), degrees, duration).SetTarget(t);

    /// <summary>Kicks the scale by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    /// <param name="vibrato">Half-swings over the duration.</param>
    /// <param name="elasticity">0 swings only between the start and the punch; 1 swings as far past the start.</param>
    public static Tween DOPunchScale(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Manager(t).Punch(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tween DOPunchPosition(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Manager(t).Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position (a camera shake) and ends where it started.</summary>
    /// <param name="strength">Largest offset, in world units.</param>
    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">Degrees each shake may turn from the exact opposite of the last (0..180).</param>
    /// <param name="fadeOut">Shrink the shakes towards the end.</param>
    public static Tween DOShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.DOShakePosition(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    public static Tween DOShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Manager(t).Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Kills the tweens that target this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Manager(t).Kill(t, complete);

    private static TweenManager Manager(Transform t) => t.gameObject.Host.Tweens;
}
