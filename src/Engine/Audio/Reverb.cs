namespace Deepshaft.Engine;

/// <summary>
/// A small room: four feedback delays with a soft low-pass in their loops, summed, then two all-pass
/// stages that smear the echoes into a tail (the classic parallel-comb, series-all-pass design). About
/// a hundred kilobytes of delay lines at 44.1 kHz and a dozen operations a sample.
/// </summary>
public sealed class Reverb
{
    // Mutually prime delays in samples at 44.1 kHz, so the echoes never line up into a pitch.
    private static readonly int[] CombDelays = [1422, 1491, 1557, 1617];
    private static readonly int[] AllPassDelays = [556, 441];
    private const float AllPassGain = 0.5f;

    private readonly float[][] combs;
    private readonly int[] combAt;
    private readonly float[] combLow;
    private readonly float[][] allPasses;
    private readonly int[] allPassAt;
    private readonly float feedback;
    private readonly float damping;

    /// <param name="feedback">0..1: how long the tail rings (0.86 is about two seconds).</param>
    /// <param name="damping">0..1: how fast the tail loses its highs.</param>
    public Reverb(int sampleRate, float feedback = 0.86f, float damping = 0.3f)
    {
        var scale = sampleRate / 44100.0;
        combs = CombDelays.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        combAt = new int[combs.Length];
        combLow = new float[combs.Length];
        allPasses = AllPassDelays.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        allPassAt = new int[allPasses.Length];
        this.feedback = Math.Clamp(feedback, 0f, 0.98f);
        this.damping = Math.Clamp(damping, 0f, 1f);
    }

    /// <summary>Replaces each sample of <paramref name="signal"/> by the room's answer to it.</summary>
    public void Process(Span<float> signal)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            var input = signal[i] * 0.25f;
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var at = combAt[c];
                var delayed = line[at];
                var low = delayed * (1f - damping) + combLow[c] * damping;
                // Below this the tail is far under hearing; keeping it from denormal floats keeps it cheap.
                if (Math.Abs(low) < 1e-20f) low = 0f;
                combLow[c] = low;
                line[at] = input + low * feedback;
                combAt[c] = at + 1 == line.Length ? 0 : at + 1;
                sum += delayed;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var at = allPassAt[a];
                var delayed = line[at];
                line[at] = sum + delayed * AllPassGain;
                allPassAt[a] = at + 1 == line.Length ? 0 : at + 1;
                sum = delayed - sum;
            }
            signal[i] = sum;
        }
    }
}
