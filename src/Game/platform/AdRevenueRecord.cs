namespace Deepshaft.Game.Platform;

/// <summary>One advert's revenue as the attribution service takes it.</summary>
/// <param name="Network">the mediation service's name</param>
/// <param name="AdType">the ad unit ("rewarded_video", "interstitial")</param>
public sealed record AdRevenueRecord(string Network, string Currency, double Revenue, string AdUnitId, string AdUnitName,
    string ImpressionId, string NetworkName, string Placement, string AdType);
