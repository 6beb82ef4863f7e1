/*
 * Checks the synthesizer by measuring the samples it returns, with no host or device involved.
 * Pitch and brightness are judged by counting sign changes with Crossings, loudness by the largest
 * absolute sample, and smoothness by the step between neighbouring samples. The bounds leave room
 * for rounding and for partial cycles at the ends of a clip.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Audio;

public sealed class AudioSynthTests
{
    /// <summary>
    /// Zero counts as positive, so a pass through it is counted once: -0.1, 0, 0.2 gives 1. Fewer
    /// than two samples give 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 1000f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Saw, 660f)]
    public void A_tone_has_its_length_pitch_and_envelope(Waveform wave, float hz)
    {
        // Half a second makes the crossing count equal to the frequency: 440 Hz runs 220 cycles
        // with two crossings each, so 440.
        var clip = AudioSynth.Tone("t", hz, 0.5f, wave, Envelope.Swell, 0.6f);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(22050, clip.Samples.Length);
        Assert.Equal(0.5f, clip.length);
        // Two zero crossings per cycle.
        Assert.InRange(Crossings(clip.Samples), hz - 4, hz + 4);
        Assert.True(clip.Samples.Max(Math.Abs) <= 0.6f + 1e-5f);
        Assert.True(Math.Abs(clip.Samples[0]) < 1e-3f);
        Assert.True(Math.Abs(clip.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void A_sweep_glides_between_its_frequencies()
    {
        var clip = AudioSynth.Sweep("s", 200f, 1600f, 1f, envelope: new Envelope(0f, 0f, 1f, 0f));
        // This is an eighth of the clip. From 200 to 1600 Hz an even glide in pitch gives a ratio
        // of 8^(7/8), about 6.2, between the end eighths; a glide even in hertz would give about
        // 1512 / 287 = 5.3 and fall below the lower bound.
        var quarter = clip.Samples.Length / 8;
        var first = Crossings(clip.Samples.AsSpan(0, quarter));
        var last = Crossings(clip.Samples.AsSpan(clip.Samples.Length - quarter));
        // An even glide in pitch: about 7 times the frequency between the first and last eighth.
        Assert.InRange(last / (double)first, 5.5, 8.5);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_duller_noise_crosses_zero_less()
    {
        var a = AudioSynth.Noise("n", 0.2f, seed: 5);
        Assert.Equal(a.Samples, AudioSynth.Noise("n", 0.2f, seed: 5).Samples);
        Assert.NotEqual(a.Samples, AudioSynth.Noise("n", 0.2f, seed: 6).Samples);
        var flat = new Envelope(0f, 0f, 1f, 0f);
        var bright = Crossings(AudioSynth.Noise("b", 0.2f, 1f, flat).Samples);
        // Apart from the clip's name only the fourth argument differs from the bright noise, so
        // the drop in crossings comes from it.
        var dull = Crossings(AudioSynth.Noise("d", 0.2f, 0.05f, flat).Samples);
        Assert.True(dull * 3 < bright);
    }

    [Fact]
    public void The_ready_made_sounds_stay_in_range_and_the_ambient_loop_has_no_seam()
    {
        AudioClip[] all = [AudioSynth.Click(), AudioSynth.Coin(), AudioSynth.PopUp(), AudioSynth.PopDown(),
            AudioSynth.Chord("c", [AudioSynth.Note(0), AudioSynth.Note(4), AudioSynth.Note(7)], 0.3f, Waveform.Saw, volume: 1f)];
        foreach (var clip in all)
        {
            Assert.InRange(clip.length, 0.01f, 0.5f);
            Assert.True(clip.Samples.All(s => s is >= -1f and <= 1f && float.IsFinite(s)), clip.name);
            Assert.True(clip.Samples.Max(Math.Abs) > 0.05f, clip.name);
        }

        var loop = AudioSynth.AmbientLoop(4f);
        var s = loop.Samples;
        var largestStep = 0f;
        // The largest step inside the loop is the yardstick for the jump at the seam, which would
        // be heard as a click if it stood out.
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // Running from the end back to the start is a step like any other.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep);
        // The lower bound rules out a loop that passes the seam check only because it is silent.
        Assert.True(s.Max(Math.Abs) is > 0.02f and < 0.5f);
    }
}
