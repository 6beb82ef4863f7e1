using Deepshaft.Engine;

namespace Deepshaft.Game.Settings;

/// <summary>
/// The player's switches, kept in the plain preferences: sound, music, vibration and reduced motion.
/// Each setter stores the value and applies it at once; <see cref="Apply"/> applies the stored values
/// when a run starts.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Plain preference: 1 (the default) plays sound effects, 0 mutes them.</summary>
    public const string Sound_PP = "Sound";
    /// <summary>Plain preference: 1 (the default) plays music, 0 mutes it.</summary>
    public const string Music_PP = "Music";
    /// <summary>Plain preference: 1 turns off particles and counting amounts; 0 (the default) leaves them on.</summary>
    public const string ReducedMotion_PP = "ReducedMotion";

    public static bool IsSoundOn
    {
        get => Preferences.Plain.GetInt(Sound_PP, 1) != 0;
        set
        {
            Preferences.Plain.SetInt(Sound_PP, value ? 1 : 0);
            Apply();
        }
    }

    public static bool IsMusicOn
    {
        get => Preferences.Plain.GetInt(Music_PP, 1) != 0;
        set
        {
            Preferences.Plain.SetInt(Music_PP, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>The haptic presets' switch; the same preference <see cref="HapticManager"/> reads before each one.</summary>
    public static bool IsVibrationOn
    {
        get => HapticManager.IsVibrationOn;
        set => HapticManager.IsVibrationOn = value;
    }

    /// <summary>Particles and the HUD's counting amounts off; the HUD reads it at each change.</summary>
    public static bool IsReducedMotion
    {
        get => Preferences.Plain.GetInt(ReducedMotion_PP, 0) != 0;
        set
        {
            Preferences.Plain.SetInt(ReducedMotion_PP, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>Hands the stored switches to the running host's sound channels and particles.</summary>
    public static void Apply()
    {
        AudioSource.SetChannelMuted(AudioChannel.Effects, !IsSoundOn);
        AudioSource.SetChannelMuted(AudioChannel.Music, !IsMusicOn);
        ParticleEffect.Enabled = !IsReducedMotion;
    }
}
