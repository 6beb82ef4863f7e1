using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Services;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests.Services;

/// <summary>Remote settings held in the test: ready or not, with the values it chooses.</summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    public bool Ready;
    public Dictionary<string, string> Values = new();
    public int Checks;
    /// <summary>The keys read, in order.</summary>
    public readonly List<string> Read = new();
    public event Action? Updated;

    public bool CheckReady()
    {
        Checks++;
        return Ready;
    }

    public string GetValue(string key, string defaultValue)
    {
        Read.Add(key);
        return Values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void RaiseUpdated() => Updated?.Invoke();
}

/// <summary>Keeps the diagnostic messages the managers report.</summary>
public sealed class RecordingDiagnostics : IAnalyticsDiagnostics
{
    public readonly List<string> Messages = new();
    public void Info(string message) => Messages.Add(message);
}

/// <summary>A browser that keeps the addresses it is asked to open; with <see cref="Failure"/> set it reports that instead.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<Uri> Opened = new();
    public string? Failure;

    public void Open(Uri url, Action<string> failed)
    {
        if (Failure is not null) failed(Failure);
        else Opened.Add(url);
    }
}

/// <summary>A headless host with the system, remote-settings and advert managers, as the start scene makes them.</summary>
public sealed class ServicesFixture : IDisposable
{
    public readonly GameHost Host;
    public readonly MemoryPreferenceStore Prefs;
    public readonly FakeRemoteConfig Remote = new();
    public readonly RecordingDiagnostics Diagnostics = new();
    public readonly RecordingUrlOpener Browser = new();
    public readonly GameSettings Settings = new();
    public SystemManager System = null!;
    public ABTestManager AB = null!;
    public AdsManager Ads = null!;
    public LocalAdService StandIn = null!;

    public ServicesFixture(Action<MemoryPreferenceStore>? seed = null)
    {
        Prefs = new MemoryPreferenceStore();
        seed?.Invoke(Prefs);
        Host = new GameHost(new GameHostOptions { Prefs = Prefs });
        DeepshaftGame.Configure(Host, Settings);
        GameContext.Current.UrlOpener = Browser;
    }

    /// <summary>Creates the managers; their Start runs in the next frame.</summary>
    public ServicesFixture Create()
    {
        System = new GameObject("SystemManager").AddComponent<SystemManager>();
        AB = new GameObject("ABTestManager").AddComponent<ABTestManager>(m =>
        {
            m.remoteConfig = Remote;
            m.diagnostics = Diagnostics;
        });
        Ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        StandIn = (LocalAdService)Ads.service!;
        return this;
    }

    public bool Logged(string message) => Host.Log.Recent.Any(e => e.Message == message);
    public int LogCount(string message) => Host.Log.Recent.Count(e => e.Message == message);

    public void Dispose() => Host.Dispose();
}
