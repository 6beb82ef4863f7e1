using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Platform;

namespace Deepshaft.Game.Settings;

/// <summary>What the desktop program hands the game at launch, kept per host.</summary>
public sealed class GameContext
{
    public GameSettings Settings { get; set; } = new();
    /// <summary>What opening the save found; the start scene tells the player when it was not fine.</summary>
    public OpenReport SaveReport { get; set; } = new(OpenOutcome.Fine);
    /// <summary>Makes the new empty save once the player agreed; null when no consent is pending.</summary>
    public Action? ConfirmNewSave { get; set; }
    /// <summary>Where the trusted clock sends its requests; the HTTP client of the host unless a test swaps it.</summary>
    public IWorldTimeSource WorldTime { get; set; } = new HttpWorldTimeSource();

    /// <summary>Where the game's analytics events go; the game's log until the analytics events are built.</summary>
    public IAnalytics Analytics { get; set; } = new LoggingAnalytics();

    /// <summary>Whether the gameplay scene builds the mine's working stations; tests that build their own turn it off.</summary>
    public bool BuildMine { get; set; } = true;

    /// <summary>Whether the gameplay scene runs the tutorial for a new player; the desktop program turns it on, and tests
    /// of other systems leave it off so it does not stand between them and the controls they press.</summary>
    public bool Tutorial { get; set; }

    /// <summary>Where the remote settings come from; null until the launch chooses (the remote-settings manager
    /// then chooses by the settings itself).</summary>
    public IRemoteConfig? RemoteConfig { get; set; }

    public static GameContext Current => HostStatic<GameContext>.Value;
}
