using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>The game's sounds, synthesised once per process and shared: clips never change.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> popUp = new(AudioSynth.PopUp);
    private static readonly Lazy<AudioClip> popDown = new(AudioSynth.PopDown);
    private static readonly Lazy<AudioClip> click = new(AudioSynth.Click);

    public static AudioClip PanelOpen => popUp.Value;
    public static AudioClip PanelClose => popDown.Value;
    public static AudioClip Click => click.Value;
}
