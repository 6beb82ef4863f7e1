using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Game.Upgrades.Panels;

/// <summary>The labels of one stat line of an upgrade panel.</summary>
public sealed class UpgradeStatLine
{
    public Text nameText = null!;
    public Text valueText = null!;
    /// <summary>The value's unit, after it: "/s", "m/s", "ore", or empty for a count.</summary>
    public Text unitText = null!;
    /// <summary>The gain, filled into the "+#1" template.</summary>
    public FormatableText gainText = null!;
}
