namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>One slice of the wheel: its reward and its relative chance.</summary>
public sealed record SpinReward(RewardSO reward, float weight);
