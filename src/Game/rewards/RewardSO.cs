using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// A reward that knows how to grant itself and how to present itself. The calendar, the wheel, the ad
/// board and the store hold lists of rewards and never look inside them.
/// </summary>
public abstract class RewardSO(string title, string description, Sprite? icon)
{
    public readonly string title = title;
    public readonly string description = description;
    public readonly Sprite? icon = icon;

    public abstract void CollectReward();
    public virtual string GetTitle() => title;
    public virtual string GetDescription() => description;
    public virtual Sprite? GetIcon() => icon;
    public virtual List<PopupData> GetPopupData() => [new(GetTitle(), "1", GetIcon())];
    public virtual void UpdateStoreElementDetails(StoreElement storeElement) => storeElement.SetIcon(GetIcon());
    public virtual void UpdateStoreElementDetails(AdRewardElement adRewardElement) => adRewardElement.SetIcon(icon);
    public virtual void UpdateStoreElementDetails(DailyRewardElement dailyRewardElement) => dailyRewardElement.SetIcon(icon);
    public virtual bool CanButtonInteractable() => true;

    /// <summary>
    /// Draws a reward bought once for good (the lifetime boost, no adverts): icon, title and description, no
    /// count, and the purchase usable only while <see cref="CanButtonInteractable"/>.
    /// </summary>
    protected void ShowAsOneTimeOffer(StoreElement storeElement)
    {
        storeElement.SetIcon(GetIcon());
        storeElement.SetTitle(GetTitle());
        storeElement.SetDescription(GetDescription());
        storeElement.HideCount();
        storeElement.SetPurchaseInteractable(CanButtonInteractable());
    }

    public string Title => GetTitle();
    public string Description => GetDescription();
    public Sprite? Icon => GetIcon();
}

/// <summary>Adds an amount of one currency.</summary>
public sealed class ResourceRewardSO(double value, ResourceTypeSO rewardType, string title, string description = "", Sprite? icon = null)
    : RewardSO(title, description, icon)
{
    public double value = value;
    public readonly ResourceTypeSO rewardType = rewardType;

    public double Value => value;
    public ResourceTypeSO RewardType => rewardType;

    /// <summary>Overwrites the amount; only the store's instant-cash rule does.</summary>
    public void SetValue(double amount) => value = amount;

    public override void CollectReward() => rewardType.Resource.Add(value);
    public override Sprite? GetIcon() => icon ?? rewardType.Resource.sprite;
    public override List<PopupData> GetPopupData() => [new(GetTitle(), CountText, GetIcon())];

    public override void UpdateStoreElementDetails(StoreElement storeElement)
    {
        base.UpdateStoreElementDetails(storeElement);
        storeElement.SetTitle(GetTitle());
        storeElement.SetDescription(GetDescription());
        storeElement.SetCount("x" + CountText);
    }

    public override void UpdateStoreElementDetails(AdRewardElement adRewardElement)
    {
        base.UpdateStoreElementDetails(adRewardElement);
        adRewardElement.SetCount("x" + CountText);
    }

    public override void UpdateStoreElementDetails(DailyRewardElement dailyRewardElement)
    {
        base.UpdateStoreElementDetails(dailyRewardElement);
        dailyRewardElement.SetCount("x" + CountText);
    }

    private string CountText => NumberToLetter.ToString(value, NumberToLetterRounds.Floor);
}
