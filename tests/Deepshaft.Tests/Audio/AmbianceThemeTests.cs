using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Tests.Audio;

public sealed class AmbianceThemeTests(ThemeRender theme) : IClassFixture<ThemeRender>
{
    private const int Rate = AudioSynth.SampleRate;

    [Fact]
    public void The_theme_runs_over_three_minutes_and_nothing_in_it_repeats_sooner()
    {
        var score = AmbianceTheme.Build();
        Assert.True(score.Seconds >= 180, $"the loop is {score.Seconds:F1} s");
        Assert.Equal(7, AmbianceTheme.SectionNames.Distinct().Count());
        // Shifted by any number of eighths short of the whole loop, the notes do not fall on themselves.
        var notes = score.Notes.Select(n => (n.start, n.frequency, n.instrument)).ToHashSet();
        var eighth = AmbianceTheme.BeatSamples / 2;
        for (long shift = eighth; shift < score.LoopLength; shift += eighth)
        {
            var moved = score.Notes.Select(n => ((n.start + shift) % score.LoopLength, n.frequency, n.instrument));
            Assert.False(notes.SetEquals(moved), $"the theme repeats after {shift / (double)Rate:F2} s");
        }
    }

    [Fact]
    public void The_end_of_the_loop_runs_on_into_its_start_without_a_step()
    {
        AssertNoStepAtTheSeam(theme.Samples, "with the reverb");

        // Dry, where a cut note would be a bare jump: read across the seam, the stream flows on, and what
        // follows the seam is the loop's start again, sample for sample, the last notes' tails included.
        var dry = new ScorePlayer(AmbianceTheme.Build(), reverbLevel: 0f);
        var start = new float[Rate];
        dry.Fill(start);
        dry.Seek(theme.Loop - Rate);
        var across = new float[2 * Rate];
        dry.Fill(across);
        AssertNoStepAtTheSeam(across, "dry", Rate);
        Assert.Equal(start, across[Rate..]);
    }

    /// <summary>The steps and bends of the wave at the seam are no larger than anywhere in the half second around it.</summary>
    private static void AssertNoStepAtTheSeam(float[] s, string how, int? at = null)
    {
        var seam = at ?? (int)AmbianceTheme.LoopSamples;
        float Step(int i) => Math.Abs(s[i] - s[i - 1]);
        float Bend(int i) => Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]);
        float stepAround = 0, bendAround = 0;
        for (var i = seam - Rate / 2; i < seam + Rate / 2; i++)
        {
            if (i >= seam - 2 && i <= seam + 2) continue;
            stepAround = Math.Max(stepAround, Step(i));
            bendAround = Math.Max(bendAround, Bend(i));
        }
        for (var i = seam - 1; i <= seam + 2; i++)
        {
            Assert.True(Step(i) <= stepAround, $"{how}: a step of {Step(i)} at the seam, where the music around moves at most {stepAround}");
            Assert.True(Bend(i) <= bendAround, $"{how}: a bend of {Bend(i)} at the seam, against {bendAround} around it");
        }
        Assert.True(Math.Abs(s[seam]) > 1e-3, $"{how}: the music is silent at the seam, so nothing was tested");
    }

    [Fact]
    public void The_whole_loop_is_calm_even_and_free_of_clicks()
    {
        var s = theme.Samples.AsSpan(0, (int)theme.Loop);
        Assert.InRange(theme.Rms, 0.06, 0.14);
        Assert.InRange(theme.Peak, 0.2f, 0.7f); // headroom, never near clipping
        float bend = 0;
        for (var i = 2; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]));
            bend = Math.Max(bend, Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        }
        // A click (a jump between two samples) bends the wave as much as it jumps; the notes' own curves bend far less.
        Assert.True(bend < 0.03f, $"a bend of {bend}");
        // Every section sounds, none far louder or softer than the piece.
        var section = 8 * AmbianceTheme.BarSamples;
        for (var k = 0; k < AmbianceTheme.SectionNames.Count; k++)
            Assert.InRange(ThemeRender.RmsOf(s.Slice(k * section, section)), theme.Rms / 1.4, theme.Rms * 1.4);
        // Never silent for long: no second without sound.
        for (var at = 0; at + Rate <= s.Length; at += Rate / 2)
            Assert.True(ThemeRender.RmsOf(s.Slice(at, Rate)) > theme.Rms / 5, $"near silence at {at / (double)Rate:F1} s");
    }

    [Fact]
    public void Streaming_the_theme_keeps_memory_small_and_allocates_nothing()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var player = AmbianceTheme.CreatePlayer();
        var built = GC.GetAllocatedBytesForCurrentThread() - before;
        // The whole loop as floats would be 33 MB; the player is its notes, wavetables and small buffers.
        Assert.True(built < 1_000_000, $"making the player allocated {built} bytes");
        var buffer = new float[8192];
        player.Fill(buffer);
        var streamed = BlockingCollections.Measure(() =>
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++) player.Fill(buffer); // 11 s
            return GC.GetAllocatedBytesForCurrentThread() - start;
        });
        Assert.Equal(0, streamed);
    }
}
