using BenchmarkDotNet.Attributes;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Benchmarks;

/// <summary>
/// What the music stream costs the main thread: the theme made for one frame's slice (1,024 samples, the
/// most the stream makes in a frame), for one whole stream buffer (8,192, what a frame pays if the slices
/// fell behind), and the same slice copied out of a rendered array (the cheapest feed there is).
/// </summary>
[MemoryDiagnoser]
public class MusicStreamBenchmarks
{
    private ScorePlayer player = null!;
    private float[] rendered = null!;
    private readonly float[] slice = new float[1024];
    private readonly float[] buffer = new float[8192];
    private int at;

    [GlobalSetup]
    public void Setup()
    {
        player = AmbianceTheme.CreatePlayer();
        // A minute in, past the quiet opening, so the slices are of the fuller sections.
        player.Seek(60L * AudioSynth.SampleRate);
        rendered = new float[AudioSynth.SampleRate * 10];
        player.Fill(rendered);
    }

    [Benchmark]
    public void ThemeSlice() => player.Fill(slice);

    [Benchmark]
    public void ThemeBuffer() => player.Fill(buffer);

    [Benchmark(Baseline = true)]
    public void CopiedSlice()
    {
        if (at + slice.Length > rendered.Length) at = 0;
        rendered.AsSpan(at, slice.Length).CopyTo(slice);
        at += slice.Length;
    }
}
