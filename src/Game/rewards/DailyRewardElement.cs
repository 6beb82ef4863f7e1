using Deepshaft.Engine;

namespace Deepshaft.Game.Rewards;

/// <summary>A reward's tile on the daily calendar: its icon and its count.</summary>
public sealed class DailyRewardElement : Component
{
    public Image? iconImage;
    public Text? countText;

    public void SetIcon(Sprite? icon)
    {
        if (iconImage is null) return;
        iconImage.sprite = icon;
        iconImage.enabled = icon is not null;
    }

    public void SetCount(string text)
    {
        if (countText is not null) countText.text = text;
    }
}
