using Deepshaft.Engine;

namespace Deepshaft.Game.Boosts;

/// <summary>The boost panel's lifetime-boost row: owned shows its "owned" mark, not owned its control that leads to the store.</summary>
public sealed class UI_LifeTimeBoost_BoostElement : Component
{
    public UI_Base_BoostElement baseBoostElement = null!;
    public Button useButton = null!;
    public GameObject activeButton = null!;

    public void SetActive(bool owned)
    {
        useButton.gameObject.SetActive(!owned);
        activeButton.SetActive(owned);
    }
}
