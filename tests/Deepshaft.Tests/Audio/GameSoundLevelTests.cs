using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Tests.Audio;

/// <summary>
/// Every effect against the music, both at the full volume they play at: an effect's loudest 50 ms may be
/// at most 1.5 times the music's RMS (3.5 dB over it) and at least 0.3 times (it is heard over the music),
/// and its peak at most three quarters of the music's.
/// </summary>
public sealed class GameSoundLevelTests(ThemeRender theme) : IClassFixture<ThemeRender>
{
    public const double MostOverMusic = 1.5;
    public const double LeastUnderMusic = 0.3;
    public const double MostPeakOfMusic = 0.75;

    public static TheoryData<string> Effects => new(GameSounds.All.Select(c => c.name));

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_about_as_loud_as_the_music_and_starts_and_ends_in_silence(string name)
    {
        var clip = GameSounds.All.Single(c => c.name == name);
        var s = clip.Samples;
        Assert.Equal(AudioSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.length, 0.01f, 1.5f);
        var window = AudioSynth.SampleRate / 20;
        var loudest = 0.0;
        for (var at = 0; at < s.Length; at += window / 10)
            loudest = Math.Max(loudest, ThemeRender.RmsOf(s.AsSpan(at, Math.Min(window, s.Length - at))) * Math.Sqrt(Math.Min(window, s.Length - at) / (double)window));
        var peak = s.Max(Math.Abs);
        Assert.True(loudest <= MostOverMusic * theme.Rms, $"{name}: {loudest:F3} against the music's {theme.Rms:F3}");
        Assert.True(loudest >= LeastUnderMusic * theme.Rms, $"{name}: {loudest:F3} is lost under the music's {theme.Rms:F3}");
        Assert.True(peak <= MostPeakOfMusic * theme.Peak, $"{name}: a peak of {peak:F3} against the music's {theme.Peak:F3}");
        Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
    }
}
