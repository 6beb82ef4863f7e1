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
        var haptics = new VibratingHaptics();
        HapticManager.instance!.haptics = haptics;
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

        HapticManager.PlayPreset(HapticPreset.Success);
        Assert.Equal(0, haptics.Played);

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
        Assert.Equal(0, haptics.Played); // vibration stays off
    }

    /// <summary>A computer with a vibration device.</summary>
    private sealed class VibratingHaptics : IHaptics
    {
        public int Played { get; private set; }
        public bool HasVibrator => true;
        public void Play(HapticPreset preset) => Played++;
    }

    /// <summary>
    /// Without a vibration device the switch is hidden and the rows below it move up, so the panel is one row
    /// shorter; the stored value stays as it was and still rules the presets.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(true, null)]
    public void The_vibration_switch_shows_only_with_a_vibration_device_and_its_key_stays(bool device, int? stored)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is { } v) prefs.SetInt(KeySpace.Plain, "VibrationSettings", v);
        using var host = TestGame.Launch(prefs: prefs);
        if (device) HapticManager.instance!.haptics = new VibratingHaptics();
        host.Step(2);
        var motion = OpenSettings(host, "ReducedMotionSwitch");

        var vibration = Named<SettingsSwitch>("VibrationSwitch");
        Assert.Equal(device, vibration.gameObject.activeInHierarchy);
        var shown = new[] { "SoundSwitch", "MusicSwitch", "VibrationSwitch", "ReducedMotionSwitch" }
            .Select(Named<SettingsSwitch>).Where(r => r.gameObject.activeInHierarchy).Select(r => r.rectTransform.GetWorldRect()).ToList();
        Assert.Equal(device ? 4 : 3, shown.Count);
        var body = Named<PopUp>("SettingsPanel").panel.gameObject.rectTransform.GetWorldRect();
        var version = EngineObject.FindObjectsOfType<Text>().Single(t => t.text.StartsWith("Version ", StringComparison.Ordinal)).rectTransform.GetWorldRect();
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.True(shown[i].x >= body.x && shown[i].xMax <= body.xMax && shown[i].y >= body.y && shown[i].yMax <= body.yMax,
                $"row {i} {shown[i]} is outside the panel {body}");
            Assert.True(i == 0 || shown[i].y >= shown[i - 1].yMax, $"row {i} overlaps the row above");
        }
        Assert.True(version.y >= shown[^1].yMax && version.yMax <= body.yMax, "the version is not under the rows inside the panel");
        // Nothing but rows and the version: the panel ends a margin under the version, whatever the rows.
        Assert.InRange(body.yMax - version.yMax, 30, 50);

        Assert.Equal(stored is null, HapticManager.IsVibrationOn);
        if (device)
        {
            AssertShows(vibration, stored is null);
            Tap(host, vibration);
            Assert.Equal(stored is null ? 1 : 0, prefs.GetInt(KeySpace.Plain, "VibrationSettings", -1));
            return;
        }
        Tap(host, motion);
        host.Input.QueueKey(Key.Escape);
        host.Step(0.7);
        Assert.False(Named<PopUp>("SettingsPanel").IsOpen);
        Assert.Equal(stored, prefs.HasKey(KeySpace.Plain, "VibrationSettings") ? prefs.GetInt(KeySpace.Plain, "VibrationSettings") : null);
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
