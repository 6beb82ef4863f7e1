namespace Deepshaft.Engine;

/// <summary>
/// A sound made while it plays: the device asks for the next samples whenever its buffers run low, so a
/// piece minutes long is never held in memory. The device calls it on the main thread, once a frame at
/// most; one generator feeds one voice.
/// </summary>
public interface IAudioGenerator
{
    int SampleRate { get; }

    /// <summary>Writes the next <c>buffer.Length</c> mono samples (−1..1), going on from where the last call ended.</summary>
    void Fill(Span<float> buffer);
}
