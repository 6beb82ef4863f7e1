using Deepshaft.Game.UI;

namespace Deepshaft.Game.Rewards;

/// <summary>
/// Where granted rewards are shown. Until the reward pop-up panel exists, the line is logged so the
/// player's history is still visible in the log.
/// </summary>
public static class RewardPopup
{
    public static void Show(PopupData data) => Engine.Debug.Log($"Reward received: {data.Title} x{data.ItemCount}");
}
