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

    /// <summary>Where the game's analytics events go: kept in memory unless the launch gives the game a data folder.</summary>
    public IAnalyticsService Analytics { get; set; } = new LocalAnalytics(new MemoryEventSink());

    /// <summary>Where the attribution events go, and where a deep link for this install comes from; like <see cref="Analytics"/>.</summary>
    public IAttributionService Attribution { get; set; } = new LocalAttribution(new MemoryEventSink());

    /// <summary>Opens web addresses (the store page); the log only, until the desktop program gives its browser.</summary>
    public IUrlOpener UrlOpener { get; set; } = new LoggingUrlOpener();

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
