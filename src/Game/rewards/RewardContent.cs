namespace Deepshaft.Game.Rewards;

/// <summary>The authored rewards of the calendar, the ad board and the money offer (rewards.json).</summary>
public sealed record RewardContent(
    IReadOnlyList<RewardSO> Calendar,
    AdRewardSettings AdBoardSettings,
    IReadOnlyList<RewardSO> AdBoard,
    MoneyOfferSettings MoneyOffer);
