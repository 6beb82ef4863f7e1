using Deepshaft.Engine;
using Deepshaft.Game.Art;

namespace Deepshaft.Game.Rewards;

/// <summary>One entry of a store list: icon, title, description, count and price, and its purchase button.</summary>
public sealed class StoreElement : Component
{
    public Image? iconImage;
    public Text? titleText;
    public Text? descriptionText;
    public Text? countText;
    public Text? costText;
    public Button? purchaseButton;
    /// <summary>The purchase button's face: <see cref="usableColor"/> while it can be pressed, grey while not.</summary>
    public Image? purchaseImage;
    public Color usableColor = Palette.Amber;
    /// <summary>The padlock on the purchase button, shown while the price is not covered.</summary>
    public GameObject? lockMark;

    public void SetIcon(Sprite? icon)
    {
        if (iconImage is null) return;
        iconImage.sprite = icon;
        iconImage.enabled = icon is not null;
    }

    public void SetTitle(string title)
    {
        if (titleText is not null) titleText.text = title;
    }

    public void SetDescription(string description)
    {
        if (descriptionText is not null) descriptionText.text = description;
    }

    public void SetCount(string text)
    {
        if (countText is null) return;
        countText.text = text;
        countText.gameObject.SetActive(true);
    }

    public void HideCount()
    {
        if (countText is not null) countText.gameObject.SetActive(false);
    }

    public void SetCostText(string text)
    {
        if (costText is not null) costText.text = text;
    }

    public void SetPurchaseInteractable(bool interactable)
    {
        if (purchaseButton is not null) purchaseButton.interactable = interactable;
        if (purchaseImage is not null) purchaseImage.color = interactable ? usableColor : Palette.Disabled;
    }

    public void SetLocked(bool locked)
    {
        if (lockMark is not null) lockMark.SetActive(locked);
    }
}
