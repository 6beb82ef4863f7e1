namespace Deepshaft.Engine;

/// <summary>
/// One layer of an instrument's note: its wave at <see cref="ratio"/> times the note's frequency, at
/// <see cref="level"/>, falling to 1/e every <see cref="decay"/> seconds (0 holds it for the whole note).
/// </summary>
public readonly record struct Partial(float ratio, float level, float decay = 0f);

/// <summary>
/// How a note of a score sounds: its layers, how it rises and fades, and how much of it goes to the
/// reverb. A note rises over <see cref="attack"/> seconds, holds for the note's length with each layer
/// decaying at its own rate, then fades out over <see cref="release"/> seconds. Both ramps are smooth
/// (a smoothstep), so a note starts and ends at silence with no step and no kink: no clicks.
/// </summary>
public sealed class Instrument
{
    public Instrument(string name, IReadOnlyList<Partial> partials, float attack, float release, float send = 0.2f, Wavetable? wave = null)
    {
        if (partials.Count == 0) throw new ArgumentException("An instrument needs at least one partial.", nameof(partials));
        if (!(attack > 0f) || !(release > 0f)) throw new ArgumentOutOfRangeException(nameof(attack), "An instrument rises and fades over a positive time.");
        foreach (var p in partials)
            if (!(p.ratio > 0f) || p.level < 0f || p.decay < 0f) throw new ArgumentOutOfRangeException(nameof(partials), $"{name}: a partial needs a positive ratio and no negative level or decay.");
        this.name = name;
        partialArray = partials.ToArray();
        this.attack = attack;
        this.release = release;
        this.send = Math.Clamp(send, 0f, 1f);
        this.wave = wave ?? Wavetable.Sine;
    }

    public string name { get; }
    public IReadOnlyList<Partial> partials => partialArray;
    /// <summary>The same partials, for the player's loop (walking an array makes no garbage).</summary>
    internal Partial[] partialArray { get; }
    public float attack { get; }
    public float release { get; }
    /// <summary>The share of the note sent to the reverb, 0..1.</summary>
    public float send { get; }
    /// <summary>The wave every partial plays.</summary>
    public Wavetable wave { get; }

    /// <summary>The loudness 0..1 of the note's ramps <paramref name="t"/> seconds after it starts, for a note held <paramref name="gate"/> seconds.</summary>
    public float Envelope(float t, float gate)
    {
        if (t <= 0f || t >= gate + release) return 0f;
        var g = t < attack ? Smooth(t / attack) : 1f;
        if (t > gate) g *= Smooth(1f - (t - gate) / release);
        return g;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
