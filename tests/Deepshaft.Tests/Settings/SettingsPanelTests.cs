using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;
using Deepshaft.Tests.Audio;

namespace Deepshaft.Tests.Settings;

public sealed class SettingsPanelTests
{
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.Name == name);

    private static void Tap(GameHost host, Component target)
    {
        host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        host.StepFrames(3);
    }

    private static void AssertShows(SettingsSwitch control, bool on)
    {
        Assert.Equal(on, control.IsOn);
        Assert.Equal(on ? "On" : "Off", control.stateText.text);
        var knobRight = control.knob.anchoredPosition.X > SettingsSwitch.TrackWidth / 2f;
        Assert.Equal(on, knobRight);
    }

    [Fact]
    public void The_bottom_bar_opens_the_panel_whose_switches_store_and_apply_at_once_and_escape_closes_it()
    {
        var prefs = new MemoryPreferenceStore();
        var backend = new RecordingAudioBackend();
        using var host = TestGame.Launch(prefs: prefs, backend: backend);
        host.Step(2);
        var panel = Named<PopUp>("SettingsPanel");
        Assert.False(panel.IsOpen);

        var voices = backend.Voices.Count;
        Tap(host, Named<Button>("SettingsButton"));
        host.Step(0.6);
        Assert.True(panel.IsOpen);
        Assert.True(backend.Voices.Count > voices, "the panel opened without its sound");
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "Version " + GameVersion.Current);

        var sound = Named<SettingsSwitch>("SoundSwitch");
        var music = Named<SettingsSwitch>("MusicSwitch");
        var vibration = Named<SettingsSwitch>("VibrationSwitch");
        var motion = Named<SettingsSwitch>("ReducedMotionSwitch");
        AssertShows(sound, true);
        AssertShows(music, true);
        AssertShows(vibration, true);
        AssertShows(motion, false);

        Tap(host, sound);
        Tap(host, music);
        Tap(host, vibration);
        Tap(host, motion);
        AssertShows(sound, false);
        AssertShows(music, false);
        AssertShows(vibration, false);
        AssertShows(motion, true);
        // The three switches store 0 for on and 1 for off; reduced motion stores 1 for on.
        Assert.Equal((1, 1, 1, 1), (prefs.GetInt(KeySpace.Plain, "SoundSettings", -1), prefs.GetInt(KeySpace.Plain, "AmbianceMusicSettings", -1),
            prefs.GetInt(KeySpace.Plain, "VibrationSettings", -1), prefs.GetInt(KeySpace.Plain, "ReducedMotion", -1)));
        Assert.True(AudioSource.IsChannelMuted(AudioChannel.Effects));
        Assert.True(AudioSource.IsChannelMuted(AudioChannel.Music));
        Assert.False(ParticleEffect.Enabled);

        var haptics = (DesktopHaptics)HapticManager.instance!.haptics;
        var played = haptics.Total;
        HapticManager.PlayPreset(HapticPreset.Success);
        Assert.Equal(played, haptics.Total);

        voices = backend.Voices.Count;
        host.Input.QueueKey(Key.Escape);
        host.StepFrames(2);
        host.Step(0.6);
        Assert.False(panel.IsOpen);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(voices, backend.Voices.Count); // the closing sound is muted

        Tap(host, Named<Button>("SettingsButton"));
        host.Step(0.6);
        Tap(host, sound);
        Tap(host, motion);
        Assert.Equal((0, 0), (prefs.GetInt(KeySpace.Plain, "SoundSettings", -1), prefs.GetInt(KeySpace.Plain, "ReducedMotion", -1)));
        Assert.False(AudioSource.IsChannelMuted(AudioChannel.Effects));
        Assert.True(ParticleEffect.Enabled);
        HapticManager.PlayPreset(HapticPreset.Success);
        Assert.Equal(played, haptics.Total); // vibration stays off
    }

    [Fact]
    public void Stored_switches_apply_when_the_game_starts()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, "SoundSettings", 1);
        prefs.SetInt(KeySpace.Plain, "ReducedMotion", 1);
        var backend = new RecordingAudioBackend();
        using var host = TestGame.Launch(prefs: prefs, backend: backend);
        host.Step(2);
        Assert.True(AudioSource.IsChannelMuted(AudioChannel.Effects));
        Assert.False(AudioSource.IsChannelMuted(AudioChannel.Music));
        Assert.False(ParticleEffect.Enabled);

        var burst = new GameObject("burst").AddComponent<ParticleEffect>(p => p.playOnAwake = false);
        burst.Emit(20);
        Assert.Equal(0, burst.particleCount);

        var voices = backend.Voices.Count;
        Tap(host, Named<Button>("SettingsButton"));
        host.Step(0.6);
        Assert.True(Named<PopUp>("SettingsPanel").IsOpen);
        Assert.Equal(voices, backend.Voices.Count);
        AssertShows(Named<SettingsSwitch>("SoundSwitch"), false);
        AssertShows(Named<SettingsSwitch>("ReducedMotionSwitch"), true);
    }

    /// <summary>
    /// Earlier builds kept the switches under "Sound", "Music" and "Vibration" with 1 (or no entry) for on
    /// and 0 for off. The first start carries each one over into its key of today (0 on, 1 off) and deletes it;
    /// a key of today already stored wins over an old one.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false, false, false)]
    [InlineData(0, 1, 0, true, false, true)]
    [InlineData(1, 0, 7, false, true, false)]
    public void The_old_switch_keys_are_carried_over_once_and_deleted(int? sound, int? music, int? vibration, bool soundMuted, bool musicMuted, bool vibrationOff)
    {
        var prefs = new MemoryPreferenceStore();
        foreach (var (key, value) in new[] { ("Sound", sound), ("Music", music), ("Vibration", vibration) })
            if (value is { } v) prefs.SetInt(KeySpace.Plain, key, v);

        for (var start = 0; start < 2; start++)
        {
            using var host = TestGame.Launch(prefs: prefs);
            host.Step(2);
            Assert.Equal((soundMuted, musicMuted), (AudioSource.IsChannelMuted(AudioChannel.Effects), AudioSource.IsChannelMuted(AudioChannel.Music)));
            Assert.Equal(!vibrationOff, HapticManager.IsVibrationOn);
            Assert.All(new[] { "Sound", "Music", "Vibration" }, k => Assert.False(prefs.HasKey(KeySpace.Plain, k), k));
            var stored = new[] { "SoundSettings", "AmbianceMusicSettings", "VibrationSettings" }
                .Select(k => prefs.HasKey(KeySpace.Plain, k) ? prefs.GetInt(KeySpace.Plain, k) : (int?)null);
            Assert.Equal([Encoded(sound), Encoded(music), Encoded(vibration)], stored);

            AssertShows(OpenSettings(host, "SoundSwitch"), !soundMuted);
            AssertShows(Named<SettingsSwitch>("MusicSwitch"), !musicMuted);
            AssertShows(Named<SettingsSwitch>("VibrationSwitch"), !vibrationOff);
        }

        static int? Encoded(int? old) => old is { } v ? (v != 0 ? 0 : 1) : null;
    }

    [Fact]
    public void A_switch_already_stored_under_its_key_of_today_wins_over_an_old_key()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, "Sound", 1);
        prefs.SetInt(KeySpace.Plain, "SoundSettings", 1);
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(2);
        Assert.True(AudioSource.IsChannelMuted(AudioChannel.Effects));
        Assert.Equal(1, prefs.GetInt(KeySpace.Plain, "SoundSettings", -1));
        Assert.False(prefs.HasKey(KeySpace.Plain, "Sound"));
    }

    [Fact]
    public void An_old_key_is_kept_when_its_new_key_cannot_be_written()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, "Music", 0);
        prefs.FailWrites = true;
        using (var host = TestGame.Launch(prefs: prefs))
        {
            host.Step(2);
            Assert.Equal(0, prefs.GetInt(KeySpace.Plain, "Music", -1));
            Assert.False(prefs.HasKey(KeySpace.Plain, "AmbianceMusicSettings"));
        }
        prefs.FailWrites = false;
        using (var host = TestGame.Launch(prefs: prefs))
        {
            host.Step(2);
            Assert.True(AudioSource.IsChannelMuted(AudioChannel.Music));
            Assert.Equal(1, prefs.GetInt(KeySpace.Plain, "AmbianceMusicSettings", -1));
            Assert.False(prefs.HasKey(KeySpace.Plain, "Music"));
        }
    }

    private static SettingsSwitch OpenSettings(GameHost host, string name)
    {
        Tap(host, Named<Button>("SettingsButton"));
        host.Step(0.6);
        return Named<SettingsSwitch>(name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ore_glints_twinkle_unless_motion_is_reduced(bool reduced)
    {
        var prefs = new MemoryPreferenceStore();
        if (reduced) prefs.SetInt(KeySpace.Plain, "ReducedMotion", 1);
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(1);
        var glints = EngineObject.FindObjectsOfType<OreGlints>()[0];
        var camera = Camera.main!;

        // Over a few seconds a twinkling face changes its picture; a still one draws the same every time.
        var pictures = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            var list = new DrawList();
            ((IWorldDrawable)glints).Draw(list, camera);
            pictures.Add(string.Join(";", list.Commands.ToArray().Select(c => $"{c.Dest}|{c.Color}")));
            host.Step(0.25);
        }
        if (reduced) Assert.Single(pictures);
        else Assert.True(pictures.Count > 3, $"only {pictures.Count} different pictures");
        Assert.DoesNotContain("", pictures);
    }
}
