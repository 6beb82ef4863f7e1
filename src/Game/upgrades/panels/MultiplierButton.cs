using Deepshaft.Engine;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>
/// One of the panel's multiplier choices: a toggle of the group, its background, and how many levels
/// it buys; a <see cref="multiplier"/> of 0 or less buys as many as the balance affords.
/// </summary>
public sealed class MultiplierButton
{
    public Toggle button = null!;
    public Image image = null!;
    public int multiplier;
}
