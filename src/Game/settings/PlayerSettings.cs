using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Game.Settings;

/// <summary>
/// The player's switches and volumes, kept in the plain preferences: sound and music (each a switch and a
/// level), vibration and reduced motion. Each setter stores the value and applies it at once; <see cref="Apply"/>
/// applies the stored values when a run starts, after <see cref="CarryOverOldSwitches"/> has moved the keys of
/// earlier builds and <see cref="CheckStoredVolumes"/> has reported stored levels it cannot use.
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
    /// <summary>Plain preference: the sound effects' level in percent, 0 to 100; no entry is <see cref="DefaultVolume"/>.</summary>
    public const string SoundVolume_PP = "SoundVolume";
    /// <summary>Plain preference: the music's level in percent, 0 to 100; no entry is <see cref="DefaultVolume"/>.</summary>
    public const string MusicVolume_PP = "MusicVolume";
    public const int MaxVolume = 100;
    /// <summary>The level of a volume never set, and of one stored outside 0 to 100 or of another kind than a whole number.</summary>
    public const int DefaultVolume = MaxVolume;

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

    /// <summary>The sound effects' level in percent, 0 to 100 (a value outside is held to it); the Sound switch still silences them.</summary>
    public static int SoundVolume
    {
        get => ReadVolume(SoundVolume_PP, out _);
        set => StoreVolume(SoundVolume_PP, value);
    }

    /// <summary>The music's level in percent, 0 to 100 (a value outside is held to it); the Music switch still silences it.</summary>
    public static int MusicVolume
    {
        get => ReadVolume(MusicVolume_PP, out _);
        set => StoreVolume(MusicVolume_PP, value);
    }

    /// <summary>The channel gain of a level in percent: its square, so that equal steps of the slider sound like equal steps of loudness.</summary>
    public static float Gain(int percent)
    {
        var share = Math.Clamp(percent, 0, MaxVolume) / (float)MaxVolume;
        return share * share;
    }

    /// <summary>
    /// Plays <paramref name="channel"/> at <paramref name="percent"/> without storing it: a slider being dragged is
    /// heard as it moves and stored once it is let go (each store is a write to the disk).
    /// </summary>
    public static void PreviewVolume(AudioChannel channel, int percent) => AudioSource.SetChannelVolume(channel, Gain(percent));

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

    /// <summary>
    /// Logs a warning for each stored volume that cannot be used: a number outside 0 to 100, or an entry of
    /// another kind. Such a level plays at <see cref="DefaultVolume"/>; the entry is left as it is until the
    /// player moves its slider. Run once at start.
    /// </summary>
    public static void CheckStoredVolumes()
    {
        foreach (var key in new[] { SoundVolume_PP, MusicVolume_PP })
        {
            ReadVolume(key, out var problem);
            if (problem is not null)
                Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                    $"The volume stored under \"{key}\" {problem}; it plays at {DefaultVolume}% until its slider is moved."));
        }
    }

    /// <summary>Hands the stored switches and volumes to the running host's sound channels, and reduced motion to the particles.</summary>
    public static void Apply()
    {
        AudioSource.SetChannelMuted(AudioChannel.Effects, !IsSoundOn);
        AudioSource.SetChannelMuted(AudioChannel.Music, !IsMusicOn);
        AudioSource.SetChannelVolume(AudioChannel.Effects, Gain(SoundVolume));
        AudioSource.SetChannelVolume(AudioChannel.Music, Gain(MusicVolume));
        ParticleEffect.Enabled = !IsReducedMotion;
    }

    /// <summary>The level stored under <paramref name="key"/>, or the default with the reason when it cannot be used.</summary>
    private static int ReadVolume(string key, out string? problem)
    {
        problem = null;
        var plain = Preferences.Plain;
        switch (plain.KindOf(key))
        {
            case null:
                return DefaultVolume;
            case EntryKind.Int:
                var percent = plain.GetInt(key, DefaultVolume);
                if (percent is >= 0 and <= MaxVolume) return percent;
                problem = string.Create(CultureInfo.InvariantCulture, $"is {percent}, outside 0 to {MaxVolume}");
                return DefaultVolume;
            case var kind:
                problem = $"holds a {kind} entry, not a whole number";
                return DefaultVolume;
        }
    }

    private static void StoreVolume(string key, int percent)
    {
        Preferences.Plain.SetInt(key, Math.Clamp(percent, 0, MaxVolume));
        Apply();
    }
}
