namespace Deepshaft.Game.Rewards;

/// <summary>The sections of the store, in the order the panel shows them.</summary>
public enum StoreSection { InstantCash, CardBoxes, BoostChests, LifetimeBoost, NoAds }
