namespace Deepshaft.Engine;

/// <summary>
/// A sound made while it plays: the device asks for the next samples as it mixes, so a piece minutes
/// long is never held in memory. Once playing, the device may call it on its own audio thread, in small
/// requests at any time: it must touch nothing but its own state, allocate nothing, and not be used by
/// anyone else while it plays. One generator feeds one voice.
/// </summary>
public interface IAudioGenerator
{
    int SampleRate { get; }

    /// <summary>Writes the next <c>buffer.Length</c> mono samples (−1..1), going on from where the last call ended.</summary>
    void Fill(Span<float> buffer);
}
