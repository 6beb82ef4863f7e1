using System.Globalization;
using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>
/// The mine's music: a calm piece in D major at 72 beats a minute, 56 bars (a little over three minutes)
/// before it comes round again. Warm pads hold a slow chord a bar, a quiet bass walks under them, and a
/// soft plucked tune (a music box in the opening) sings over them; seven sections of eight bars change
/// the tune, the harmony (a turn to C major's colour in the fourth, a darker bridge in B minor) and the
/// band (arpeggios in the fourth and sixth). The last bar rests on A, which leads back into the D of
/// the first: the loop closes like a cadence. Notes are written as name, octave and beats ("F#5/1.5",
/// "-/2" a rest), bars parted by "|"; every bar must add up to four beats.
/// </summary>
public static class AmbianceTheme
{
    public const int SampleRate = AudioSynth.SampleRate;
    public const int BeatsPerMinute = 72;
    public const int BeatsPerBar = 4;
    /// <summary>36,750 samples: a whole number, so every note starts on an exact sample.</summary>
    public const int BeatSamples = SampleRate * 60 / BeatsPerMinute;
    public const int BarSamples = BeatSamples * BeatsPerBar;

    private enum Band { Pad, Bass, Pluck, Bell, Harp }

    private enum BassLine { Whole, Halves }

    private sealed record Section(string name, string chords, string melody, Band lead, BassLine bass, bool harp = false, float padLevel = 1f);

    private static readonly Section[] Sections =
    [
        new("dawn", "D D Bm Bm G G A A",
            "-/4 | F#5/1.5 E5/0.5 D5/2 | -/4 | B4/1.5 C#5/0.5 D5/2 | -/4 | D5/1 B4/1 G4/2 | -/2 A4/1 C#5/1 | E5/4",
            Band.Bell, BassLine.Whole, padLevel: 0.9f),
        new("theme", "D A/C# Bm F#m G D/F# Em A",
            "F#5/1.5 E5/0.5 D5/1 A4/1 | E5/1.5 D5/0.5 C#5/1 A4/1 | D5/1 F#5/1 B5/1.5 A5/0.5 | A5/2 F#5/1 C#5/1 | " +
            "D5/1.5 E5/0.5 G5/1 F#5/0.5 E5/0.5 | F#5/2 A4/1 D5/1 | E5/1.5 F#5/0.5 G5/1 B4/1 | C#5/2 E5/2",
            Band.Pluck, BassLine.Halves),
        new("answer", "D A/C# Bm F#m G A D D",
            "F#5/1.5 E5/0.5 D5/1 A4/1 | E5/1.5 D5/0.5 C#5/1 E5/1 | F#5/1 D5/1 B4/1.5 C#5/0.5 | C#5/2 A4/2 | " +
            "B4/1 D5/1 G5/1.5 F#5/0.5 | E5/1 C#5/1 A4/1 C#5/1 | D5/4 | -/2 A4/1 D5/1",
            Band.Pluck, BassLine.Halves),
        new("modal", "D C G D D C G A",
            "F#5/1 A5/1 D5/2 | E5/1 G5/1 C5/2 | B4/1 D5/1 G5/1 D5/1 | A4/3 -/1 | " +
            "D5/0.5 E5/0.5 F#5/1 A5/1 F#5/1 | G5/1.5 E5/0.5 C5/2 | D5/1 B4/1 G4/1 B4/1 | C#5/2 E5/1 A4/1",
            Band.Pluck, BassLine.Halves, harp: true),
        new("bridge", "Bm G D A Bm G Em7 A",
            "B4/3 A4/1 | G4/2 B4/1 D5/1 | A4/3 F#4/1 | E4/2 A4/2 | D5/2 C#5/1 B4/1 | B4/2 D5/1 G5/1 | F#5/2 E5/1 D5/1 | E5/4",
            Band.Pluck, BassLine.Whole, padLevel: 0.85f),
        new("lift", "G A F#m Bm G A Bm A",
            "D5/2 G5/2 | E5/2 A5/2 | C#5/2 F#5/1 E5/1 | D5/4 | B4/1 D5/1 G5/1 A5/1 | B5/2 A5/1 E5/1 | F#5/2 D5/1 B4/1 | C#5/2 E5/2",
            Band.Pluck, BassLine.Halves, harp: true),
        new("return", "D A/C# Bm G Em G Asus A",
            "F#5/1.5 E5/0.5 D5/1 A4/1 | E5/1.5 D5/0.5 C#5/1 A4/1 | D5/1 F#5/1 B5/2 | A5/1 G5/1 D5/2 | " +
            "E5/1.5 G5/0.5 B4/2 | D5/4 | -/2 D5/1 E5/1 | C#5/2 -/2",
            Band.Pluck, BassLine.Whole, padLevel: 0.95f),
    ];

