namespace Deepshaft.Game.Rewards;

/// <summary>One store entry: what it gives and what it costs.</summary>
public sealed record StoreOffer(RewardSO Reward, CostSO Cost);

/// <summary>The store's authored offers (from store.json): each continent's instant cash, the lifetime boost and no adverts.</summary>
public sealed record StoreContent(IReadOnlyList<IReadOnlyList<DynamicInstantCash>> InstantCashes, StoreOffer LifetimeBoost, StoreOffer NoAds);
