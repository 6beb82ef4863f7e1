using Deepshaft.Engine;

namespace Deepshaft.Game.Boosts;

/// <summary>The boost panel's running-boost row: the running kind with its icon and time left, or the note that none runs.</summary>
public sealed class UI_ActiveBoost_BoostElement : Component
{
    public const string InactiveTitle = "No boost running";

    public UI_Base_BoostElement baseBoostElement = null!;
    public Image activeIconImage = null!;
    public GameObject inactiveIconImage = null!;
    public Text remainingTimeText = null!;
    public Text inactiveText = null!;

    /// <summary>The kind shown as running, null while none is.</summary>
    public ActiveBoostSO? Shown { get; private set; }

    /// <summary>Shows <paramref name="boost"/> as running: its icon and the time text; the controller fills in the time.</summary>
    public void Activate(ActiveBoostSO boost)
    {
        Shown = boost;
        baseBoostElement.titleText.text = boost.title;
        activeIconImage.sprite = boost.icon;
        activeIconImage.gameObject.SetActive(true);
        remainingTimeText.gameObject.SetActive(true);
        inactiveIconImage.SetActive(false);
        inactiveText.gameObject.SetActive(false);
    }

    public void Deactivate()
    {
        Shown = null;
        baseBoostElement.titleText.text = InactiveTitle;
        activeIconImage.gameObject.SetActive(false);
        remainingTimeText.gameObject.SetActive(false);
        inactiveIconImage.SetActive(true);
        inactiveText.gameObject.SetActive(true);
    }
}
