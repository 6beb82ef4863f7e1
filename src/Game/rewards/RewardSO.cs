using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>One line of the reward pop-up: what was received and how many.</summary>


/// <summary>A reward that knows how to grant itself and how to present itself.</summary>
public abstract class RewardSO
{
    public abstract void CollectReward();
    public virtual string GetTitle() => "";
    public virtual string GetDescription() => "";
    public virtual Sprite? GetIcon() => null;
    public virtual PopupData GetPopupData() => new(GetTitle(), "1", GetIcon());
    public virtual void UpdateStoreElementDetails(StoreElement storeElement) => storeElement.SetTitle(GetTitle());
    public virtual bool CanButtonInteractable() => true;

    public string Title => GetTitle();
    public string Description => GetDescription();
    public Sprite? Icon => GetIcon();
}

/// <summary>Adds an amount of one currency.</summary>
public sealed class ResourceRewardSO(double value, ResourceTypeSO rewardType, string title) : RewardSO
{
    public double value = value;
    public readonly ResourceTypeSO rewardType = rewardType;

    public override void CollectReward() => rewardType.Resource.Add(value);
    public override string GetTitle() => title;
    public override Sprite? GetIcon() => rewardType.Resource.sprite;
    public override PopupData GetPopupData() => new(GetTitle(), NumberToLetter.ToString(value, NumberToLetterRounds.Floor), GetIcon());
}
