using System.Text.Json.Nodes;

namespace Deepshaft.Game.Platform;

/// <summary>
/// The attribution stand-in of the desktop: events, revenue records and resolved deep links become
/// records in its sink ("events/attribution-YYYY-MM-DD.jsonl" in play). A desktop install comes from no
/// campaign, so no deep link is ever resolved unless one is given at launch (--attribution-link), which is
/// resolved, with an empty passthrough, as soon as a handler is registered.
/// </summary>
public sealed class LocalAttribution : IAttributionService, IDisposable
{
    private readonly IEventSink sink;
    private Action<string, string>? handler;
    private (string DeepLink, string Passthrough)? pending;

    public LocalAttribution(IEventSink sink, string? attributionLink = null)
    {
        this.sink = sink;
        if (attributionLink is not null) pending = (attributionLink, "");
    }

    public IEventSink Sink => sink;

    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        var utc = EventRecord.Now;
        var record = EventRecord.Begin(utc, "event");
        record["name"] = name;
        var map = new JsonObject();
        foreach (var (key, value) in parameters) map[key] = value;
        record["parameters"] = map;
        sink.Append(utc, record);
    }

    public void AdRevenue(AdRevenueRecord revenue)
    {
        var utc = EventRecord.Now;
        var record = EventRecord.Begin(utc, "ad_revenue");
        record["network"] = revenue.Network;
        record["currency"] = revenue.Currency;
        record["revenue"] = EventRecord.Number(revenue.Revenue);
        record["adUnitId"] = revenue.AdUnitId;
        record["adUnitName"] = revenue.AdUnitName;
        record["impressionId"] = revenue.ImpressionId;
        record["networkName"] = revenue.NetworkName;
        record["placement"] = revenue.Placement;
        record["adType"] = revenue.AdType;
        sink.Append(utc, record);
    }

    public void RegisterDeepLinkHandler(Action<string, string> deepLinkHandler)
    {
        handler = deepLinkHandler;
        if (pending is { } link)
        {
            pending = null;
            ResolveDeepLink(link.DeepLink, link.Passthrough);
        }
    }

    /// <summary>The service resolved a deep link for this install: recorded, and handed to the handler (kept until one is registered).</summary>
    public void ResolveDeepLink(string deepLink, string passthrough)
    {
        if (handler is null)
        {
            pending = (deepLink, passthrough);
            return;
        }
        var utc = EventRecord.Now;
        var record = EventRecord.Begin(utc, "deep_link");
        record["deepLink"] = deepLink;
        record["passthrough"] = passthrough;
        sink.Append(utc, record);
        handler(deepLink, passthrough);
    }

    /// <summary>Writes what is still queued and closes the sink, if it is a file.</summary>
    public void Dispose() => (sink as IDisposable)?.Dispose();
}
