/*
 * Turns analytics calls into records, with the sink as the one place they go. Each path reads the
 * time once, begins a record of its kind, fills in its fields and appends it, so the sink and the
 * record get the same instant. Advert impressions are not called in but arrive through an event of
 * the advert service, which has to be handed over first.
 */
namespace Deepshaft.Game.Platform;

/// <summary>
/// The analytics stand-in of the desktop: each design event, diagnostic message and advert impression
/// becomes one record in its sink ("events/analytics-YYYY-MM-DD.jsonl" in play).
/// </summary>
public sealed class LocalAnalytics(IEventSink sink) : IAnalyticsService, IDisposable
{
    /// <summary>
    /// The service whose event is subscribed now; null before the first one is given and again
    /// after disposal.
    /// </summary>
    private IAdService? tracked;

    public IEventSink Sink => sink;

    public void DesignEvent(string name)
    {
        var utc = EventRecord.Now;
        var record = EventRecord.Begin(utc, "design");
        record["name"] = name;
        sink.Append(utc, record);
    }

    public void DesignEvent(string name, double value)
    {
        var utc = EventRecord.Now;
        var record = EventRecord.Begin(utc, "design");
        record["name"] = name;
        record["value"] = EventRecord.Number(value);
        sink.Append(utc, record);
    }

    public void Info(string message) => Diagnostic("info", message);
    public void Warning(string message) => Diagnostic("warning", message);

    public void TrackAdImpressions(IAdService ads)
    {
        // Letting go of the earlier service first keeps a single subscription, so passing the same
        // service twice does not record its impressions twice.
        if (tracked is not null) tracked.ImpressionDataReady -= OnImpression;
        tracked = ads;
        ads.ImpressionDataReady += OnImpression;
    }

    private void Diagnostic(string severity, string message)
    {
        var utc = EventRecord.Now;
        var record = EventRecord.Begin(utc, "diagnostic");
        record["severity"] = severity;
        record["message"] = message;
        sink.Append(utc, record);
    }

    private void OnImpression(ImpressionData data)
    {
        var utc = EventRecord.Now;
        var record = EventRecord.Begin(utc, "ad_impression");
        record["adUnit"] = data.AdUnit;
        record["network"] = data.AdNetwork;
        record["placement"] = data.Placement;
        record["revenue"] = EventRecord.Number(data.Revenue);
        sink.Append(utc, record);
    }

    /// <summary>Writes what is still queued and closes the sink, if it is a file.</summary>
    public void Dispose()
    {
        // Unsubscribing comes before the sink is closed, so a later impression is not appended to
        // a closed sink.
        if (tracked is not null) tracked.ImpressionDataReady -= OnImpression;
        tracked = null;
        (sink as IDisposable)?.Dispose();
    }
}
