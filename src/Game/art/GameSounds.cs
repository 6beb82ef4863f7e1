using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>
/// The game's sound effects, synthesised once per process and shared: clips never change. Every tune
/// among them uses the notes of D major's pentatonic scale (D, E, F#, A, B), the key of the music, so
/// an effect never clashes with the theme under it. Each note rises and fades on an envelope, so no
/// clip starts or ends with a click. Their levels are kept near the music's (docs/audio.md).
/// </summary>
public static class GameSounds
{
    private const int Rate = AudioSynth.SampleRate;

    // D major's pentatonic notes by their distance in semitones from A4.
    private const int D5 = 5, E5 = 7, Fs5 = 9, A5 = 12, B5 = 14, D6 = 17, E6 = 19, Fs6 = 21, A6 = 24;

    /// <summary>A struck glass: the upper partials die first.</summary>
    private static readonly Instrument Chime = new("chime",
        [new Partial(1f, 1f, 0.45f), new Partial(2f, 0.3f, 0.16f), new Partial(3f, 0.12f, 0.07f)], attack: 0.003f, release: 0.12f);
    /// <summary>A short plucked string, as in the music.</summary>
    private static readonly Instrument Pluck = new("pluck",
        [new Partial(1f, 1f, 0.35f), new Partial(2f, 0.35f, 0.12f), new Partial(3f, 0.15f, 0.06f)], attack: 0.004f, release: 0.1f);
    /// <summary>A soft held chord under a flourish.</summary>
    private static readonly Instrument Swell = new("swell",
        [new Partial(0.998f, 0.5f, 0.8f), new Partial(1.002f, 0.5f, 0.8f)], attack: 0.03f, release: 0.35f,
        wave: Wavetable.Harmonics(1f, 0.4f, 0.18f, 0.08f));

    private static readonly Lazy<AudioClip> panelOpen = new(() => AudioSynth.Sweep("panel-open", 330f, 660f, 0.14f, Waveform.Sine, new Envelope(0.012f, 0.05f, 0.55f, 0.06f), 0.2f));
    private static readonly Lazy<AudioClip> panelClose = new(() => AudioSynth.Sweep("panel-close", 620f, 300f, 0.14f, Waveform.Sine, new Envelope(0.012f, 0.05f, 0.55f, 0.06f), 0.17f));
    private static readonly Lazy<AudioClip> click = new(() => Notes("click", Chime, (0f, E6, 0.02f, 0.16f)));
    private static readonly Lazy<AudioClip> tap = new(MakeTap);
    private static readonly Lazy<AudioClip> earn = new(() => Notes("earn", Chime, (0f, A5, 0.05f, 0.13f), (0.07f, D6, 0.08f, 0.15f)));
    private static readonly Lazy<AudioClip> levelUp = new(() => Notes("level-up", Pluck,
        (0f, D5, 0.05f, 0.14f), (0.06f, Fs5, 0.05f, 0.14f), (0.12f, A5, 0.2f, 0.16f)));
    private static readonly Lazy<AudioClip> hire = new(() => Notes("hire", Pluck,
        (0f, A5 - 12, 0.06f, 0.15f), (0.08f, D5, 0.06f, 0.15f), (0.16f, Fs5, 0.06f, 0.15f), (0.24f, A5, 0.25f, 0.17f)));
    private static readonly Lazy<AudioClip> shaftOpened = new(() => Mix("shaft-opened",
        Notes("", Swell, (0f, D5 - 12, 0.5f, 0.06f), (0f, A5 - 12, 0.5f, 0.05f), (0f, Fs5, 0.5f, 0.05f)),
        Notes("", Pluck, (0f, D5, 0.06f, 0.14f), (0.09f, A5, 0.06f, 0.14f), (0.18f, D6, 0.06f, 0.15f), (0.27f, Fs6, 0.3f, 0.15f))));
    private static readonly Lazy<AudioClip> reward = new(() => Mix("reward",
        Notes("", Swell, (0f, D5, 0.4f, 0.05f), (0f, A5, 0.4f, 0.04f)),
        Notes("", Chime, (0f, A5, 0.04f, 0.12f), (0.05f, B5, 0.04f, 0.12f), (0.1f, D6, 0.04f, 0.12f),
            (0.15f, E6, 0.04f, 0.12f), (0.2f, Fs6, 0.04f, 0.12f), (0.25f, A6, 0.2f, 0.13f))));
    private static readonly Lazy<AudioClip> boxOpen = new(() => Mix("box-open",
        AudioSynth.Noise("", 0.22f, 0.08f, new Envelope(0.06f, 0.08f, 0.3f, 0.08f), 0.22f, seed: 11),
        Notes("", Chime, (0.12f, D6, 0.05f, 0.12f), (0.2f, A6, 0.2f, 0.12f))));
    private static readonly Lazy<AudioClip> cardReveal = new(() => Mix("card-reveal",
        AudioSynth.Noise("", 0.09f, 0.15f, new Envelope(0.02f, 0.03f, 0.3f, 0.04f), 0.14f, seed: 5),
        Notes("", Chime, (0.03f, Fs6, 0.08f, 0.12f))));
    private static readonly Lazy<AudioClip> wheelTick = new(() => Mix("wheel-tick",
        AudioSynth.Noise("", 0.018f, 0.5f, new Envelope(0.001f, 0.008f, 0.2f, 0.006f), 0.16f, seed: 3),
        Notes("", Chime, (0f, B5 + 12, 0.005f, 0.06f))));
    private static readonly Lazy<AudioClip> wheelWin = new(() => Mix("wheel-win",
        Notes("", Swell, (0.24f, D5 - 12, 0.6f, 0.06f), (0.24f, A5 - 12, 0.6f, 0.05f), (0.24f, Fs5, 0.6f, 0.05f)),
        Notes("", Pluck, (0f, D5, 0.06f, 0.14f), (0.08f, Fs5, 0.06f, 0.14f), (0.16f, A5, 0.06f, 0.14f), (0.24f, D6, 0.45f, 0.16f)),
        Notes("", Chime, (0.3f, A6, 0.3f, 0.07f))));

