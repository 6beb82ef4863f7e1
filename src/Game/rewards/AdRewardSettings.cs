namespace Deepshaft.Game.Rewards;

/// <summary>The ad-reward board's tunable: how long it stays locked once every tile is collected.</summary>
public sealed class AdRewardSettings
{
    public int hoursToNextAdRewards = 4;
}
