using Deepshaft.Engine;

namespace Deepshaft.Game.Rewards;

/// <summary>A reward's tile on the ad-reward board: its icon and its count, the "collected" stamp and the frame of the next tile.</summary>
public sealed class AdRewardElement : Component
{
    public Image? iconImage;
    public Text? countText;
    /// <summary>The "collected" mark over the tile.</summary>
    public GameObject? stamp;
    /// <summary>The frame around the tile that the next advert pays.</summary>
    public Image? frame;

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

    public void SetStamp(bool collected) => stamp?.SetActive(collected);

    public bool IsStamped => stamp is not null && stamp.activeSelf;

    public void SetNext(bool next)
    {
        if (frame is not null) frame.enabled = next;
    }
}
