using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Tests.TrustedTime;

/// <summary>A host with only the trusted clock on an object, scripted services and a memory store.</summary>
internal sealed class ClockRig : IDisposable
{
    /// <summary>A frame length that sums exactly in binary, so stepped seconds stay whole.</summary>
    public const double Frame = 0.25;

    public readonly MemoryPreferenceStore Prefs = new();
    public readonly ScriptedWorldTime Source = new();
    public readonly List<LogEntry> Log = new();
    public readonly List<string> Events = new();
    public readonly GameHost Host;
    public readonly InternetTime Clock;

    public ClockRig(GameSettings? settings = null, string? storedLogOut = null)
    {
        Host = new GameHost(new GameHostOptions { Prefs = Prefs });
        Host.Log.Logged += Log.Add;
        if (storedLogOut is not null) Prefs.SetString(KeySpace.GameState, InternetTime.pp_lastLogOut, storedLogOut);
        GameContext.Current.Settings = settings ?? new GameSettings();
        GameContext.Current.WorldTime = Source;
        InternetSystemActions.OnInternetError += () => Events.Add("error");
        InternetSystemActions.OnInternetReconnect += () => Events.Add("reconnect");
        Clock = new GameObject("InternetSystem").AddComponent<InternetTime>();
    }

    public ClockRig Start()
    {
        Clock.Initialize();
        return this;
    }

    /// <summary>Service A answers with <paramref name="dateTime"/>; the frame that follows hands it to the clock.</summary>
    public void AnswerA(string dateTime)
    {
        Source.Answer(InternetTime.TimeApiPath, ScriptedWorldTime.BodyA(dateTime));
        Host.Frame(Frame);
    }

    public string? StoredLogOut => Prefs.HasKey(KeySpace.GameState, InternetTime.pp_lastLogOut)
        ? Prefs.GetString(KeySpace.GameState, InternetTime.pp_lastLogOut)
        : null;

    public bool Logged(string text) => Log.Any(e => e.Message == text);

    public void Dispose() => Host.Dispose();
}
