using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Tests.Audio;

/// <summary>The whole theme rendered once, as it streams, for the tests that listen to all of it (about a second of work).</summary>
public sealed class ThemeRender
{
    /// <summary>One full loop and a second of its second pass.</summary>
    public readonly float[] Samples;
    public readonly long Loop = AmbianceTheme.LoopSamples;
    public readonly double Rms;
    public readonly float Peak;

    public ThemeRender()
    {
        Samples = new float[Loop + AudioSynth.SampleRate];
        AmbianceTheme.CreatePlayer().Fill(Samples);
        var sum = 0.0;
        for (var i = 0; i < Loop; i++)
        {
            sum += Samples[i] * (double)Samples[i];
            Peak = Math.Max(Peak, Math.Abs(Samples[i]));
        }
        Rms = Math.Sqrt(sum / Loop);
    }

    public static double RmsOf(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var v in s) sum += v * (double)v;
        return Math.Sqrt(sum / s.Length);
    }
}
