namespace Deepshaft.Game.Platform;

/// <summary>
/// The install attribution service: named events with a map of text parameters, advert revenue records,
/// and the deep link that attributes this install to a campaign. Fire and forget, like the analytics.
/// </summary>
public interface IAttributionService
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> parameters);
    void AdRevenue(AdRevenueRecord record);
    /// <summary>What to call, with the deep link and its passthrough text, once the service resolves a deep link for this install.</summary>
    void RegisterDeepLinkHandler(Action<string, string> handler);
}
