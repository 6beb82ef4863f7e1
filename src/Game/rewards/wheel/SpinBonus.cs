namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>One step of the bonus track: its reward and the lifetime spin total that earns it.</summary>
public sealed record SpinBonus(RewardSO reward, int unlockAt);
