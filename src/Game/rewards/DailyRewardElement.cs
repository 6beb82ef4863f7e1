using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Game.Rewards;

/// <summary>A reward's tile on the daily calendar: its day, icon and count, the "claimed" stamp and the frame of the day to claim.</summary>
public sealed class DailyRewardElement : Component
{
    /// <summary>How the tile's frame marks it: not the next day, the next day still waiting, or the day ready to claim.</summary>
    public enum Highlight { None, Next, Ready }

    public Image? iconImage;
    public Text? countText;
    /// <summary>The reward shown, set when the calendar starts.</summary>
    public RewardSO? rewardSO;
    /// <summary>The day number's label; its template has the day where "#1" stands.</summary>
    public FormatableText? dayText;
    /// <summary>The "claimed" mark over the tile.</summary>
    public GameObject? stamp;
    /// <summary>The frame around the tile, coloured by <see cref="SetHighlight"/>.</summary>
    public Image? frame;
    public Color nextColor = Color.clear;
    public Color readyColor = Color.clear;
    /// <summary>The tile's own background, tinted while its day is ready.</summary>
    public Image? background;
    public Color backgroundColor = Color.white;
    public Color readyBackgroundColor = Color.white;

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

    /// <summary>Redraws the tile from its reward.</summary>
    public void UpdateElementUI() => rewardSO?.UpdateStoreElementDetails(this);

    public void SetStamp(bool claimed) => stamp?.SetActive(claimed);

    public bool IsStamped => stamp is not null && stamp.activeSelf;

    public void SetHighlight(Highlight highlight)
    {
        if (background is not null) background.color = highlight == Highlight.Ready ? readyBackgroundColor : backgroundColor;
        if (frame is null) return;
        frame.enabled = highlight != Highlight.None;
        frame.color = highlight == Highlight.Ready ? readyColor : nextColor;
    }
}
