namespace Deepshaft.Game.Managers;

/// <summary>One rank's candidate values for an ability category, and the rank's weight in the draw.</summary>
public sealed class ManagerLevel(ManagerLevelsEnum level, float[] multiply, float[] boostDuration, float[] cooldownDuration, int possibility = 1)
{
    public readonly ManagerLevelsEnum level = level;
    /// <summary>Candidate strengths.</summary>
    public readonly float[] multiply = multiply;
    /// <summary>Candidate running times, in seconds.</summary>
    public readonly float[] boostDuration = boostDuration;
    /// <summary>Candidate cooldowns, in seconds.</summary>
    public readonly float[] cooldownDuration = cooldownDuration;
    /// <summary>Weight of this rank in the draw; 0 keeps it out.</summary>
    public readonly int possibility = possibility;
}
