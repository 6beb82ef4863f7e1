using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Rewards;

/// <summary>The price of a store item; it checks and takes the payment.</summary>
public abstract class CostSO(float value, Sprite? icon)
{
    public readonly float value = value;
    public readonly Sprite? icon = icon;

    public float Value => value;
    public Sprite? Icon => icon;

    /// <summary>Takes the price, grants <paramref name="rewardSO"/> and shows it; refused, with a log line, when the price is not covered.</summary>
    public abstract void PayCost(RewardSO rewardSO);

    /// <summary>Whether the price is covered now.</summary>
    public abstract bool CanAfford();

    /// <summary>Writes the price into the element's cost label.</summary>
    public virtual void UpdateStoreElementDetails(StoreElement storeElement) =>
        storeElement.SetCostText(NumberToLetter.FormatPrice(value));
}

/// <summary>A price paid in one resource.</summary>
public sealed class ResourceCostSO(float value, Sprite? icon, ResourceTypeSO costResource) : CostSO(value, icon)
{
    public readonly ResourceTypeSO costResource = costResource;

    public override void PayCost(RewardSO rewardSO)
    {
        if (!costResource.Resource.TrySpend(value))
        {
            Debug.Log("Not enough money");
            return;
        }
        rewardSO.CollectReward();
        _ = RewardPopup.Show(rewardSO);
    }

    public override bool CanAfford() => costResource.Resource.CanAfford(value);

    public override void UpdateStoreElementDetails(StoreElement storeElement)
    {
        var amount = NumberToLetter.FormatPrice(value);
        storeElement.SetCostText(costResource.resourceIconAsset is { } icon
            ? $"<sprite name={icon}> {amount}"
            : $"{amount} {costResource.resourceString}");
    }
}
