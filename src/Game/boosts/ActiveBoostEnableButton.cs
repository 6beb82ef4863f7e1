using Deepshaft.Engine;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// The HUD button that opens the boost panel. While a boost runs it shows that boost's icon and the
/// time left; otherwise its own mark.
/// </summary>
public sealed class ActiveBoostEnableButton : Component
{
    public Button enableButton = null!;
    public GameObject boostActive = null!;
    public GameObject boostInactive = null!;
    public Image activeBoostIconImage = null!;
    public Text activeBoostRemainingTimeText = null!;

    protected override void Awake()
    {
        enableButton.onClick.RemoveAllListeners();
        // The controller is looked up at the press, so the button works whichever was made first.
        enableButton.onClick.AddListener(() =>
        {
            if (MultiplierSystem.TryGet(out var system)) system.ActiveBoostController.EnablePanel();
        });
        Deactivate();
    }

    public void Activate(ActiveBoostSO boost)
    {
        activeBoostIconImage.sprite = boost.icon;
        boostActive.SetActive(true);
        boostInactive.SetActive(false);
    }

    public void Deactivate()
    {
        boostActive.SetActive(false);
        boostInactive.SetActive(true);
    }
}
