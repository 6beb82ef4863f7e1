using Deepshaft.Engine;
using Deepshaft.Game.Cards;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Opens one card box: the cards are drawn and given at once, and the outcome waits in
/// <see cref="CardBoxHelper.BoxOutcomesList"/> until the reward popup has shown its lines.
/// </summary>
public sealed class CardBoxRewardSO(MinerCardBoxSO minerCardBoxSO, string title, string description = "", Sprite? icon = null)
    : RewardSO(title, description, icon)
{
    public readonly MinerCardBoxSO minerCardBoxSO = minerCardBoxSO;

    public override void CollectReward()
    {
        var outcomes = minerCardBoxSO.GetOutcomes();
        MinerCardBoxSO.GiveRewards(outcomes);
        CardBoxHelper.BoxOutcomesList.Add(outcomes);
    }

    /// <summary>The authored icon, else the box's own picture.</summary>
    public override Sprite? GetIcon() => icon ?? minerCardBoxSO.boxIcon;

    public override void UpdateStoreElementDetails(DailyRewardElement dailyRewardElement)
    {
        base.UpdateStoreElementDetails(dailyRewardElement);
        if (icon is null) dailyRewardElement.SetIcon(minerCardBoxSO.boxIcon);
        dailyRewardElement.SetCount("x1");
    }
}
