/*
 * Drives the ambient music controller inside a GameHost and judges it by the volume that reaches a
 * recording audio backend. Start builds the host with its two components, Music picks out the
 * streaming voice, and Set applies or lifts one reason for silence; the tests then step the host
 * and sample the fade. The components and settings are reached through static members, so Start
 * must come first, and each test disposes the host it gets.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests.Audio;

public sealed class AmbianceMusicControllerTests
{
    public enum Hold { Pause, FocusLost, Advert, MusicSwitchedOff }

    /// <summary>A host with the advert manager and the music, as the start scene makes them.</summary>
    private static (GameHost host, RecordingAudioBackend backend) Start()
    {
        var backend = new RecordingAudioBackend();
        var host = new GameHost(new GameHostOptions { Backend = backend });
        DeepshaftGame.Configure(host, new GameSettings());
        new GameObject("AdsManager").AddComponent<AdsManager>();
        new GameObject("AmbianceMusicController").AddComponent<AmbianceMusicController>();
        return (host, backend);
    }

    /// <summary>
    /// Single throws on none or several, so each lookup also checks that exactly one voice is
    /// streaming.
    /// </summary>
    private static RecordingAudioBackend.Voice Music(RecordingAudioBackend backend) => backend.Voices.Single(v => v.stream is not null);

    /// <summary>
    /// Here on means the music is held down, which is why the focus and music switches receive the
    /// opposite value.
    /// </summary>
    private static void Set(GameHost host, Hold hold, bool on)
    {
        switch (hold)
        {
            case Hold.Pause: host.SetApplicationPaused(on); break;
            case Hold.FocusLost: host.SetApplicationFocus(!on); break;
            case Hold.MusicSwitchedOff: PlayerSettings.IsMusicOn = !on; break;
            case Hold.Advert when on:
                AdsManager.instance!.ShowRewarded(() => { });
                // Makes sure the advert is really up, so that a failed show is not mistaken for a
                // fault in the fade.
                Assert.True(((LocalAdService)AdsManager.instance.service!).IsShowing);
                break;
            // Reached just for on == false, since the guarded case above takes true; that case has
            // to stay first.
            case Hold.Advert: ((LocalAdService)AdsManager.instance!.service!).Close(); break;
        }
    }

    [Fact]
    public void The_theme_streams_on_the_music_channel_fading_in_and_a_second_controller_steps_aside()
    {
        var (host, backend) = Start();
        using var _ = host;
        host.StepFrames(1);
        var music = Music(backend);
        Assert.Equal(AmbianceTheme.LoopSamples, ((ScorePlayer)music.stream!).Score.LoopLength);
        Assert.Equal(AudioChannel.Music, AmbianceMusicController.instance!.source.channel);
        Assert.True(music.volume < 0.01f);
        host.Step(0.5);
        var early = music.volume;
        host.Step(0.5);
        // The level must climb in both half seconds: it has left zero by the first reading and
        // gains at least 0.05 by the second.
        Assert.InRange(early, 0.01f, music.volume - 0.05f);
        host.Step(1.1);
        // Exact equality: the fade has to land on full within about 2.1 s, not merely approach it.
        Assert.Equal(1f, music.volume);

        var first = AmbianceMusicController.instance;
        new GameObject("again").AddComponent<AmbianceMusicController>();
        // A whole second gives a second stream time to show itself if one were started.
        host.Step(1);
        Assert.Same(first, AmbianceMusicController.instance);
        Assert.Single(backend.Voices, v => v.stream is not null);
    }

    [Theory]
    [InlineData(Hold.Pause)]
    [InlineData(Hold.FocusLost)]
    [InlineData(Hold.Advert)]
    [InlineData(Hold.MusicSwitchedOff)]
    public void The_music_fades_out_while_held_down_and_back_in_after_on_real_time(Hold hold)
    {
        var (host, backend) = Start();
        using var _ = host;
        // Longer than the fade-in, so the hold begins from full volume.
        host.Step(3);
        var music = Music(backend);
        Assert.Equal(1f, music.volume);

        Set(host, hold, true);
        host.StepFrames(1);
        Assert.InRange(music.volume, 0.5f, 0.999f); // going down, not cut
        host.Step(0.3);
        var halfway = music.volume;
        Assert.InRange(halfway, 0.01f, 0.9f);
        host.Step(0.6);
        // After one frame and 0.9 s the fade-out must have landed on exactly zero.
        Assert.Equal(0f, music.volume);
        Assert.True(music.playing, "the music stopped instead of waiting silent");
        if (hold == Hold.Advert) Assert.Equal(0f, Time.timeScale); // the fade ran while the game stood still

        Set(host, hold, false);
        host.StepFrames(1);
        // The lower bound shows that the rise starts within the first frame, the upper one that it
        // does not jump.
        Assert.InRange(music.volume, 1e-5f, 0.2f); // coming back, not switched on
        host.Step(2.1);
        Assert.Equal(1f, music.volume);
    }

    /// <summary>
    /// The music's volume multiplies every fade: the start, a hold-down and the switch. The same run is played at
    /// full volume and at 50 % (a gain of 0.25), and the heard level is compared at checkpoints along it.
    /// </summary>
    [Fact]
    public void Every_fade_of_the_music_is_multiplied_by_the_music_volume()
    {
        var full = Trace(100);
        var half = Trace(50);
        // These three checks keep the comparison meaningful: two silent runs would also satisfy
        // the 0.25 ratio, as 0 × 0.25 = 0.
        Assert.Equal(full.Count, half.Count);
        Assert.Contains(full, v => v is > 0.05f and < 0.95f); // checkpoints in the middle of fades
        Assert.Equal(1f, full.Max());
        for (var i = 0; i < full.Count; i++) Assert.Equal(full[i] * 0.25f, half[i], 5);

        // Both runs must take identical steps, as their 21 readings are compared index by index.
        // Each has its own host, disposed before the next run begins.
        static List<float> Trace(int percent)
        {
            var (host, backend) = Start();
            using var _ = host;
            // Set before the first step, so the opening fade is scaled too.
            PlayerSettings.MusicVolume = percent;
            var trace = new List<float>();
            void Checkpoints(int count, double seconds)
            {
                for (var i = 0; i < count; i++)
                {
                    host.Step(seconds);
                    trace.Add(Music(backend).volume);
                }
            }
            // 6 × 0.4 s = 2.4 s, enough to pass the end of the fade-in.
            Checkpoints(6, 0.4); // fading in, then full
            host.SetApplicationPaused(true);
            Checkpoints(3, 0.3);
            host.SetApplicationPaused(false);
            Checkpoints(6, 0.4);
            PlayerSettings.IsMusicOn = false;
            Checkpoints(3, 0.25);
            PlayerSettings.IsMusicOn = true;
            Checkpoints(3, 0.25);
            return trace;
        }
    }
}
