using Deepshaft.Engine;

namespace Deepshaft.Game.Settings;

/// <summary>
/// The player's switches, kept in the plain preferences: sound, music, vibration and reduced motion.
/// Each setter stores the value and applies it at once; <see cref="Apply"/> applies the stored values
/// when a run starts, after <see cref="CarryOverOldSwitches"/> has moved the keys of earlier builds.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Plain preference: 0 (the default) plays sound effects, any other value mutes them.</summary>
    public const string Sound_PP = "SoundSettings";
    /// <summary>Plain preference: 0 (the default) plays music, any other value mutes it.</summary>
    public const string Music_PP = "AmbianceMusicSettings";

    /// <summary>Where earlier builds kept the switches, with 1 (or no entry) for on and 0 for off.</summary>
    public static readonly IReadOnlyList<(string old, string current)> OldSwitchKeys =
        [("Sound", Sound_PP), ("Music", Music_PP), ("Vibration", HapticManager.Vibration_PP)];

    /// <summary>The stored value of a switch that is on.</summary>
    public const int On = 0;
    /// <summary>The stored value of a switch that is off.</summary>
    public const int Off = 1;
    /// <summary>Plain preference: 1 turns off particles and counting amounts; 0 (the default) leaves them on.</summary>
    public const string ReducedMotion_PP = "ReducedMotion";

    public static bool IsSoundOn
    {
        get => IsOn(Sound_PP);
        set
        {
            SetOn(Sound_PP, value);
            Apply();
        }
    }

    public static bool IsMusicOn
    {
        get => IsOn(Music_PP);
        set
        {
            SetOn(Music_PP, value);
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

    /// <summary>Whether the on/off switch stored under <paramref name="key"/> is on; no entry is on.</summary>
    public static bool IsOn(string key) => Preferences.Plain.GetInt(key, On) == On;

    public static void SetOn(string key, bool on) => Preferences.Plain.SetInt(key, on ? On : Off);

    /// <summary>
    /// Moves each switch stored under its key of an earlier build into its key of today and deletes the old
    /// entry. A key of today already stored wins (it was written later); an old entry whose new one cannot be
    /// written stays, so the next start tries again and nothing is lost. Run once at start, before <see cref="Apply"/>.
    /// </summary>
    public static void CarryOverOldSwitches()
    {
        var plain = Preferences.Plain;
        foreach (var (old, current) in OldSwitchKeys)
        {
            if (!plain.HasKey(old)) continue;
            var on = plain.GetInt(old, 1) != 0;
            if (!plain.HasKey(current) && !plain.SetInt(current, on ? On : Off)) continue;
            plain.DeleteKey(old);
            Debug.Log($"The {(on ? "on" : "off")} switch stored under \"{old}\" now lives under \"{current}\".");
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
