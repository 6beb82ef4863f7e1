/*
 * Adapts a boost kind to the reward interface: collecting is passed on to the boost, title, icon
 * and popup data are read from it on each call, and one overload per element type draws it.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>One item of a boost kind: granted, it joins the boost inventory; it shows the kind's title and icon.</summary>
public sealed class ActiveBoostRewardSO(ActiveBoostSO activeBoostSO, string description = "")
    : RewardSO(activeBoostSO.title, description, null)
{
    public readonly ActiveBoostSO activeBoostSO = activeBoostSO;

    public ActiveBoostSO ActiveBoostSO => activeBoostSO;

    public override void CollectReward() => activeBoostSO.IncreaseItemCount();
    public override string GetTitle() => activeBoostSO.title;
    /// <summary>
    /// The base constructor is given a null icon, so the picture has to come from this override.
    /// </summary>
    public override Sprite? GetIcon() => activeBoostSO.icon;
    public override List<PopupData> GetPopupData() => [activeBoostSO.GetPopupData()];

    public override void UpdateStoreElementDetails(StoreElement storeElement)
    {
        base.UpdateStoreElementDetails(storeElement);
        storeElement.SetTitle(GetTitle());
        storeElement.SetDescription(GetDescription());
        storeElement.SetCount("x1");
    }

    /// <summary>
    /// Skips the base version, unlike the store overload; an ad tile has only an icon and a count
    /// to fill.
    /// </summary>
    public override void UpdateStoreElementDetails(AdRewardElement adRewardElement)
    {
        adRewardElement.SetIcon(GetIcon());
        adRewardElement.SetCount("x1");
    }

    public override void UpdateStoreElementDetails(DailyRewardElement dailyRewardElement)
    {
        dailyRewardElement.SetIcon(GetIcon());
        dailyRewardElement.SetCount("x1");
    }
}
