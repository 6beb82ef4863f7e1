/*
 * Drives AudioSource inside a live GameHost, with a RecordingAudioBackend where the test has to
 * see which voices were started and at what volume. Each test makes its own host and speaker
 * object, calls the component directly and then reads either the recorded voices or the
 * component's static count of one-shots. That count outlives a single source, so it is compared
 * with a reading taken earlier in the same test.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Beep = AudioSynth.Tone("beep", 440f, 0.1f);

    [Fact]
    public void Without_a_device_nothing_plays_and_nothing_throws()
    {
        using var host = new GameHost();
        var source = new GameObject("speaker").AddComponent<AudioSource>(s => { s.clip = Beep; s.loop = true; });
        source.Play();
        source.PlayOneShot(AudioSynth.Click(), 0.5f);
        source.volume = 0.3f;
        source.mute = true;
        Assert.False(source.isPlaying);
        source.Stop();
        source.clip = null;
        source.Play();
        host.StepFrames(2);
        EngineObject.Destroy(source.gameObject);
        host.StepFrames(1);
    }

    [Fact]
    public void A_source_plays_its_clip_and_one_shots_and_mutes_and_stops_them_together()
    {
        var backend = new RecordingAudioBackend();
        using var host = new GameHost(new GameHostOptions { Backend = backend });
        var source = new GameObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.clip = Beep;
            s.loop = true;
            s.pitch = 1.5f;
            s.volume = 0.8f;
        });
        var music = Assert.Single(backend.Voices); // played on enable
        Assert.Equal((Beep, 0.8f, 1.5f, true), (music.clip, music.volume, music.pitch, music.loop));

        source.PlayOneShot(AudioSynth.Coin(), 0.5f);
        // Voices are listed in the order they start, so the one-shot follows the clip's voice at
        // index 0.
        var coin = backend.Voices[1];
        // The one-shot's scale multiplies the source's volume, 0.8 * 0.5 = 0.4, and the source's
        // loop flag does not carry over to it.
        Assert.Equal((0.4f, false), (coin.volume, coin.loop));
        Assert.True(source.isPlaying);

        source.mute = true;
        Assert.Equal((0f, 0f), (music.volume, coin.volume));
        source.mute = false;
        source.volume = 0.5f;
        // The one-shot keeps its own scale through mute and volume changes: 0.5 * 0.5 = 0.25.
        Assert.Equal((0.5f, 0.25f), (music.volume, coin.volume));

        source.Play(); // starts over on a new voice
        Assert.False(music.playing);
        source.Stop();
        // A recorded voice never ends by itself, so the coin must have been stopped as well.
        Assert.DoesNotContain(backend.Voices, v => v.playing);
        Assert.False(source.isPlaying);

        source.Play();
        source.gameObject.SetActive(false);
        Assert.DoesNotContain(backend.Voices, v => v.playing);
    }

    [Fact]
    public void A_one_shot_allocates_nothing_and_is_counted_unless_its_channel_is_muted()
    {
        using var host = new GameHost();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        var click = AudioSynth.Click();
        // One call before the measurement keeps first-use allocations out of it, and the count is
        // read only afterwards.
        source.PlayOneShot(click);
        var played = AudioSource.OneShotsPlayed;
        var allocated = BlockingCollections.Measure(() =>
        {
            // The allocation counter belongs to the current thread, so both readings and the loop
            // have to share one delegate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) source.PlayOneShot(click);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
        Assert.Equal(played + 100, AudioSource.OneShotsPlayed);
        AudioSource.SetChannelMuted(AudioChannel.Effects, true);
        source.PlayOneShot(click);
        Assert.Equal(played + 100, AudioSource.OneShotsPlayed);
    }
}