    /// <summary>Each chord's pad notes (MIDI numbers, D3 to G4, moving little from chord to chord) and its bass note.</summary>
    private static readonly Dictionary<string, (int[] pad, int bass)> Chords = new()
    {
        ["D"] = ([50, 57, 62, 66], 38),
        ["D/F#"] = ([50, 57, 62, 66], 42),
        ["A"] = ([52, 57, 61, 64], 45),
        ["A/C#"] = ([52, 57, 61, 64], 37),
        ["Asus"] = ([52, 57, 62, 64], 45),
        ["Bm"] = ([54, 59, 62, 66], 35),
        ["F#m"] = ([54, 57, 61, 66], 42),
        ["G"] = ([55, 59, 62, 67], 43),
        ["Em"] = ([52, 55, 59, 64], 40),
        ["Em7"] = ([55, 59, 62, 64], 40),
        ["C"] = ([52, 55, 60, 64], 36),
    };

    /// <summary>The band, in the order of <see cref="Band"/>.</summary>
    public static IReadOnlyList<Instrument> Instruments { get; } =
    [
        // A detuned pair of warm, rounded waves that swell in and fade out slowly.
        new("pad", [new Partial(0.9975f, 0.5f), new Partial(1.0025f, 0.5f)], attack: 1.0f, release: 1.6f, send: 0.35f,
            wave: Wavetable.Harmonics(1f, 0.45f, 0.22f, 0.12f, 0.06f, 0.03f)),
        new("bass", [new Partial(1f, 1f, 6f)], attack: 0.08f, release: 0.6f, send: 0.05f,
            wave: Wavetable.Harmonics(1f, 0.35f, 0.1f)),
        // Bright for a moment, then a mellow sine: the upper partials die first, as on a plucked string.
        new("pluck", [new Partial(1f, 1f, 1.1f), new Partial(2f, 0.35f, 0.35f), new Partial(3f, 0.15f, 0.18f), new Partial(4f, 0.06f, 0.1f)],
            attack: 0.006f, release: 0.5f, send: 0.45f),
        new("bell", [new Partial(1f, 1f, 2.2f), new Partial(2f, 0.3f, 0.9f), new Partial(4f, 0.1f, 0.3f)],
            attack: 0.004f, release: 1.2f, send: 0.6f),
        new("harp", [new Partial(1f, 1f, 0.6f), new Partial(2f, 0.25f, 0.2f)], attack: 0.005f, release: 0.6f, send: 0.5f),
    ];

    private const float PadLevel = 0.05f;
    /// <summary>0.4 s: how long before the next chord a pad chord begins its fade.</summary>
    private const int PadEarlyFade = SampleRate * 2 / 5;
    private const float BassLevel = 0.085f;
    private const float LeadLevel = 0.13f;
    private const float BellLevel = 0.11f;
    private const float HarpLevel = 0.045f;

    public static int Bars => Sections.Length * 8;
    public static long LoopSamples => (long)Bars * BarSamples;

    /// <summary>The section names in playing order, each eight bars.</summary>
    public static IReadOnlyList<string> SectionNames => Sections.Select(s => s.name).ToArray();

    /// <summary>The piece as a score: a few hundred notes, built in a moment.</summary>
    public static Score Build()
    {
        var notes = new List<ScoreNote>();
        var bar = 0;
        foreach (var section in Sections)
        {
            var chords = section.chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (chords.Length != 8) throw new FormatException($"Section \"{section.name}\" has {chords.Length} chords; it needs one for each of its 8 bars.");
            AddHarmony(notes, section, chords, bar);
            AddTune(notes, section, bar);
            bar += 8;
        }
        return new Score(SampleRate, LoopSamples, Instruments, notes);
    }

    /// <summary>The theme ready to stream, with its reverb.</summary>
    public static ScorePlayer CreatePlayer() => new(Build(), reverbLevel: 0.35f);

