using Deepshaft.Engine.Prefs;

namespace Deepshaft.Engine;

/// <summary>What a host is built from. Tests take the defaults: no window, a manual clock, memory prefs.</summary>
public sealed class GameHostOptions
{
    public IClock Clock { get; init; } = new ManualClock();
    public IBackend Backend { get; init; } = new NullBackend();
    public IPreferenceStore? Prefs { get; init; }
    public int RandomSeed { get; init; } = 12345;
    /// <summary>Folder of the rolling log file; none writes no file.</summary>
    public string? LogFolder { get; init; }
    public bool LogToConsole { get; init; }
    /// <summary>The least level the log keeps; Debug adds the start's timestamps (<see cref="GameHost.MarkStart"/>).</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    /// <summary>A <see cref="System.Diagnostics.Stopwatch"/> timestamp taken as the program began; the start's marks count from it (from the host's creation without it).</summary>
    public long? StartTimestamp { get; init; }
    /// <summary>Exceptions from components are logged; with this set the frame that saw one throws it at its end.</summary>
    public bool RethrowExceptions { get; init; } = true;
    /// <summary>Build the frame's draw list even without a window (tests that look at the picture).</summary>
    public bool AlwaysDraw { get; init; }
    /// <summary>Quit after this many frames (the --frames flag); 0 runs until closed.</summary>
    public int QuitAfterFrames { get; init; }
    /// <summary>The longest frame the loop will step; a stall beyond it is not made up.</summary>
    public double MaxFrameDelta { get; init; } = 0.25;
    /// <summary>The data folder the game may write to; null in tests.</summary>
    public string? DataFolder { get; init; }
    /// <summary>Opens an https address in the system browser; the default only logs.</summary>
    public Action<Uri>? OpenUrl { get; init; }
    /// <summary>Advance a manual clock by every stepped frame, so device time and frame time agree in tests.</summary>
    public bool ManualClockFollowsFrames { get; init; } = true;
}
