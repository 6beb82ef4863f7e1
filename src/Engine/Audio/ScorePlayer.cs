using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Deepshaft.Engine;

/// <summary>
/// Plays a <see cref="Score"/> over and over as a stream: each request is cut from blocks of
/// <see cref="BlockSize"/> samples rendered as they are reached, on a grid that starts again with every
/// loop, so what comes out does not depend on how the device slices its requests. The notes ring on
/// across the end of the loop into its start and the reverb runs on through it: the loop has no seam.
/// Memory is the score and a few small buffers, whatever the piece's length.
/// </summary>
public sealed class ScorePlayer : IAudioGenerator
{
    public const int BlockSize = 512;

    /// <summary>A note placed on the loop, with where its sound ends; copies of notes that ring past the loop's end sit before its start.</summary>
    private readonly record struct Placed(long start, long end, int gate, float frequency, float level, Instrument instrument);

    private readonly Score score;
    private readonly Placed[] notes;
    private readonly Reverb? reverb;
    private readonly float reverbLevel;
    private readonly float gain;
    private readonly float[] block = new float[BlockSize];
    private readonly float[] dry = new float[BlockSize];
    private readonly float[] send = new float[BlockSize];
    private readonly float[] voice = new float[BlockSize];
    private readonly float[] envelope = new float[BlockSize];
    private long blockStart;
    private int blockLength;
    private int read;

    /// <param name="reverbLevel">How loud the reverb's tail is against the dry notes; 0 plays them dry.</param>
    /// <param name="gain">The level of the whole piece.</param>
    public ScorePlayer(Score score, float reverbLevel = 0.3f, float gain = 1f)
    {
        this.score = score;
        var sr = score.SampleRate;
        var placed = new List<Placed>(score.Notes.Count + 16);
        foreach (var n in score.Notes)
        {
            var instrument = score.Instruments[n.instrument];
            var end = n.start + n.gate + (long)Math.Ceiling(instrument.release * sr);
            placed.Add(new Placed(n.start, end, n.gate, n.frequency, n.level, instrument));
            if (end > score.LoopLength)
                placed.Add(new Placed(n.start - score.LoopLength, end - score.LoopLength, n.gate, n.frequency, n.level, instrument));
        }
        placed.Sort((a, b) => a.start.CompareTo(b.start));
        notes = placed.ToArray();
        this.reverbLevel = Math.Max(0f, reverbLevel);
        reverb = reverbLevel > 0f ? new Reverb(sr) : null;
        this.gain = gain;
        Render(0);
    }

    public int SampleRate => score.SampleRate;
    public Score Score => score;
    /// <summary>The sample of the loop the next request starts at.</summary>
    public long Position => (blockStart + read) % score.LoopLength;

    /// <summary>Goes on from sample <paramref name="sample"/> of the loop (any value wraps); the reverb's tail carries on.</summary>
    public void Seek(long sample)
    {
        var at = sample % score.LoopLength;
        if (at < 0) at += score.LoopLength;
        Render(at / BlockSize * BlockSize);
        read = (int)(at - blockStart);
    }

    public void Fill(Span<float> buffer)
    {
        while (buffer.Length > 0)
        {
            if (read == blockLength) Render(NextBlock());
            var n = Math.Min(buffer.Length, blockLength - read);
            block.AsSpan(read, n).CopyTo(buffer);
            read += n;
            buffer = buffer[n..];
        }
    }

    private long NextBlock()
    {
        var next = blockStart + blockLength;
        return next >= score.LoopLength ? 0 : next;
    }

    private void Render(long start)
    {
        blockStart = start;
        blockLength = (int)Math.Min(BlockSize, score.LoopLength - start);
        read = 0;
        var n = blockLength;
        var end = start + n;
        dry.AsSpan(0, n).Clear();
        send.AsSpan(0, n).Clear();
        foreach (ref readonly var note in notes.AsSpan())
        {
            if (note.start >= end) break;
            if (note.end <= start) continue;
            var from = (int)Math.Max(0, note.start - start);
            var to = (int)Math.Min(n, note.end - start);
            RenderNote(note, start + from, voice.AsSpan(from, to - from));
            var share = note.instrument.send;
            for (var i = from; i < to; i++)
            {
                dry[i] += voice[i];
                send[i] += voice[i] * share;
            }
        }
        var output = block.AsSpan(0, n);
        if (reverb is not null)
        {
            reverb.Process(send.AsSpan(0, n));
            for (var i = 0; i < n; i++) output[i] = (dry[i] + send[i] * reverbLevel) * gain;
        }
        else
            for (var i = 0; i < n; i++) output[i] = dry[i] * gain;
    }

    /// <summary>Writes the note's sound for the samples from <paramref name="at"/> on into <paramref name="into"/>.</summary>
    private void RenderNote(in Placed note, long at, Span<float> into)
    {
        var sr = (float)score.SampleRate;
        var instrument = note.instrument;
        var offset = at - note.start;
        into.Clear();
        ref var wave = ref MemoryMarshal.GetArrayDataReference(instrument.wave.Samples);
        foreach (var p in instrument.partialArray)
        {
            var cycles = note.frequency * p.ratio / sr;
            if (cycles >= 0.5f) continue; // above half the sample rate it would fold back as noise
            // The phase is kept in table steps, [0, Size).
            var step = cycles * Wavetable.Size;
            var start = cycles * (double)offset;
            var x = (float)((start - Math.Floor(start)) * Wavetable.Size);
            if (x >= Wavetable.Size) x -= Wavetable.Size;
            var amp = note.level * p.level;
            if (p.decay <= 0f)
            {
                for (var i = 0; i < into.Length; i++)
                {
                    var k = (int)x;
                    var a = Unsafe.Add(ref wave, k);
                    into[i] += (a + (Unsafe.Add(ref wave, k + 1) - a) * (x - k)) * amp;
                    x += step;
                    if (x >= Wavetable.Size) x -= Wavetable.Size;
                }
                continue;
            }
            var fall = amp * MathF.Exp(-offset / (p.decay * sr));
            if (fall < 1e-6f) continue;
            var fallStep = MathF.Exp(-1f / (p.decay * sr));
            for (var i = 0; i < into.Length; i++)
            {
                var k = (int)x;
                var a = Unsafe.Add(ref wave, k);
                into[i] += (a + (Unsafe.Add(ref wave, k + 1) - a) * (x - k)) * fall;
                x += step;
                if (x >= Wavetable.Size) x -= Wavetable.Size;
                fall *= fallStep;
            }
        }
        // The ramps: only the samples that fall in the rise or the fade are scaled.
        var gateSeconds = note.gate / sr;
        var rise = (int)Math.Clamp((long)Math.Ceiling(instrument.attack * sr) - offset, 0, into.Length);
        for (var i = 0; i < rise; i++) into[i] *= instrument.Envelope((offset + i) / sr, gateSeconds);
        var fade = (int)Math.Clamp(note.gate - offset, rise, into.Length);
        for (var i = fade; i < into.Length; i++) into[i] *= instrument.Envelope((offset + i) / sr, gateSeconds);
    }
}
