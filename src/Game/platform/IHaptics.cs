namespace Deepshaft.Game.Platform;

/// <summary>The feedback patterns the game asks the device's vibration for.</summary>
public enum HapticPreset { LightSelection, Selection, Soft, Rigid, Success, Warning, Failure, Heavy }

/// <summary>The device's vibration.</summary>
public interface IHaptics
{
    /// <summary>Whether the computer has a vibration device; without one the settings show no vibration switch.</summary>
    bool HasVibrator { get; }

    void Play(HapticPreset preset);
}

/// <summary>A desktop has no vibration motor: the presets are only counted, so tests and the log can see them.</summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly int[] played = new int[Enum.GetValues<HapticPreset>().Length];

    public bool HasVibrator => false;

    public void Play(HapticPreset preset) => played[(int)preset]++;

    /// <summary>How often <paramref name="preset"/> was played.</summary>
    public int Count(HapticPreset preset) => played[(int)preset];

    public int Total => played.Sum();
}
