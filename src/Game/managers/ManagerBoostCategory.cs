using System.Globalization;
using Deepshaft.Engine;

namespace Deepshaft.Game.Managers;

/// <summary>An ability category of a station kind: its name, icon, card line template and per-rank values.</summary>
public sealed class ManagerBoostCategory(string name, string iconName, IReadOnlyList<ManagerLevel> managerLevels, string filler = "#1")
{
    /// <summary>The ability's name; the offices know which names boost which worker stat.</summary>
    public readonly string name = name;
    /// <summary>Which of the painted ability icons this category shows (<see cref="ManagerArt.AbilityIcons"/>).</summary>
    public readonly string iconName = iconName;
    /// <summary>Template of the card's ability line: "#1" becomes the strength, the ability's name follows.</summary>
    public readonly string filler = filler;
    /// <summary>One entry per rank, Junior first.</summary>
    public readonly IReadOnlyList<ManagerLevel> managerLevels = managerLevels;

    public Sprite icon => ManagerArt.AbilityIcon(iconName);

    /// <summary>
    /// The card's ability line for <paramref name="manager"/>, e.g. "x3 Walking Speed": the filler with the strength,
    /// then the manager's own ability name, which is what its effect goes by (a stored category index may be stale).
    /// </summary>
    public string AbilityLine(StaffManager manager) =>
        filler.Replace("#1", manager.multiply.ToString("0.##", CultureInfo.InvariantCulture), StringComparison.Ordinal) + manager.boostName;
}
