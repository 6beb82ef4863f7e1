namespace Deepshaft.Game.Rewards;

/// <summary>
/// A store reward whose amount follows the current mine's income over <see cref="hour"/> hours, with its
/// price in the store.
/// </summary>
public sealed record DynamicInstantCash(int hour, ResourceRewardSO rewardSO, CostSO costSO);
