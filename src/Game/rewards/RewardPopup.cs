using Deepshaft.Engine;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>Shows what a granted reward gave, through the scene's reward popup.</summary>
public static class RewardPopup
{
    /// <summary>
    /// Shows the reward's popup lines, each until it is claimed; the task ends after the last claim. In a
    /// scene without the popup the lines go to the log, so the grant is still on record.
    /// </summary>
    public static Task Show(RewardSO reward)
    {
        var lines = reward.GetPopupData();
        if (RewardPopupController.TryGet(out var popup)) return popup.ShowRewardPopup(lines);
        foreach (var line in lines) Debug.Log($"Reward received: {line.Title} x{line.ItemCount}");
        return Task.CompletedTask;
    }
}
