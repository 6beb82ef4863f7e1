using BenchmarkDotNet.Attributes;
using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Benchmarks;

/// <summary>
/// What the music stream costs the audio thread: the theme made for one request of the device (512
/// samples, about 12 ms of sound; the device asks for its period, typically 10 ms), for a whole second,
/// and the same request copied out of a rendered array (the cheapest feed there is).
/// </summary>
[MemoryDiagnoser]
public class MusicStreamBenchmarks
{
    private ScorePlayer player = null!;
    private float[] rendered = null!;
    private readonly float[] request = new float[512];
    private readonly float[] second = new float[AudioSynth.SampleRate];
    private int at;

    [GlobalSetup]
    public void Setup()
    {
        player = AmbianceTheme.CreatePlayer();
        // A minute in, past the quiet opening, so the requests are of the fuller sections.
        player.Seek(60L * AudioSynth.SampleRate);
        rendered = new float[AudioSynth.SampleRate * 10];
        player.Fill(rendered);
    }

    [Benchmark]
    public void ThemeRequest() => player.Fill(request);

    [Benchmark]
    public void ThemeSecond() => player.Fill(second);

    [Benchmark(Baseline = true)]
    public void CopiedRequest()
    {
        if (at + request.Length > rendered.Length) at = 0;
        rendered.AsSpan(at, request.Length).CopyTo(request);
        at += request.Length;
    }
}
