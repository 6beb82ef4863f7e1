using Deepshaft.Engine;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>
/// A spin button: the gold button with its price and, in the same place, the advert button of the free spin; only
/// one of them shows at a time.
/// </summary>
public sealed class SpinButton : Component
{
    public Button costButton = null!;
    public Button adButton = null!;
    public Text costButtonText = null!;
    /// <summary>The padlock shown on the gold button while the player cannot pay.</summary>
    public Image? costLock;
}
