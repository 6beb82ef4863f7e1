using Deepshaft.Engine;

namespace Deepshaft.Game.Platform;

/// <summary>Sends the trusted clock's GET requests; every result is handed over on the main thread.</summary>
public interface IWorldTimeSource
{
    /// <summary>Requests <paramref name="url"/>; no reply within <paramref name="timeout"/> is a failed result, never an exception.</summary>
    Task<WebResult> Get(string url, TimeSpan timeout);
}
