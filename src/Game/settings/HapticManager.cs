using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;

namespace Deepshaft.Game.Settings;

/// <summary>
/// Plays the game's haptic presets on the device, while the player's vibration switch is on. One
/// instance for the whole run, made with the start scene.
/// </summary>
public sealed class HapticManager : PersistentSingleton<HapticManager>
{
    /// <summary>Plain preference: 0 (the default) lets the game vibrate, any other value keeps it still.</summary>
    public const string Vibration_PP = "VibrationSettings";

    public IHaptics haptics = new DesktopHaptics();

    public static bool IsVibrationOn
    {
        get => PlayerSettings.IsOn(Vibration_PP);
        set => PlayerSettings.SetOn(Vibration_PP, value);
    }

    /// <summary>Whether the running manager's device can vibrate; false without a manager.</summary>
    public static bool HasVibrationDevice => TryGet(out var manager) && manager.haptics.HasVibrator;

    /// <summary>Plays <paramref name="preset"/> unless vibration is switched off.</summary>
    public void Play(HapticPreset preset)
    {
        if (!IsVibrationOn) return;
        haptics.Play(preset);
    }

    /// <summary>Plays <paramref name="preset"/> through the running manager; nothing happens without one.</summary>
    public static void PlayPreset(HapticPreset preset)
    {
        if (TryGet(out var manager)) manager.Play(preset);
    }
}