    /// <summary>A panel opening: a quick, soft upward glide.</summary>
    public static AudioClip PanelOpen => panelOpen.Value;
    /// <summary>A panel closing: the glide downward.</summary>
    public static AudioClip PanelClose => panelClose.Value;
    /// <summary>A button press: one small high chime.</summary>
    public static AudioClip Click => click.Value;
    /// <summary>A tap on a station: a soft wooden knock.</summary>
    public static AudioClip Tap => tap.Value;
    /// <summary>Money arriving at the warehouse: two bright notes.</summary>
    public static AudioClip Earn => earn.Value;
    /// <summary>A level bought: three notes up a D major chord.</summary>
    public static AudioClip LevelUp => levelUp.Value;
    /// <summary>A manager hired: four notes climbing to the fifth.</summary>
    public static AudioClip Hire => hire.Value;
    /// <summary>A shaft opened: an arpeggio over a held chord.</summary>
    public static AudioClip ShaftOpened => shaftOpened.Value;
    /// <summary>A reward claimed: a run of chimes up the scale over a soft chord.</summary>
    public static AudioClip Reward => reward.Value;
    /// <summary>A card box opening: a hush and two chimes.</summary>
    public static AudioClip BoxOpen => boxOpen.Value;
    /// <summary>A card turned face up: a brush and a chime.</summary>
    public static AudioClip CardReveal => cardReveal.Value;
    /// <summary>The prize wheel's pointer passing a peg.</summary>
    public static AudioClip WheelTick => wheelTick.Value;
    /// <summary>The wheel stopped on a prize: a fanfare in small.</summary>
    public static AudioClip WheelWin => wheelWin.Value;

    /// <summary>Every effect, for checks of their levels.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [PanelOpen, PanelClose, Click, Tap, Earn, LevelUp, Hire, ShaftOpened, Reward, BoxOpen, CardReveal, WheelTick, WheelWin];

    private static AudioClip MakeTap()
    {
        var knock = AudioSynth.Sweep("tap", 420f, 190f, 0.07f, Waveform.Sine, new Envelope(0.003f, 0.03f, 0.25f, 0.03f), 0.22f);
        var grain = AudioSynth.Noise("", 0.03f, 0.3f, new Envelope(0.001f, 0.012f, 0.15f, 0.012f), 0.06f, seed: 9);
        return Mix("tap", knock, grain);
    }

    /// <summary>
    /// Notes of one instrument, each (start in seconds, pitch in semitones from A4, held seconds, level),
    /// rendered through the music's note player; the clip ends as the last note's fade does.
    /// </summary>
    private static AudioClip Notes(string name, Instrument instrument, params (float at, int semitones, float held, float level)[] notes)
    {
        var end = notes.Max(n => n.at + n.held) + instrument.release;
        var length = (long)Math.Ceiling((end + 0.005f) * Rate);
        var score = new Score(Rate, length, [instrument], notes.Select(n =>
            new ScoreNote((long)(n.at * Rate), Math.Max(1, (int)(n.held * Rate)), AudioSynth.Note(n.semitones), n.level, 0)));
        var samples = new float[length];
        new ScorePlayer(score, reverbLevel: 0f).Fill(samples);
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>Clips laid over each other from their starts, as long as the longest.</summary>
    private static AudioClip Mix(string name, params AudioClip[] parts)
    {
        var samples = new float[parts.Max(p => p.Samples.Length)];
        foreach (var part in parts)
            for (var i = 0; i < part.Samples.Length; i++) samples[i] += part.Samples[i];
        return new AudioClip(name, samples, Rate);
    }
}
