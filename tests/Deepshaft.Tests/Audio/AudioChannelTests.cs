using Deepshaft.Engine;

namespace Deepshaft.Tests.Audio;

public sealed class AudioChannelTests
{
    private static readonly AudioClip Tune = AudioSynth.Tone("tune", 330f, 0.5f);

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
        var effects = new GameObject("effects").AddComponent<AudioSource>(s => s.volume = 0.5f);
        var tune = Assert.Single(backend.Voices);
        effects.PlayOneShot(AudioSynth.Click());
        var click = backend.Voices[1];

        AudioSource.SetChannelMuted(AudioChannel.Effects, true);
        Assert.Equal((0.6f, 0f), (tune.volume, click.volume));
        effects.PlayOneShot(AudioSynth.Click());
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

        AudioSource.SetChannelMuted(AudioChannel.Effects, true);
        using var other = new GameHost(); // another host's channels are its own
        Assert.False(AudioSource.IsChannelMuted(AudioChannel.Effects));
    }

    [Fact]
    public void A_source_with_a_channel_fade_follows_a_mute_over_real_time_and_starts_silent_on_a_muted_channel()
    {
        var backend = new RecordingAudioBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var music = new GameObject("music").AddComponent<AudioSource>(s =>
        {
            s.clip = Tune;
            s.loop = true;
            s.volume = 0.8f;
            s.channel = AudioChannel.Music;
            s.channelFade = 1f;
        });
        host.StepFrames(1);
        var tune = Assert.Single(backend.Voices);
        Time.timeScale = 0f; // a paused game: the fade runs on real time

        AudioSource.SetChannelMuted(AudioChannel.Music, true);
        Assert.Equal(0.8f, tune.volume); // not cut
        host.Step(0.5);
        Assert.InRange(tune.volume, 0.35f, 0.45f);
        host.Step(0.6);
        Assert.Equal(0f, tune.volume);

        var late = new GameObject("late").AddComponent<AudioSource>(s =>
        {
            s.clip = Tune;
            s.channel = AudioChannel.Music;
            s.channelFade = 1f;
        });
        Assert.Equal(0f, backend.Voices[^1].volume);

        AudioSource.SetChannelMuted(AudioChannel.Music, false);
        host.Step(0.5);
        Assert.InRange(tune.volume, 0.35f, 0.45f);
        host.Step(0.6);
        Assert.Equal((0.8f, 1f), (tune.volume, backend.Voices[^1].volume));
        Assert.Equal(0.8f, music.EffectiveVolume);
        Assert.Equal(1f, late.EffectiveVolume);
    }
}
