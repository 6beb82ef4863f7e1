namespace Deepshaft.Engine;

/// <summary>
/// One note of a <see cref="Score"/>: it starts at sample <see cref="start"/>, is held <see cref="gate"/>
/// samples and then fades over its instrument's release; <see cref="instrument"/> indexes the score's list.
/// </summary>
public readonly record struct ScoreNote(long start, int gate, float frequency, float level, int instrument);

/// <summary>
/// A piece that loops: notes on a timeline of <see cref="LoopLength"/> samples, played by its instruments.
/// A note that rings past the end of the loop rings on into its start, so the piece has no seam.
/// </summary>
public sealed class Score
{
    public Score(int sampleRate, long loopLength, IReadOnlyList<Instrument> instruments, IEnumerable<ScoreNote> notes)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (loopLength <= 0) throw new ArgumentOutOfRangeException(nameof(loopLength), "A score lasts a positive number of samples.");
        if (instruments.Count == 0) throw new ArgumentException("A score needs an instrument.", nameof(instruments));
        var list = notes.ToList();
        foreach (var n in list)
        {
            if (n.start < 0 || n.start >= loopLength) throw new ArgumentOutOfRangeException(nameof(notes), $"A note starts at {n.start}, outside the loop of {loopLength} samples.");
            if (n.gate <= 0 || !(n.frequency > 0f) || n.level < 0f) throw new ArgumentOutOfRangeException(nameof(notes), "A note needs a positive length and frequency and no negative level.");
            if (n.instrument < 0 || n.instrument >= instruments.Count) throw new ArgumentOutOfRangeException(nameof(notes), $"No instrument {n.instrument}.");
            // A note longer than the loop would meet itself.
            if (n.gate + (long)(instruments[n.instrument].release * sampleRate) >= loopLength)
                throw new ArgumentOutOfRangeException(nameof(notes), "A note rings longer than the loop.");
        }
        list.Sort((a, b) => a.start.CompareTo(b.start));
        SampleRate = sampleRate;
        LoopLength = loopLength;
        Instruments = instruments.ToArray();
        Notes = list;
    }

    public int SampleRate { get; }
    public long LoopLength { get; }
    public IReadOnlyList<Instrument> Instruments { get; }
    /// <summary>The notes by their start.</summary>
    public IReadOnlyList<ScoreNote> Notes { get; }
    public double Seconds => LoopLength / (double)SampleRate;
}
