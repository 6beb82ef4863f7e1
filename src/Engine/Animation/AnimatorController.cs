namespace Deepshaft.Engine;

/// <summary>
/// The states and transitions an <see cref="Animator"/> plays, authored in code. The first state
/// added is the default unless <see cref="defaultState"/> is set. One controller may drive many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyState = new();
    private AnimatorState? defaultStateField;

    public IReadOnlyCollection<AnimatorState> States => states.Values;
    internal List<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>
    /// True while no transition can be taken with every parameter unset (no trigger, no bool, floats
    /// at 0): an animator with none set then has no transition to test.
    /// </summary>
    internal bool TransitionsNeedParameters { get; private set; } = true;

    public AnimatorState? defaultState
    {
        get => defaultStateField;
        set => defaultStateField = value is null || states.ContainsValue(value) ? value : throw new ArgumentException("The state is not part of this controller.", nameof(value));
    }

    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!states.TryAdd(state.name, state)) throw new ArgumentException($"The controller already has a state named '{state.name}'.", nameof(state));
        defaultStateField ??= state;
        return state;
    }

    public AnimatorState AddState(string name, float length, bool loop = false, Action<float>? sampler = null)
        => AddState(new AnimatorState(name, length, loop, sampler));

    public AnimatorState? FindState(string name) => states.GetValueOrDefault(name);

    /// <summary>Goes from <paramref name="from"/> to <paramref name="to"/> once <paramref name="from"/> reaches <paramref name="exitTime"/> (and the conditions hold).</summary>
    public AnimatorTransition AddExitTransition(string from, string to, float exitTime = 1f, params AnimatorCondition[] conditions)
        => Add(State(from), State(to), exitTime, conditions);

    /// <summary>Goes from <paramref name="from"/> (any state when null) to <paramref name="to"/> when the trigger is set.</summary>
    public AnimatorTransition AddTriggerTransition(string? from, string to, string trigger)
        => Add(from is null ? null : State(from), State(to), null, [new AnimatorCondition(trigger, AnimatorConditionMode.If)]);

    /// <summary>A transition on conditions alone, without an exit time.</summary>
    public AnimatorTransition AddTransition(string? from, string to, params AnimatorCondition[] conditions)
        => Add(from is null ? null : State(from), State(to), null, conditions);

    private AnimatorTransition Add(AnimatorState? from, AnimatorState to, float? exitTime, AnimatorCondition[] conditions)
    {
        if (from is null && conditions.Length == 0) throw new ArgumentException("A transition from any state needs a condition.", nameof(conditions));
        var transition = new AnimatorTransition(from, to, exitTime, conditions);
        if (!Array.Exists(conditions, static c => c.mode switch
            {
                AnimatorConditionMode.If => true,
                AnimatorConditionMode.IfNot => false,
                AnimatorConditionMode.Greater => !(0f > c.threshold),
                AnimatorConditionMode.Less => !(0f < c.threshold),
                _ => true,
            }))
            TransitionsNeedParameters = false;
        if (from is null) anyState.Add(transition);
        else from.Transitions.Add(transition);
        return transition;
    }

    private AnimatorState State(string name)
        => states.GetValueOrDefault(name) ?? throw new ArgumentException($"The controller has no state named '{name}'.", nameof(name));
}
