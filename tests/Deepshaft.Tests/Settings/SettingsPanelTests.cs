/*
 * Checks the settings panel and its stored values by running the whole game headless through
 * TestGame.Launch. Taps, drags and keys enter through the host's input queue and take effect as
 * frames are stepped; results are then read from the controls, the preference store, the audio
 * channels and the voices recorded by the audio backend. Each test has its own
 * MemoryPreferenceStore, and entries that should rule the start must be in it before the launch.
 * Tests of persistence launch a second host on the same store once the first one is disposed.
 */
using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;
using Deepshaft.Tests.Audio;

namespace Deepshaft.Tests.Settings;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Inactive objects are searched too, because the panel and a hidden row exist while they are
    /// not shown. Single throws when no component of type T or more than one bears the name, so a
    /// renamed or duplicated object fails here and not in a later assertion.
    /// </summary>
    private static T Named<T>(string name) where T : Component =>
        EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.Name == name);

    /// <summary>
    /// Queuing alone changes nothing: the tap is handled as frames run, so three are stepped before
    /// returning. That is enough for a switch to flip, but a pop-up needs more time, which is why
    /// callers step a further 0.6 seconds after opening one.
    /// </summary>
    private static void Tap(GameHost host, Component target)
    {
        host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        host.StepFrames(3);
    }

    /// <summary>
    /// Compares three things that could drift apart: the logical state, the label and the knob's
    /// place. The knob counts as on only when it stands beyond half the track width, so one stuck
    /// exactly in the middle reads as off.
    /// </summary>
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
        // The haptics are replaced after the launch, when the manager's instance exists, and
        // before the first steps. The replacement reports a vibrator, so the vibration row is
        // there to be tapped below.
        HapticManager.instance!.haptics = haptics;
        host.Step(2);
        var panel = Named<PopUp>("SettingsPanel");
        Assert.False(panel.IsOpen);

        // The count so far serves as a baseline, since voices such as the music may already be
        // there. A sound played by the opening shows up as growth over it.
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
        // With nothing stored, sound, music and vibration start on and reduced motion starts off.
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
        // The effect is checked apart from the stored values: muting and the particle flag must
        // change at the tap, without a restart.
        Assert.True(AudioSource.IsChannelMuted(AudioChannel.Effects));
        Assert.True(AudioSource.IsChannelMuted(AudioChannel.Music));
        Assert.False(ParticleEffect.Enabled);

        // With vibration off the manager must hold the preset back, so the device's counter stays
        // at 0.
        HapticManager.PlayPreset(HapticPreset.Success);
        Assert.Equal(0, haptics.Played);

        // The baseline is taken anew, because opening the panel has added voices since the first
        // one.
        voices = backend.Voices.Count;
        host.Input.QueueKey(Key.Escape);
        host.StepFrames(2);
        host.Step(0.6);
        Assert.False(panel.IsOpen);
        // Closing must end with the object deactivated, not just with the open flag cleared.
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(voices, backend.Voices.Count); // the closing sound is muted

        Tap(host, Named<Button>("SettingsButton"));
        host.Step(0.6);
        Tap(host, sound);
        Tap(host, motion);
        // Switching back writes an explicit 0 and does not remove the entry; a missing key would
        // come back as the default -1 and fail.
        Assert.Equal((0, 0), (prefs.GetInt(KeySpace.Plain, "SoundSettings", -1), prefs.GetInt(KeySpace.Plain, "ReducedMotion", -1)));
        Assert.False(AudioSource.IsChannelMuted(AudioChannel.Effects));
        Assert.True(ParticleEffect.Enabled);
        HapticManager.PlayPreset(HapticPreset.Success);
        Assert.Equal(0, haptics.Played); // vibration stays off
    }

    /// <summary>A computer with a vibration device.</summary>
    private sealed class VibratingHaptics : IHaptics
    {
        /// <summary>
        /// Counts the calls that reach the device, whatever the preset.
        /// </summary>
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
        // A null leaves the key absent, which is a different case from a stored 0: both mean on,
        // but the last assertion requires an absent key to stay absent.
        if (stored is { } v) prefs.SetInt(KeySpace.Plain, "VibrationSettings", v);
        using var host = TestGame.Launch(prefs: prefs);
        // Without a device the host keeps the haptics it was launched with, and the test relies on
        // those reporting no vibrator.
        if (device) HapticManager.instance!.haptics = new VibratingHaptics();
        host.Step(2);
        var motion = OpenSettings(host, "ReducedMotionSwitch");

        var vibration = Named<SettingsSwitch>("VibrationSwitch");
        Assert.Equal(device, vibration.gameObject.activeInHierarchy);
        // The names are listed from top to bottom, and the filter keeps that order. The overlap
        // check below compares each row with the one before it, so a new row must be inserted here
        // at its place on the panel.
        var shown = new[] { "SoundSwitch", "SoundVolume", "MusicSwitch", "MusicVolume", "VibrationSwitch", "ReducedMotionSwitch" }
            .Select(Named<Image>).Where(r => r.gameObject.activeInHierarchy).Select(r => r.rectTransform.GetWorldRect()).ToList();
        Assert.Equal(device ? 6 : 5, shown.Count);
        var panelBody = Named<PopUp>("SettingsPanel").panel.gameObject;
        var body = panelBody.rectTransform.GetWorldRect();
        // Panel text is at least 28 units, however a label shrinks to fit.
        Assert.All(panelBody.GetComponentsInChildren<Text>(), t => Assert.True(t.renderedFontSize >= 28, $"\"{t.text}\" is {t.renderedFontSize}"));
        var version = EngineObject.FindObjectsOfType<Text>().Single(t => t.text.StartsWith("Version ", StringComparison.Ordinal)).rectTransform.GetWorldRect();
        // World y grows downwards here: a row lies under its predecessor when its y is at least
        // the predecessor's yMax. Touching edges are allowed, overlap is not.
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.True(shown[i].x >= body.x && shown[i].xMax <= body.xMax && shown[i].y >= body.y && shown[i].yMax <= body.yMax,
                $"row {i} {shown[i]} is outside the panel {body}");
            Assert.True(i == 0 || shown[i].y >= shown[i - 1].yMax, $"row {i} overlaps the row above");
        }
        Assert.True(version.y >= shown[^1].yMax && version.yMax <= body.yMax, "the version is not under the rows inside the panel");
        // Nothing but rows and the version: the panel ends a margin under the version, whatever the rows.
        Assert.InRange(body.yMax - version.yMax, 30, 50);

        // No entry means on and a stored 1 means off, with or without a device.
        Assert.Equal(stored is null, HapticManager.IsVibrationOn);
        if (device)
        {
            // One tap must flip the state the row was showing: from no entry (on) to a stored 1,
            // or from a stored 1 (off) to 0.
            AssertShows(vibration, stored is null);
            Tap(host, vibration);
            Assert.Equal(stored is null ? 1 : 0, prefs.GetInt(KeySpace.Plain, "VibrationSettings", -1));
            return;
        }
        // Another switch is changed and the panel closed, so that settings are written while the
        // vibration row is hidden. Its entry must come through untouched.
        Tap(host, motion);
        host.Input.QueueKey(Key.Escape);
        host.Step(0.7);
        Assert.False(Named<PopUp>("SettingsPanel").IsOpen);
        // HasKey is asked first so that an absent entry compares as null and is not mistaken for a
        // default value.
        Assert.Equal(stored, prefs.HasKey(KeySpace.Plain, "VibrationSettings") ? prefs.GetInt(KeySpace.Plain, "VibrationSettings") : null);
    }

    [Fact]
    public void Stored_switches_apply_when_the_game_starts()
    {
        var prefs = new MemoryPreferenceStore();
        // Sound and reduced motion are stored as changed while music is left out, so the
        // assertions also show that one stored switch does not affect another channel.
        prefs.SetInt(KeySpace.Plain, "SoundSettings", 1);
        prefs.SetInt(KeySpace.Plain, "ReducedMotion", 1);
        var backend = new RecordingAudioBackend();
        using var host = TestGame.Launch(prefs: prefs, backend: backend);
        host.Step(2);
        Assert.True(AudioSource.IsChannelMuted(AudioChannel.Effects));
        Assert.False(AudioSource.IsChannelMuted(AudioChannel.Music));
        Assert.False(ParticleEffect.Enabled);

        // With playOnAwake off, particles could only come from the explicit Emit. It asks for 20
        // and must get none while effects are disabled.
        var burst = new GameObject("burst").AddComponent<ParticleEffect>(p => p.playOnAwake = false);
        burst.Emit(20);
        Assert.Equal(0, burst.particleCount);

        var voices = backend.Voices.Count;
        Tap(host, Named<Button>("SettingsButton"));
        host.Step(0.6);
        Assert.True(Named<PopUp>("SettingsPanel").IsOpen);
        // The stored mute covers the panel's opening sound as well, so the voice count stands
        // still although the panel did open.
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
        // A null writes no old entry, which stands for a player who never touched that switch.
        foreach (var (key, value) in new[] { ("Sound", sound), ("Music", music), ("Vibration", vibration) })
            if (value is { } v) prefs.SetInt(KeySpace.Plain, key, v);

        // The second start runs on the store the first one left behind. The two encodings are
        // opposite, so a conversion applied twice would flip the value: an old 0 becomes 1 at the
        // first start and must still be 1 after the second.
        for (var start = 0; start < 2; start++)
        {
            using var host = TestGame.Launch(prefs: prefs);
            host.Step(2);
            Assert.Equal((soundMuted, musicMuted), (AudioSource.IsChannelMuted(AudioChannel.Effects), AudioSource.IsChannelMuted(AudioChannel.Music)));
            Assert.Equal(!vibrationOff, HapticManager.IsVibrationOn);
            Assert.All(new[] { "Sound", "Music", "Vibration" }, k => Assert.False(prefs.HasKey(KeySpace.Plain, k), k));
            var stored = new[] { "SoundSettings", "AmbianceMusicSettings", "VibrationSettings" }
                .Select(k => prefs.HasKey(KeySpace.Plain, k) ? prefs.GetInt(KeySpace.Plain, k) : (int?)null);
            // The order matches the keys selected above: sound, music, vibration. An old key that
            // was absent must not create an entry under the new name.
            Assert.Equal([Encoded(sound), Encoded(music), Encoded(vibration)], stored);

            AssertShows(OpenSettings(host, "SoundSwitch"), !soundMuted);
            AssertShows(Named<SettingsSwitch>("MusicSwitch"), !musicMuted);
        }

        // Gives the value expected under the new key. Any old value other than 0 counts as on, so
        // 7 becomes 0, while 0 becomes 1 and null stays null.
        static int? Encoded(int? old) => old is { } v ? (v != 0 ? 0 : 1) : null;
    }

    [Fact]
    public void A_switch_already_stored_under_its_key_of_today_wins_over_an_old_key()
    {
        var prefs = new MemoryPreferenceStore();
        // The same number means opposite things under the two keys: 1 is on here and off under
        // SoundSettings. The muted channel therefore shows which entry was followed.
        prefs.SetInt(KeySpace.Plain, "Sound", 1);
        prefs.SetInt(KeySpace.Plain, "SoundSettings", 1);
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(2);
        Assert.True(AudioSource.IsChannelMuted(AudioChannel.Effects));
        Assert.Equal(1, prefs.GetInt(KeySpace.Plain, "SoundSettings", -1));
        // The old key is deleted even though its value was not used.
        Assert.False(prefs.HasKey(KeySpace.Plain, "Sound"));
    }

    [Fact]
    public void An_old_key_is_kept_when_its_new_key_cannot_be_written()
    {
        var prefs = new MemoryPreferenceStore();
        // The old entry, meaning off, has to be written before FailWrites is set.
        prefs.SetInt(KeySpace.Plain, "Music", 0);
        prefs.FailWrites = true;
        using (var host = TestGame.Launch(prefs: prefs))
        {
            host.Step(2);
            // The old key may go only once its value is stored under the new one; otherwise a
            // failed write would lose the player's choice.
            Assert.Equal(0, prefs.GetInt(KeySpace.Plain, "Music", -1));
            Assert.False(prefs.HasKey(KeySpace.Plain, "AmbianceMusicSettings"));
        }
        // The same store now accepts writes, so the next start completes the move: the old 0
        // arrives as 1 and the old key disappears.
        prefs.FailWrites = false;
        using (var host = TestGame.Launch(prefs: prefs))
        {
            host.Step(2);
            Assert.True(AudioSource.IsChannelMuted(AudioChannel.Music));
            Assert.Equal(1, prefs.GetInt(KeySpace.Plain, "AmbianceMusicSettings", -1));
            Assert.False(prefs.HasKey(KeySpace.Plain, "Music"));
        }
    }

    /// <summary>
    /// Opens the panel from the gameplay screen and waits 0.6 seconds for it to settle before
    /// looking up the named switch. It expects the panel to be closed when called.
    /// </summary>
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
        // Twelve draws, 0.25 seconds apart, cover three seconds. The glints are drawn straight
        // into a fresh list each time, so nothing else in the scene can make two pictures differ.
        for (var i = 0; i < 12; i++)
        {
            var list = new DrawList();
            ((IWorldDrawable)glints).Draw(list, camera);
            // A picture is reduced to the place and colour of its draw commands. Equal pictures
            // give equal strings, and the set keeps one of each.
            pictures.Add(string.Join(";", list.Commands.ToArray().Select(c => $"{c.Dest}|{c.Color}")));
            host.Step(0.25);
        }
        if (reduced) Assert.Single(pictures);
        else Assert.True(pictures.Count > 3, $"only {pictures.Count} different pictures");
        // Glints that drew nothing would also look perfectly still, so this keeps the reduced case
        // from passing on an empty draw.
        Assert.DoesNotContain("", pictures);
    }

    /// <summary>
    /// Rows are told apart by the channel they control, not by object name; Single requires exactly
    /// one row for the channel.
    /// </summary>
    private static SettingsVolume VolumeRow(AudioChannel channel) =>
        EngineObject.FindObjectsOfType<SettingsVolume>(includeInactive: true).Single(v => v.channel == channel);

    /// <summary>Where on the canvas the slider's knob stands at <paramref name="percent"/>.</summary>
    private static Vector2 PointAt(SettingsVolume row, float percent)
    {
        // The handle's parent is the stretch along which the knob travels, so a percentage maps
        // linearly onto its width: 75 gives the left edge plus three quarters. Values outside 0 to
        // 100 are allowed and give points beyond the ends, as the drag to -30 needs.
        var slide = ((RectTransform)row.slider.handleRect!.parent!).GetWorldRect();
        return new Vector2(slide.x + slide.width * percent / 100f, slide.center.Y);
    }

    /// <summary>
    /// A switched-off channel keeps its level on show but marks it: 60 reads "60% (off)", with the
    /// fill in the disabled colour.
    /// </summary>
    private static void AssertShows(SettingsVolume row, int percent, bool on)
    {
        Assert.Equal(percent, row.Percent);
        var shown = percent.ToString(CultureInfo.InvariantCulture) + "%";
        Assert.Equal(on ? shown : shown + " (off)", row.valueText.text);
        Assert.Equal(on ? Palette.Primary : Palette.Disabled, row.fill.color);
    }

    /// <summary>
    /// The music is the voice that plays from a stream. Single throws while no such voice exists,
    /// so callers first step the host for three seconds to let the music start.
    /// </summary>
    private static RecordingAudioBackend.Voice MusicVoice(RecordingAudioBackend backend) => backend.Voices.Single(v => v.stream is not null);

    [Fact]
    public void A_volume_slider_dragged_or_pressed_is_heard_as_it_moves_stored_when_let_go_and_applied_again_at_the_next_start()
    {
        var prefs = new MemoryPreferenceStore();
        var backend = new RecordingAudioBackend();
        using (var host = TestGame.Launch(prefs: prefs, backend: backend))
        {
            host.Step(3);
            OpenSettings(host, "SoundSwitch");
            var music = VolumeRow(AudioChannel.Music);
            var sound = VolumeRow(AudioChannel.Effects);
            AssertShows(music, 100, on: true);
            AssertShows(sound, 100, on: true);
            Assert.Equal(1f, MusicVoice(backend).volume);

            // The knob dragged from 100 to 40: heard at once at 40 % (a gain of 0.16), not stored while held.
            host.Input.QueueDrag(PointAt(music, 100), PointAt(music, 40), steps: 6);
            // Seven frames cover the six drag steps but not the release, so the knob is still held
            // for the checks that follow.
            host.StepFrames(7);
            AssertShows(music, 40, on: true);
            Assert.Equal(0.16f, AudioSource.GetChannelVolume(AudioChannel.Music), 4);
            Assert.Equal(0.16f, MusicVoice(backend).volume, 4);
            Assert.False(prefs.HasKey(KeySpace.Plain, "MusicVolume"));
            // These frames let the release through. The store receives the percentage, 40, and not
            // the gain of 0.16.
            host.StepFrames(2);
            Assert.Equal(40, prefs.GetInt(KeySpace.Plain, "MusicVolume", -1));

            // A press on the track sets the level there; a drag past an end stops at it.
            Tap(host, PointAt(sound, 75));
            AssertShows(sound, 75, on: true);
            Assert.Equal(75, prefs.GetInt(KeySpace.Plain, "SoundVolume", -1));
            // The gain is the square of the level: 0.75 times 0.75 is 0.5625.
            Assert.Equal(0.5625f, AudioSource.GetChannelVolume(AudioChannel.Effects), 4);
            host.Input.QueueDrag(PointAt(sound, 75), PointAt(sound, -30), steps: 4);
            host.StepFrames(6);
            AssertShows(sound, 0, on: true);
            Assert.Equal(0, prefs.GetInt(KeySpace.Plain, "SoundVolume", -1));

            // At 0 the effects are silent: the panel closes without its sound.
            var voices = backend.Voices.Count;
            host.Input.QueueKey(Key.Escape);
            host.StepFrames(2);
            host.Step(0.6);
            Assert.False(Named<PopUp>("SettingsPanel").IsOpen);
            Assert.Equal(voices, backend.Voices.Count);
        }

        // A new backend records the second start alone, while the store is carried over from the
        // first.
        var again = new RecordingAudioBackend();
        using (var host = TestGame.Launch(prefs: prefs, backend: again))
        {
            host.Step(3);
            // A stored 0 is a valid level and must not be taken for a missing entry, which would
            // play at full.
            Assert.Equal(0f, AudioSource.GetChannelVolume(AudioChannel.Effects));
            Assert.Equal(0.16f, AudioSource.GetChannelVolume(AudioChannel.Music), 4);
            Assert.Equal(0.16f, MusicVoice(again).volume, 4);
            OpenSettings(host, "SoundSwitch");
            AssertShows(VolumeRow(AudioChannel.Music), 40, on: true);
            AssertShows(VolumeRow(AudioChannel.Effects), 0, on: true);
        }
    }

    /// <summary>
    /// Taps a bare canvas point, for places such as a spot on a slider's track that are not the
    /// centre of a component.
    /// </summary>
    private static void Tap(GameHost host, Vector2 point)
    {
        host.Input.QueueTap(point);
        host.StepFrames(3);
    }

    [Fact]
    public void A_switch_that_is_off_silences_its_channel_whatever_the_slider_says()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(KeySpace.Plain, "SoundVolume", 80);
        prefs.SetInt(KeySpace.Plain, "MusicVolume", 60);
        var backend = new RecordingAudioBackend();
        using var host = TestGame.Launch(prefs: prefs, backend: backend);
        host.Step(3);
        Assert.Equal(0.36f, MusicVoice(backend).volume, 4);
        // A source of the test's own plays effects on demand, independent of the sounds the panel
        // makes.
        var source = new GameObject("effect").AddComponent<AudioSource>();
        var sound = OpenSettings(host, "SoundSwitch");
        var music = Named<SettingsSwitch>("MusicSwitch");

        Tap(host, sound);
        Tap(host, music);
        // A second is stepped before the music voice is read, so its volume has time to follow the
        // switch.
        host.Step(1);
        AssertShows(VolumeRow(AudioChannel.Effects), 80, on: false);
        AssertShows(VolumeRow(AudioChannel.Music), 60, on: false);
        Assert.Equal(0f, MusicVoice(backend).volume);

        // Moved while its switch is off, a slider stores its level and stays silent.
        Tap(host, PointAt(VolumeRow(AudioChannel.Effects), 100));
        Tap(host, PointAt(VolumeRow(AudioChannel.Music), 100));
        host.Step(1);
        Assert.Equal((100, 100), (prefs.GetInt(KeySpace.Plain, "SoundVolume", -1), prefs.GetInt(KeySpace.Plain, "MusicVolume", -1)));
        AssertShows(VolumeRow(AudioChannel.Effects), 100, on: false);
        Assert.Equal(0f, MusicVoice(backend).volume);
        var voices = backend.Voices.Count;
        // On a silenced channel a one-shot must not even start a voice, so the count stays the
        // same.
        source.PlayOneShot(AudioSynth.Click());
        Assert.Equal(voices, backend.Voices.Count);

        // Switched on again, each channel plays at its slider's level.
        Tap(host, sound);
        Tap(host, music);
        host.Step(1);
        AssertShows(VolumeRow(AudioChannel.Effects), 100, on: true);
        Assert.Equal(1f, MusicVoice(backend).volume);
        source.PlayOneShot(AudioSynth.Click());
        // The click just played is the last voice recorded, and it starts at the gain of the
        // slider's 100.
        Assert.Equal(1f, backend.Voices[^1].volume);
    }

    /// <summary>
    /// The type under which the test entry is written. It lets one theory hold the values as text
    /// and convert them in the switch below.
    /// </summary>
    public enum Stored { Int, Float, Text }

    /// <summary>
    /// A level outside 0 to 100, or an entry that is not a whole number, plays at 100 % with a warning naming the key,
    /// and the entry is left as it is; 0 and 100 are levels like any other.
    /// </summary>
    [Theory]
    [InlineData(Stored.Int, "-5", 100, true)]
    [InlineData(Stored.Int, "101", 100, true)]
    [InlineData(Stored.Int, "-2147483648", 100, true)]
    [InlineData(Stored.Float, "0.5", 100, true)]
    [InlineData(Stored.Text, "loud", 100, true)]
    [InlineData(Stored.Int, "0", 0, false)]
    [InlineData(Stored.Int, "100", 100, false)]
    public void A_stored_volume_that_cannot_be_used_plays_at_full_and_is_reported(Stored kind, string stored, int percent, bool reported)
    {
        var prefs = new MemoryPreferenceStore();
        foreach (var key in new[] { "SoundVolume", "MusicVolume" })
        {
            switch (kind)
            {
                // The invariant culture keeps "0.5" and "-5" readable whatever the regional
                // settings of the computer running the tests.
                case Stored.Int: prefs.SetInt(KeySpace.Plain, key, int.Parse(stored, CultureInfo.InvariantCulture)); break;
                case Stored.Float: prefs.SetFloat(KeySpace.Plain, key, float.Parse(stored, CultureInfo.InvariantCulture)); break;
                case Stored.Text: prefs.SetString(KeySpace.Plain, key, stored); break;
            }
        }
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(2);

        // The expected gain is the level squared, which leaves 100 at 1 and 0 at 0.
        var gain = percent / 100f * (percent / 100f);
        Assert.Equal(gain, AudioSource.GetChannelVolume(AudioChannel.Effects), 4);
        Assert.Equal(gain, AudioSource.GetChannelVolume(AudioChannel.Music), 4);
        foreach (var key in new[] { "SoundVolume", "MusicVolume" })
        {
            // The key is searched for with its quotation marks, and the count must be exact: one
            // warning per unusable key, none for a usable one.
            var warnings = host.Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
            Assert.Equal(reported ? 1 : 0, warnings);
            // Each entry is read back through the type it was written with, so a replaced value or
            // a changed type would show.
            var kept = kind switch
            {
                Stored.Int => prefs.GetInt(KeySpace.Plain, key).ToString(CultureInfo.InvariantCulture),
                Stored.Float => prefs.GetFloat(KeySpace.Plain, key).ToString(CultureInfo.InvariantCulture),
                _ => prefs.GetString(KeySpace.Plain, key),
            };
            Assert.Equal(stored, kept);
        }
        OpenSettings(host, "SoundSwitch");
        // The sliders show the level in effect, not the stored entry: -5 is shown as 100%.
        AssertShows(VolumeRow(AudioChannel.Effects), percent, on: true);
        AssertShows(VolumeRow(AudioChannel.Music), percent, on: true);
    }
}
