using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.TestSupport;

/// <summary>
/// World-time services without a network: every request is answered in the same call, in the
/// service's own JSON shape, with the host's device time as the wall time, so a test's trusted
/// clock reads as its device clock.
/// </summary>
public sealed class ImmediateWorldTime : IWorldTimeSource
{
    public Task<WebResult> Get(string url, TimeSpan timeout)
    {
        var clock = GameHost.Current.Clock;
        var wall = clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
        var body = new Uri(url).PathAndQuery switch
        {
            InternetTime.TimeApiPath => $"{{\"dateTime\":\"{wall}\"}}",
            InternetTime.WorldTimeApiPath => $"{{\"datetime\":\"{wall}\"}}",
            _ => null,
        };
        return Task.FromResult(body is null ? new WebResult(false, 404, "", "HTTP 404 Not Found") : new WebResult(true, 200, body, null));
    }
}
