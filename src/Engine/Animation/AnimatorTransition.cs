namespace Deepshaft.Engine;

/// <summary>How a transition's condition compares a parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A trigger that is set (and is consumed when the transition fires), or a bool that is true.</summary>
    If,
    /// <summary>A bool that is false.</summary>
    IfNot,
    Greater,
    Less,
}

/// <summary>A test of one animator parameter.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);

/// <summary>
/// A move from one state (any state when <see cref="from"/> is null) to another, when every
/// condition holds and, with an exit time, once the state's normalized time has reached it.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float? exitTime, AnimatorCondition[] conditions)
    {
        this.from = from;
        this.to = to;
        this.exitTime = exitTime;
        Conditions = [.. conditions];
    }

    public AnimatorState? from { get; }
    public AnimatorState to { get; }
    /// <summary>Normalized time the state must reach first; on a looping state, reached again every loop.</summary>
    public float? exitTime { get; }
    public IReadOnlyList<AnimatorCondition> conditions => Conditions;
    internal AnimatorCondition[] Conditions { get; }
    /// <summary>Normalized time the target state starts at.</summary>
    public float offset { get; init; }
}
