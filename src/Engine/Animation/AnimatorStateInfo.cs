namespace Deepshaft.Engine;

/// <summary>Where an animator is in its current state.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>
    /// Seconds in the state over its length. It grows past 1 for a non-looping state; for a looping
    /// one the integer part counts the completed loops.
    /// </summary>
    public float normalizedTime { get; }
    public float length => state?.length ?? 0f;
    public bool loop => state?.loop ?? false;
    public string name => state?.name ?? "";

    public bool IsName(string name) => state is not null && string.Equals(state.name, name, StringComparison.Ordinal);
}
