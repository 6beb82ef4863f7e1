namespace Deepshaft.Game.Platform;

/// <summary>What the mediation service tells of one advert shown.</summary>
/// <param name="Mediation">the mediation service's name</param>
/// <param name="AdUnit">"rewarded_video" or "interstitial"</param>
/// <param name="Revenue">what this impression earned, in US dollars</param>
/// <param name="LifetimeRevenue">what every impression of this install has earned so far</param>
public sealed record ImpressionData(string Mediation, string AuctionId, string AdUnit, string AdNetwork, string InstanceId,
    string InstanceName, string Placement, double Revenue, double LifetimeRevenue)
{
    public const string RewardedVideo = "rewarded_video";
    public const string Interstitial = "interstitial";
}
