namespace Deepshaft.Game.Rewards;

/// <summary>One store entry: what it gives and what it costs.</summary>
public sealed record StoreOffer(RewardSO Reward, CostSO Cost);
