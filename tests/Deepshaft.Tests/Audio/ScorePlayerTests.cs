using Deepshaft.Engine;

namespace Deepshaft.Tests.Audio;

public sealed class ScorePlayerTests
{
    private const int Rate = 8000;
    private const int Loop = 3000;
    private static readonly Instrument Sine = new("sine", [new Partial(1f, 1f), new Partial(2f, 0.3f, 0.02f)], attack: 0.005f, release: 0.05f, send: 0.5f);

    /// <summary>A note sounding over samples 500 to 1300, and one near the end whose fade rings 400 samples past the loop's end.</summary>
    private static Score Small() => new(Rate, Loop, [Sine], [new ScoreNote(500, 400, 440f, 0.5f, 0), new ScoreNote(2700, 300, 330f, 0.5f, 0)]);

    private static float[] Read(ScorePlayer player, int count)
    {
        var samples = new float[count];
        player.Fill(samples);
        return samples;
    }

    [Fact]
    public void Requests_of_any_size_make_the_same_stream_through_the_loop_seam()
    {
        var whole = Read(new ScorePlayer(Small(), reverbLevel: 0.4f), 2 * Loop + 700);

        var sliced = new ScorePlayer(Small(), reverbLevel: 0.4f);
        var pieces = new List<float>();
        int[] sizes = [1, 7, 333, 512, 1000, 4096, 2];
        for (var i = 0; pieces.Count < whole.Length; i++)
            pieces.AddRange(Read(sliced, Math.Min(sizes[i % sizes.Length], whole.Length - pieces.Count)));
        Assert.Equal(whole, pieces.ToArray());
        Assert.Equal(700, sliced.Position);
    }

    [Fact]
    public void A_note_ringing_past_the_end_rings_on_into_the_start_and_the_dry_stream_repeats_exactly()
    {
        var samples = Read(new ScorePlayer(Small(), reverbLevel: 0f), 2 * Loop);
        for (var i = 0; i < Loop; i++) Assert.Equal(samples[i], samples[i + Loop]);
        // Before the first note, the tail of the last one is already sounding, and it dies out on the way.
        Assert.True(samples.AsSpan(0, 100).ToArray().Max(Math.Abs) > 0.05f);
        Assert.Equal((0f, 0f), (samples[450], samples[2000]));
        var seeked = new ScorePlayer(Small(), reverbLevel: 0f);
        seeked.Seek(Loop + 2500);
        Assert.Equal(samples.AsSpan(2500, 1000).ToArray(), Read(seeked, 1000));
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)] // half way up the rise of 0.1 s: a smoothstep is at one half
    [InlineData(0.1, 1.0)]
    [InlineData(0.5, 1.0)]
    [InlineData(1.1, 0.5)] // half way through the fade of 0.2 s after a gate of 1 s
    [InlineData(1.2, 0.0)]
    [InlineData(5.0, 0.0)]
    public void A_note_rises_and_fades_smoothly_from_and_to_silence(double t, double gain)
    {
        var instrument = new Instrument("test", [new Partial(1f, 1f)], attack: 0.1f, release: 0.2f);
        Assert.Equal(gain, instrument.Envelope((float)t, 1f), 4);
        // No step anywhere: the gain never moves faster than the ramps allow (1.5 / ramp time for a smoothstep).
        for (var s = 0f; s < 1.3f; s += 0.001f)
            Assert.True(Math.Abs(instrument.Envelope(s + 0.001f, 1f) - instrument.Envelope(s, 1f)) <= 1.5f / 0.1f * 0.001f + 1e-5f);
    }

    public static TheoryData<ScoreNote> Unplayable => new()
    {
        new ScoreNote(-1, 100, 440f, 0.5f, 0),
        new ScoreNote(Loop, 100, 440f, 0.5f, 0),
        new ScoreNote(0, 0, 440f, 0.5f, 0),
        new ScoreNote(0, 100, 0f, 0.5f, 0),
        new ScoreNote(0, 100, 440f, 0.5f, 1),
        new ScoreNote(10, Loop - 100, 440f, 0.5f, 0), // with its fade it would meet itself
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_score_refuses_a_note_it_cannot_play(ScoreNote note) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Score(Rate, Loop, [Sine], [note]));

    [Fact]
    public void The_reverb_answers_a_click_with_a_tail_that_dies_away()
    {
        var signal = new float[44100 * 4];
        signal[0] = 1f;
        new Reverb(44100).Process(signal);
        double Energy(double from, double to) => signal.AsSpan((int)(from * 44100), (int)((to - from) * 44100)).ToArray().Sum(v => (double)v * v);
        Assert.True(Energy(0.2, 0.4) > 1e-4, "no tail");
        Assert.True(Energy(0.8, 1.0) < Energy(0.2, 0.4) / 4);
        Assert.True(signal.AsSpan(44100 * 3).ToArray().Max(Math.Abs) < 1e-3f);
    }

    [Fact]
    public void Streaming_allocates_nothing()
    {
        var player = new ScorePlayer(Small(), reverbLevel: 0.4f);
        var buffer = new float[1024];
        player.Fill(buffer);
        var allocated = BlockingCollections.Measure(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++) player.Fill(buffer);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }
}
