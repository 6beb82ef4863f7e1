using Deepshaft.Engine;

namespace Deepshaft.Game.Platform;

/// <summary>The world-time requests of play: the running host's HTTP client, certificate validation on.</summary>
public sealed class HttpWorldTimeSource : IWorldTimeSource
{
    public Task<WebResult> Get(string url, TimeSpan timeout) => GameHost.Current.Http.GetAsync(url, timeout);
}
