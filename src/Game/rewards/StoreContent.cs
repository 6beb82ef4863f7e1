namespace Deepshaft.Game.Rewards;

/// <summary>The store's authored offers (from store.json): each continent's instant cash, the lifetime boost and no adverts.</summary>
public sealed record StoreContent(IReadOnlyList<IReadOnlyList<DynamicInstantCash>> InstantCashes, StoreOffer LifetimeBoost, StoreOffer NoAds);
