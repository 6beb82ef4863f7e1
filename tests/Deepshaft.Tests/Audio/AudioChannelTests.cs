/*
 * Checks how channel mutes and channel volumes reach the voices of a recording audio backend. The
 * level expected of a voice is its source's volume, times the one-shot's own scale, times the
 * channel's volume, times a mute level that moves at once or over channelFade seconds. Channel
 * state is set through static AudioSource calls but belongs to a host, so each test creates its
 * GameHost first. New voices are appended to backend.Voices, so the last entry is the latest
 * sound.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Audio;

public sealed class AudioChannelTests
{
    private static readonly AudioClip Tune = AudioSynth.Tone("tune", 330f, 0.5f);

    /// <summary>A looping tune at 0.8 on the music channel that fades over a second when the channel is muted.</summary>
    private static AudioSource FadingMusic() => new GameObject("music").AddComponent<AudioSource>(s =>
    {
        s.clip = Tune;
        s.loop = true;
        s.volume = 0.8f;
        s.channel = AudioChannel.Music;
        s.channelFade = 1f;
    });

    [Fact]
    public void A_muted_channel_silences_its_playing_sources_skips_its_one_shots_and_leaves_the_other_channel_alone()
    {
        var backend = new RecordingAudioBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var music = new GameObject("music").AddComponent<AudioSource>(s =>
        {
            s.clip = Tune;
            s.loop = true;
            s.volume = 0.6f;
            s.channel = AudioChannel.Music;
        });
        // No channel is set here, and the Effects mute below still silences this source: Effects
        // is the default.
        var effects = new GameObject("effects").AddComponent<AudioSource>(s => s.volume = 0.5f);
        // The music voice exists without a call to Play or a stepped frame; adding the configured
        // source started it. The effects source has no clip and adds none.
        var tune = Assert.Single(backend.Voices);
        effects.PlayOneShot(AudioSynth.Click());
        var click = backend.Voices[1];

        AudioSource.SetChannelMuted(AudioChannel.Effects, true);
        // Without a channelFade the mute acts inside the call, before any frame is stepped.
        Assert.Equal((0.6f, 0f), (tune.volume, click.volume));
        effects.PlayOneShot(AudioSynth.Click());
        // A one-shot on a muted channel makes no voice at all, unlike Play below, whose voice runs
        // silently so that it can be heard after the unmute.
        Assert.Equal(2, backend.Voices.Count);

        AudioSource.SetChannelMuted(AudioChannel.Music, true);
        Assert.Equal(0f, tune.volume);
        music.Play(); // starts silent, and is heard once unmuted
        var again = backend.Voices[^1];
        Assert.Equal(0f, again.volume);
        AudioSource.SetChannelMuted(AudioChannel.Music, false);
        Assert.Equal(0.6f, again.volume);

        // A source disabled while muted is not touched; enabled again it follows the channel.
        effects.gameObject.SetActive(false);
        AudioSource.SetChannelMuted(AudioChannel.Effects, false);
        effects.gameObject.SetActive(true);
        effects.PlayOneShot(AudioSynth.Click());
        Assert.Equal(0.5f, backend.Voices[^1].volume);

        // Muted in the first host, so the final check would read true if hosts shared their
        // channels.
        AudioSource.SetChannelMuted(AudioChannel.Effects, true);
        using var other = new GameHost(); // another host's channels are its own
        Assert.False(AudioSource.IsChannelMuted(AudioChannel.Effects));
    }

    [Fact]
    public void A_source_with_a_channel_fade_follows_a_mute_over_real_time_and_starts_silent_on_a_muted_channel()
    {
        var backend = new RecordingAudioBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var music = FadingMusic();
        host.StepFrames(1);
        var tune = Assert.Single(backend.Voices);
        Time.timeScale = 0f; // a paused game: the fade runs on real time

        AudioSource.SetChannelMuted(AudioChannel.Music, true);
        Assert.Equal(0.8f, tune.volume); // not cut
        host.Step(0.5);
        // Half of a one-second fade from 0.8 leaves about 0.4; the margin allows for frame steps.
        Assert.InRange(tune.volume, 0.35f, 0.45f);
        // 0.5 + 0.6 = 1.1 s, past the end of the fade, so exact zero is due.
        host.Step(0.6);
        Assert.Equal(0f, tune.volume);

        var late = new GameObject("late").AddComponent<AudioSource>(s =>
        {
            s.clip = Tune;
            s.channel = AudioChannel.Music;
            s.channelFade = 1f;
        });
        // The fade applies to changes of the mute, not to the start: this source is silent at once
        // instead of sinking from 1.
        Assert.Equal(0f, backend.Voices[^1].volume);

        AudioSource.SetChannelMuted(AudioChannel.Music, false);
        host.Step(0.5);
        Assert.InRange(tune.volume, 0.35f, 0.45f);
        host.Step(0.6);
        // Each source returns to its own volume: 0.8 for the tune, and the default 1 for the late
        // one.
        Assert.Equal((0.8f, 1f), (tune.volume, backend.Voices[^1].volume));
        Assert.Equal(0.8f, music.EffectiveVolume);
        Assert.Equal(1f, late.EffectiveVolume);
    }

    [Fact]
    public void A_channel_volume_scales_its_sources_at_once_under_the_mute_and_the_fade_and_at_zero_skips_one_shots()
    {
        var backend = new RecordingAudioBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var music = FadingMusic();
        var effects = new GameObject("effects").AddComponent<AudioSource>(s => s.volume = 0.5f);
        host.StepFrames(1);
        var tune = Assert.Single(backend.Voices);

        AudioSource.SetChannelVolume(AudioChannel.Music, 0.25f);
        // 0.8 × 0.25 = 0.2, read without stepping a frame.
        Assert.Equal(0.2f, tune.volume, 5); // at once, not over the source's fade
        effects.PlayOneShot(AudioSynth.Click(), 0.5f);
        // Source volume 0.5 times the one-shot's scale 0.5.
        Assert.Equal(0.25f, backend.Voices[^1].volume, 5); // the other channel is untouched
        var click = backend.Voices[^1];

        // The channel's fade runs on top of its volume, and the mute wins over any volume.
        AudioSource.SetChannelMuted(AudioChannel.Music, true);
        host.Step(0.5);
        // Halfway through the fade: 0.2 × 0.5 = 0.1, give or take a fifth.
        Assert.InRange(tune.volume, 0.2f * 0.4f, 0.2f * 0.6f);
        AudioSource.SetChannelVolume(AudioChannel.Music, 1f);
        // Raising the channel volume mid-fade rescales the voice at once and leaves the fade where
        // it was: 0.8 × 0.5 = 0.4.
        Assert.InRange(tune.volume, 0.8f * 0.4f, 0.8f * 0.6f);
        host.Step(0.6);
        Assert.Equal(0f, tune.volume);
        AudioSource.SetChannelMuted(AudioChannel.Music, false);
        host.Step(1.1);
        Assert.Equal(0.8f, tune.volume, 5);

        // At 0 nothing of the channel sounds: what plays goes silent and one-shots are not played or counted.
        var played = AudioSource.OneShotsPlayed;
        // Voice and one-shot counts are taken beforehand, as the check below is that neither
        // grows.
        var voices = backend.Voices.Count;
        AudioSource.SetChannelVolume(AudioChannel.Effects, 0f);
        Assert.Equal(0f, click.volume);
        effects.PlayOneShot(AudioSynth.Click());
        Assert.Equal((voices, played), (backend.Voices.Count, AudioSource.OneShotsPlayed));
        AudioSource.SetChannelVolume(AudioChannel.Effects, 2f);
        // A volume of 2 is held to 1, and the earlier click regains its 0.25, so a voice silenced
        // by volume 0 still follows its channel.
        Assert.Equal((1f, 0.25f), (AudioSource.GetChannelVolume(AudioChannel.Effects), click.volume));
        AudioSource.SetChannelVolume(AudioChannel.Effects, float.NaN);
        // NaN is stored as 0; let through, it would turn each product it enters into NaN.
        Assert.Equal(0f, AudioSource.GetChannelVolume(AudioChannel.Effects));

        using var other = new GameHost(); // another host's volumes are its own
        // The first host's effects volume is 0 by now, so reading 1 shows that the new host starts
        // with its own.
        Assert.Equal(1f, AudioSource.GetChannelVolume(AudioChannel.Effects));
    }
}
