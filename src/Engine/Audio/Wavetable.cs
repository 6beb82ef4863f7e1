namespace Deepshaft.Engine;

/// <summary>
/// One cycle of a waveform, sampled finely and read with linear steps between samples: a tone with
/// several harmonics then costs one lookup per sample instead of one sine per harmonic.
/// </summary>
public sealed class Wavetable
{
    /// <summary>Samples per cycle; a power of two, so a phase maps to an index with a multiply and a mask.</summary>
    public const int Size = 2048;
    private readonly float[] table = new float[Size + 1];

    private static readonly Lazy<Wavetable> sine = new(() => Harmonics(1f));

    /// <summary>A pure sine.</summary>
    public static Wavetable Sine => sine.Value;

    /// <summary>
    /// A sum of harmonics, <paramref name="levels"/>[k] the level of harmonic k + 1, scaled so the peak
    /// is 1. Every harmonic starts at phase 0, so the cycle starts at 0.
    /// </summary>
    public static Wavetable Harmonics(params float[] levels)
    {
        if (levels.Length == 0) throw new ArgumentException("A wavetable needs at least one harmonic.", nameof(levels));
        var t = new Wavetable();
        for (var i = 0; i < Size; i++)
        {
            var x = 2 * Math.PI * i / Size;
            var s = 0.0;
            for (var k = 0; k < levels.Length; k++) s += levels[k] * Math.Sin((k + 1) * x);
            t.table[i] = (float)s;
        }
        var peak = 0f;
        for (var i = 0; i < Size; i++) peak = Math.Max(peak, Math.Abs(t.table[i]));
        if (peak > 0f)
            for (var i = 0; i < Size; i++) t.table[i] /= peak;
        t.table[Size] = t.table[0];
        return t;
    }

    /// <summary>The wave at <paramref name="cycle"/> (0..1 is one cycle; any value wraps).</summary>
    public float this[double cycle] => Read((float)(cycle - Math.Floor(cycle)));

    /// <summary>The wave at <paramref name="cycle"/>, which must lie in [0, 1).</summary>
    internal float Read(float cycle)
    {
        var x = cycle * Size;
        var i = (int)x;
        var frac = x - i;
        i &= Size - 1;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    /// <summary>The samples of one cycle and, at index <see cref="Size"/>, the first again, for reading between the last two.</summary>
    internal float[] Samples => table;
}
