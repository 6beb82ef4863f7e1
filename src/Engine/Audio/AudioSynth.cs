namespace Deepshaft.Engine;

/// <summary>
/// Makes the game's sounds in code: tones, sweeps, noise bursts, chords and arpeggios, as mono
/// float clips at 44100 Hz, and the ready-made sounds the game plays.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 44100;

    /// <summary>The frequency of a note <paramref name="semitones"/> above (or below) A4 at 440 Hz.</summary>
    public static float Note(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    public static AudioClip Tone(string name, float frequency, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
        => Sweep(name, frequency, frequency, duration, wave, envelope, volume);

    /// <summary>A tone gliding from one frequency to another, evenly in pitch (a chirp).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
    {
        var samples = new float[Samples(duration)];
        AddSweep(samples, 0, samples.Length, fromHz, toHz, wave, envelope ?? Envelope.Pluck, volume);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A burst of noise; <paramref name="brightness"/> 1 is white, towards 0 ever duller. The same seed gives the same burst.</summary>
    public static AudioClip Noise(string name, float duration, float brightness = 1f, Envelope? envelope = null, float volume = 0.4f, uint seed = 1)
    {
        var samples = new float[Samples(duration)];
        var env = envelope ?? Envelope.Tap;
        var smoothing = Math.Clamp(brightness, 0.01f, 1f);
        var state = seed == 0 ? 0x9E3779B9u : seed;
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += (white - filtered) * smoothing;
            samples[i] = filtered * volume * env.Gain(i / (float)SampleRate, duration);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Notes sounding together, each at an equal share of <paramref name="volume"/>.</summary>
    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float duration, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
    {
        if (frequencies.Count == 0) throw new ArgumentException("A chord needs at least one note.", nameof(frequencies));
        var samples = new float[Samples(duration)];
        foreach (var f in frequencies)
            AddSweep(samples, 0, samples.Length, f, f, wave, envelope ?? Envelope.Pluck, volume / frequencies.Count);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Notes one after another, each <paramref name="noteLength"/> seconds with its own envelope.</summary>
    public static AudioClip Arpeggio(string name, IReadOnlyList<float> frequencies, float noteLength, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
    {
        if (frequencies.Count == 0) throw new ArgumentException("An arpeggio needs at least one note.", nameof(frequencies));
        var perNote = Samples(noteLength);
        var samples = new float[perNote * frequencies.Count];
        for (var i = 0; i < frequencies.Count; i++)
            AddSweep(samples, i * perNote, perNote, frequencies[i], frequencies[i], wave, envelope ?? Envelope.Pluck, volume);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A button tap: a very short high blip over a tick of noise.</summary>
    public static AudioClip Click()
    {
        var blip = Tone("click", 1760f, 0.05f, Waveform.Triangle, Envelope.Tap, 0.45f);
        var tick = Noise("click-noise", 0.05f, 0.6f, Envelope.Tap, 0.15f, seed: 7);
        for (var i = 0; i < blip.Samples.Length; i++) blip.Samples[i] += tick.Samples[i];
        return blip;
    }

    /// <summary>Money collected: two bright rising notes.</summary>
    public static AudioClip Coin() => Arpeggio("coin", [Note(14), Note(19)], 0.09f, Waveform.Square, new Envelope(0.002f, 0.05f, 0.4f, 0.03f), 0.22f);

    /// <summary>A panel opening: a quick upward glide.</summary>
    public static AudioClip PopUp() => Sweep("pop-up", 320f, 880f, 0.14f, Waveform.Sine, new Envelope(0.005f, 0.06f, 0.6f, 0.05f), 0.45f);

    /// <summary>A panel closing: the glide downward.</summary>
    public static AudioClip PopDown() => Sweep("pop-down", 760f, 280f, 0.14f, Waveform.Sine, new Envelope(0.005f, 0.06f, 0.6f, 0.05f), 0.4f);

    /// <summary>
    /// A quiet pad that loops without a seam: every partial and the slow swell complete whole
    /// cycles within <paramref name="seconds"/>, so the last sample runs on into the first.
    /// </summary>
    public static AudioClip AmbientLoop(float seconds = 8f)
    {
        var samples = new float[Samples(seconds)];
        var length = samples.Length / (double)SampleRate;
        // A low open fifth with a soft third above it (A2, E3, C#5).
        ReadOnlySpan<float> partials = [Note(-24), Note(-17), Note(4)];
        ReadOnlySpan<float> levels = [0.5f, 0.35f, 0.15f];
        var swell = 2 / length;
        for (var p = 0; p < partials.Length; p++)
        {
            var f = Math.Round(partials[p] * length) / length;
            var drift = (p + 1) / length;
            for (var i = 0; i < samples.Length; i++)
            {
                var t = i / (double)SampleRate;
                var gain = 0.75 + 0.25 * Math.Sin(2 * Math.PI * (swell * t + p / 3.0));
                var wobble = 0.002 * Math.Sin(2 * Math.PI * drift * t);
                samples[i] += (float)(0.18 * levels[p] * gain * Math.Sin(2 * Math.PI * (f * t + wobble)));
            }
        }
        return new AudioClip("ambient", samples, SampleRate);
    }

    private static int Samples(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound lasts a positive number of seconds.");
        return Math.Max(1, (int)MathF.Round(seconds * SampleRate));
    }

    private static void AddSweep(float[] into, int start, int count, float fromHz, float toHz, Waveform wave, Envelope env, float volume)
    {
        var length = count / (float)SampleRate;
        var ratio = fromHz > 0f && toHz > 0f ? toHz / fromHz : 1f;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var f = fromHz * MathF.Pow(ratio, t / length);
            var s = Shape(wave, (float)phase);
            into[start + i] += s * volume * env.Gain(t, length);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    private static float Shape(Waveform wave, float cycle) => wave switch
    {
        Waveform.Square => cycle < 0.5f ? 1f : -1f,
        Waveform.Triangle => 4f * MathF.Abs(cycle - 0.5f) - 1f,
        Waveform.Saw => 2f * cycle - 1f,
        _ => MathF.Sin(2f * MathF.PI * cycle),
    };
}
