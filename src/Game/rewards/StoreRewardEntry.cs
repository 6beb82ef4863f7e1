using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Sells one reward for its price in a store entry. The purchase button is usable only while the reward is
/// on offer and the price is covered, checked again on every change of the paying resource while the entry is
/// shown; an owned reward reads "Owned" in place of its price.
/// </summary>
public sealed class StoreRewardEntry : Component
{
    public const string OwnedText = "Owned";

    public RewardSO? rewardSO;
    public CostSO? costSO;
    public StoreElement element = null!;

    private Resource? listened;

    /// <summary>Whether the purchase button can be pressed now.</summary>
    public bool CanBuy => rewardSO is not null && costSO is not null && rewardSO.CanButtonInteractable() && costSO.CanAfford();

    protected override void OnEnable()
    {
        Listen();
        Refresh();
    }

    protected override void OnDisable() => Unlisten();

    /// <summary>Binds the entry to what it sells.</summary>
    public void Initialize(RewardSO reward, CostSO cost)
    {
        Unlisten();
        rewardSO = reward;
        costSO = cost;
        if (isActiveAndEnabled) Listen();
        Refresh();
    }

    /// <summary>Draws the reward and its price, and sets whether the purchase button is usable.</summary>
    public void Refresh()
    {
        if (rewardSO is null || costSO is null) return;
        rewardSO.UpdateStoreElementDetails(element);
        var offered = rewardSO.CanButtonInteractable();
        if (offered) costSO.UpdateStoreElementDetails(element);
        else element.SetCostText(OwnedText);
        var affordable = costSO.CanAfford();
        element.SetPurchaseInteractable(offered && affordable);
        element.SetLocked(offered && !affordable);
    }

    /// <summary>Pays and grants through the price, which shows the reward popup; an owned reward is not sold twice.</summary>
    public void Buy()
    {
        if (rewardSO is null || costSO is null) return;
        if (!rewardSO.CanButtonInteractable())
            Debug.Log($"\"{rewardSO.Title}\" is owned already; nothing was bought.");
        else costSO.PayCost(rewardSO);
        Refresh();
    }

    private void Listen()
    {
        if (listened is not null || costSO is not ResourceCostSO cost || !ResourceManager.TryGet(out _)) return;
        listened = cost.costResource.Resource;
        listened.OnSet += OnPayingResourceSet;
    }

    private void Unlisten()
    {
        if (listened is null) return;
        listened.OnSet -= OnPayingResourceSet;
        listened = null;
    }

    private void OnPayingResourceSet(Resource _) => Refresh();
}
