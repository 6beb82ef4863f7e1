/*
 * Tests the rules that decide whether a requested effect is heard: the gap between repeats of one
 * clip, the click that a button press adds, and the muting of the effects channel. Start builds a
 * host with a SoundEffects component, the tests call its static Play or tap real buttons, and
 * Count reads the result from the recording backend.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.UI;

namespace Deepshaft.Tests.Audio;

public sealed class SoundEffectsTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The single frame lets the new
    /// component come alive before the first sound is requested.
    /// </summary>
    private static (GameHost host, RecordingAudioBackend backend) Start()
    {
        var backend = new RecordingAudioBackend();
        var host = new GameHost(new GameHostOptions { Backend = backend });
        new GameObject("SoundEffects").AddComponent<SoundEffects>();
        host.StepFrames(1);
        return (host, backend);
    }

    private static int Count(RecordingAudioBackend backend, AudioClip clip) => backend.Voices.Count(v => v.clip == clip);

    [Fact]
    public void A_clip_asked_for_again_within_its_gap_plays_once_and_other_clips_keep_their_own_gap()
    {
        var (host, backend) = Start();
        using var _ = host;
        // No frame passes between the three requests, so the second and third fall inside the gap
        // of the first.
        for (var i = 0; i < 3; i++) SoundEffects.Play(GameSounds.Earn, SoundEffects.EarnGap);
        SoundEffects.Play(GameSounds.Tap);
        Assert.Equal((1, 1), (Count(backend, GameSounds.Earn), Count(backend, GameSounds.Tap)));
        host.Step(0.3);
        SoundEffects.Play(GameSounds.Earn, SoundEffects.EarnGap);
        SoundEffects.Play(GameSounds.Tap);
        // After 0.3 s the tap's default gap is over but EarnGap is not. The next step brings the
        // total to 0.5 s, by which time the earning sound is allowed again, so EarnGap has to lie
        // between the two.
        Assert.Equal((1, 2), (Count(backend, GameSounds.Earn), Count(backend, GameSounds.Tap)));
        host.Step(0.2);
        SoundEffects.Play(GameSounds.Earn, SoundEffects.EarnGap);
        Assert.Equal(2, Count(backend, GameSounds.Earn));
    }

    [Fact]
    public void A_button_press_clicks_unless_it_made_a_sound_of_its_own()
    {
        var (host, backend) = Start();
        using var _ = host;
        var canvas = Ui.Canvas("Buttons", 10);
        var plain = Ui.Button(canvas.transform, "Plain", "Plain", () => { });
        Ui.Place(plain.rectTransform, 100, 100, 300, 120);
        // This handler plays a sound itself, which is what holds back the click: the click count
        // stays at 1 after the press.
        var buy = Ui.Button(canvas.transform, "Buy", "Buy", () => SoundEffects.Play(GameSounds.LevelUp));
        Ui.Place(buy.rectTransform, 100, 400, 300, 120);
        host.StepFrames(1);

        void Press(Button button)
        {
            host.Input.QueueTap(button.rectTransform.GetWorldCenter());
            host.StepFrames(3);
        }

        Press(plain);
        Assert.Equal(1, Count(backend, GameSounds.Click));
        Press(buy);
        Assert.Equal((1, 1), (Count(backend, GameSounds.Click), Count(backend, GameSounds.LevelUp)));
        // The plain button clicked earlier, so an unchanged count after this shows that muting
        // also silences the automatic click.
        AudioSource.SetChannelMuted(AudioChannel.Effects, true);
        Press(plain);
        Assert.Equal(1, Count(backend, GameSounds.Click));
    }
}
