namespace Deepshaft.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: each frame it takes at most one
/// transition whose conditions hold, advances the state's time and lets the state's sampler
/// apply the pose. Enabling the animator starts over in the default state with cleared
/// parameters. Transitions are instant; triggers stay set until a transition consumes them.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private AnimatorController? controllerField;
    private AnimatorState? current;
    /// <summary>Seconds of the current state's own clock (its speed applied).</summary>
    private double time;
    /// <summary>The state time before the last advance: exit times are checked over that step.</summary>
    private double lastTime;

    /// <summary>Playback speed factor; 0 holds the current pose.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    public AnimatorController? controller
    {
        get => controllerField;
        set
        {
            controllerField = value;
            if (EnabledCalled) Rebind();
        }
    }

    /// <summary>The current state's name, or null without a controller.</summary>
    public string? CurrentStateName => current?.name;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "The animator has one layer, 0.");
        return new AnimatorStateInfo(current, current is null ? 0f : (float)(time / current.length));
    }

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Jumps to a state at <paramref name="normalizedTime"/> and applies its pose at once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = controllerField?.FindState(stateName)
            ?? throw new ArgumentException($"The animator on '{Name}' has no state named '{stateName}'.", nameof(stateName));
        Enter(state, normalizedTime * (double)state.length);
        Sample();
    }

    protected internal override void OnEnable() => Rebind();

    protected internal override void Update()
    {
        if (current is null) return;
        TakeTransition();
        var t = gameObject.Host.Time;
        var delta = updateMode == AnimatorUpdateMode.UnscaledTime ? t.unscaledDeltaTime : t.deltaTime;
        lastTime = time;
        time += (double)delta * speed * current.speed;
        Sample();
    }

    private void Rebind()
    {
        triggers.Clear();
        bools.Clear();
        floats.Clear();
        current = null;
        if (controllerField?.defaultState is not { } start) return;
        Enter(start, 0);
        Sample();
    }

    private void Enter(AnimatorState state, double stateTime)
    {
        current = state;
        time = lastTime = stateTime;
    }

    private void TakeTransition()
    {
        var state = current!;
        if (controllerField is null) return;
        if (controllerField.TransitionsNeedParameters && triggers.Count == 0 && bools.Count == 0 && floats.Count == 0) return;
        foreach (var tr in controllerField.AnyStateTransitions)
            if (!ReferenceEquals(tr.to, state) && TryTake(tr, state)) return;
        foreach (var tr in state.Transitions)
            if (TryTake(tr, state)) return;
    }

    private bool TryTake(AnimatorTransition tr, AnimatorState state)
    {
        var conditions = tr.Conditions;
        foreach (var c in conditions)
            if (!Holds(c)) return false;
        double carried = 0;
        if (tr.exitTime is { } exit)
        {
            if (!ReachedExit(state, exit, out var threshold)) return false;
            // Time played past the exit point in the last step carries into the next state, so
            // chains of states keep their pace.
            var past = time - Math.Max(threshold * state.length, lastTime);
            if (state.speed > 0f) carried = past / state.speed * tr.to.speed;
        }
        foreach (var c in conditions)
            if (c.mode == AnimatorConditionMode.If) triggers.Remove(c.parameter);
        Enter(tr.to, tr.offset * (double)tr.to.length + Math.Max(0, carried));
        return true;
    }

    /// <summary>A non-looping state has reached its exit time once past it; a looping one each time a loop passes it.</summary>
    private bool ReachedExit(AnimatorState state, float exit, out double threshold)
    {
        var now = time / state.length;
        threshold = exit;
        if (now < exit) return false;
        if (!state.loop) return true;
        var before = lastTime / state.length;
        threshold = exit + Math.Floor(now - exit);
        return before < threshold;
    }

    // Checked for every transition every frame: an empty set of parameters answers without
    // hashing the name (most frames of a worker's animator have no trigger set and no bool).
    private bool Holds(AnimatorCondition c) => c.mode switch
    {
        AnimatorConditionMode.If => (triggers.Count > 0 && triggers.Contains(c.parameter)) || Bool(c.parameter),
        AnimatorConditionMode.IfNot => !Bool(c.parameter),
        AnimatorConditionMode.Greater => Float(c.parameter) > c.threshold,
        AnimatorConditionMode.Less => Float(c.parameter) < c.threshold,
        _ => false,
    };

    private bool Bool(string name) => bools.Count > 0 && bools.GetValueOrDefault(name);

    private float Float(string name) => floats.Count > 0 ? floats.GetValueOrDefault(name) : 0f;

    private void Sample()
    {
        if (current?.sampler is not { } sampler) return;
        var n = time / current.length;
        sampler((float)(current.loop ? n - Math.Floor(n) : Math.Min(n, 1.0)));
    }
}
