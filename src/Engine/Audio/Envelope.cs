namespace Deepshaft.Engine;

/// <summary>
/// The loudness of a note over its length: rises for <see cref="attack"/> seconds, falls for
/// <see cref="decay"/> seconds to <see cref="sustain"/> (0..1), and fades to silence over the last
/// <see cref="release"/> seconds.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A plucked note: quick rise, quick fall to a low hold.</summary>
    public static readonly Envelope Pluck = new(0.004f, 0.08f, 0.35f, 0.04f);
    /// <summary>A tap: almost all attack and fall, nothing held.</summary>
    public static readonly Envelope Tap = new(0.002f, 0.03f, 0f, 0.01f);
    /// <summary>A soft swell for pads.</summary>
    public static readonly Envelope Swell = new(0.2f, 0.2f, 0.8f, 0.3f);

    /// <summary>The gain 0..1 at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float Gain(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float g;
        if (t < attack) g = t / attack;
        else if (t < attack + decay) g = 1f - (1f - sustain) * ((t - attack) / decay);
        else g = sustain;
        var left = length - t;
        if (left < release) g *= left / release;
        return g;
    }
}
