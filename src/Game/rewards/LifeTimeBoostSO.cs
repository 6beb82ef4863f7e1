/*
 * A one-time reward that holds no state of its own: collecting it switches the boost on in
 * MultiplierSystem, and the button check reads ownership back from there.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;

namespace Deepshaft.Game.Rewards;

/// <summary>Switches on the permanent doubling of income; offered only while it is not owned.</summary>
public sealed class LifeTimeBoostSO(string title, string description, Sprite? icon = null) : RewardSO(title, description, icon)
{
    public override void CollectReward()
    {
        if (MultiplierSystem.TryGet(out var multipliers)) multipliers.ActivateLifeTimeBoost();
        else Debug.LogWarning("No multiplier system is running; the lifetime boost could not be switched on.");
        // Runs after the activation, so the store redraws with the boost already owned.
        if (StoreController.TryGet(out var store)) store.UpdateStoreElementDetails();
        Debug.Log("Life Time Boost Activated");
    }

    public override Sprite? GetIcon() => icon ?? StoreArt.LifetimeBoost();

    public override void UpdateStoreElementDetails(StoreElement storeElement) => ShowAsOneTimeOffer(storeElement);

    /// <summary>
    /// Only an active boost blocks the button; with no multiplier system running it stays
    /// pressable.
    /// </summary>
    public override bool CanButtonInteractable() => !(MultiplierSystem.TryGet(out var multipliers) && multipliers.IsLifetimeBoostActive);
}
