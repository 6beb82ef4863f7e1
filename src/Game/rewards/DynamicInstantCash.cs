namespace Deepshaft.Game.Rewards;

/// <summary>A store reward whose amount follows the current mine's income over <see cref="hour"/> hours.</summary>
public sealed record DynamicInstantCash(int hour, ResourceRewardSO rewardSO);
