using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Services;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Makes the game ad-free: no more interstitials and no new banner; the banner on screen goes at once.
/// Rewarded videos stay on offer, since the player asks for those.
/// </summary>
public sealed class NoAdsRewardSO(string title, string description, Sprite? icon = null) : RewardSO(title, description, icon)
{
    public override void CollectReward()
    {
        if (SystemManager.TryGet(out var system)) system.isAdfree = 1;
        Preferences.Game.SetInt(SystemManager.AdFree_PP, 1);
        if (AdsManager.TryGet(out var ads)) ads.HideBanner();
        if (StoreController.TryGet(out var store)) store.UpdateStoreElementDetails();
        Debug.Log("Ads Removed");
    }

    public override Sprite? GetIcon() => icon ?? StoreArt.NoAds();

    public override void UpdateStoreElementDetails(StoreElement storeElement) => ShowAsOneTimeOffer(storeElement);

    public override bool CanButtonInteractable() => !(SystemManager.TryGet(out var system) && system.isAdfree == 1);
}