    private static void AddHarmony(List<ScoreNote> notes, Section section, string[] chords, int firstBar)
    {
        for (var i = 0; i < chords.Length; i++)
        {
            if (!Chords.TryGetValue(chords[i], out var chord)) throw new FormatException($"Section \"{section.name}\": no voicing for the chord \"{chords[i]}\".");
            var start = (long)(firstBar + i) * BarSamples;
            // A chord held over the next bar is one long swell, not two. It starts to fade a little before the
            // next chord, so the two cross on the bar line rather than sounding together for long.
            var held = 1;
            if (i == 0 || chords[i - 1] != chords[i])
            {
                while (i + held < chords.Length && chords[i + held] == chords[i]) held++;
                foreach (var midi in chord.pad)
                    notes.Add(new ScoreNote(start, held * BarSamples - PadEarlyFade, Frequency(midi), PadLevel * section.padLevel, (int)Band.Pad));
            }
            if (section.bass == BassLine.Whole)
                notes.Add(new ScoreNote(start, BeatSamples * 7 / 2, Frequency(chord.bass), BassLevel, (int)Band.Bass));
            else
            {
                notes.Add(new ScoreNote(start, BeatSamples * 9 / 5, Frequency(chord.bass), BassLevel, (int)Band.Bass));
                notes.Add(new ScoreNote(start + 2 * BeatSamples, BeatSamples * 9 / 5, Frequency(chord.bass), BassLevel * 0.85f, (int)Band.Bass));
            }
            if (section.harp)
            {
                // Eighths climbing and falling over the chord's lower three notes, an octave up.
                ReadOnlySpan<int> pattern = [0, 1, 2, 1, 0, 1, 2, 1];
                for (var e = 0; e < pattern.Length; e++)
                {
                    var level = HarpLevel * (e % 2 == 0 ? 1f : 0.75f);
                    notes.Add(new ScoreNote(start + e * BeatSamples / 2, BeatSamples / 2, Frequency(chord.pad[pattern[e]] + 12), level, (int)Band.Harp));
                }
            }
        }
    }

    private static void AddTune(List<ScoreNote> notes, Section section, int firstBar)
    {
        var bars = section.melody.Split('|');
        if (bars.Length != 8) throw new FormatException($"Section \"{section.name}\" has a tune of {bars.Length} bars; it needs 8.");
        var (instrument, level) = section.lead == Band.Bell ? (Band.Bell, BellLevel) : (Band.Pluck, LeadLevel);
        for (var b = 0; b < bars.Length; b++)
        {
            var beat = 0.0;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (midi, beats) = ParseNote(token, section.name);
                if (midi is { } m)
                {
                    var start = (long)(firstBar + b) * BarSamples + (long)Math.Round(beat * BeatSamples);
                    // The first beat of a bar leans a little, the third less, the rest are lighter.
                    var accent = beat == 0 ? 1f : beat == 2 ? 0.92f : 0.84f;
                    notes.Add(new ScoreNote(start, (int)Math.Round(beats * BeatSamples), Frequency(m), level * accent, (int)instrument));
                }
                beat += beats;
            }
            if (Math.Abs(beat - BeatsPerBar) > 1e-9)
                throw new FormatException($"Section \"{section.name}\", bar {b + 1}: the notes add up to {beat.ToString(CultureInfo.InvariantCulture)} beats, not {BeatsPerBar}.");
        }
    }

    /// <summary>"F#5/1.5": the MIDI number (null for the rest "-") and the length in beats.</summary>
    private static (int? midi, double beats) ParseNote(string token, string section)
    {
        var slash = token.IndexOf('/');
        if (slash <= 0 || !double.TryParse(token.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || !(beats > 0))
            throw new FormatException($"Section \"{section}\": \"{token}\" is not a note (like F#5/1.5) or a rest (like -/2).");
        var name = token[..slash];
        if (name == "-") return (null, beats);
        var pitch = "C D EF G A B".IndexOf(name[0]);
        if (pitch < 0) throw new FormatException($"Section \"{section}\": \"{token}\" names no note.");
        var at = 1;
        if (at < name.Length && name[at] == '#') { pitch++; at++; }
        else if (at < name.Length && name[at] == 'b') { pitch--; at++; }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"Section \"{section}\": \"{token}\" has no octave.");
        return (12 * (octave + 1) + pitch, beats);
    }

    /// <summary>Equal temperament with A4 (MIDI 69) at 440 Hz.</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
