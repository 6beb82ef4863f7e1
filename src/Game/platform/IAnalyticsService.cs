namespace Deepshaft.Game.Platform;

/// <summary>
/// The game analytics service: design events with an optional number, and diagnostic messages with a
/// severity. Fire and forget: a call never fails and nothing comes back into the game.
/// </summary>
public interface IAnalyticsService : IAnalyticsDiagnostics
{
    void DesignEvent(string name);
    void DesignEvent(string name, double value);
    void Warning(string message);
    /// <summary>Lets the service record the mediation service's advert impressions for its own revenue figures.</summary>
    void TrackAdImpressions(IAdService ads);
}
