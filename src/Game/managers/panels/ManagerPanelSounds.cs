using Deepshaft.Engine;

namespace Deepshaft.Game.Managers.Panels;

/// <summary>The manager panels' own sound, synthesised once per process: a bright rising three-note call for a new hire.</summary>
public static class ManagerPanelSounds
{
    private static readonly Lazy<AudioClip> hire = new(() => AudioSynth.Arpeggio("manager-hire",
        [AudioSynth.Note(3), AudioSynth.Note(7), AudioSynth.Note(10), AudioSynth.Note(15)], 0.08f, Waveform.Triangle,
        new Envelope(0.004f, 0.05f, 0.5f, 0.06f), 0.35f));

    public static AudioClip Hire => hire.Value;
}
