namespace Deepshaft.Game.Mine;

/// <summary>The shafts a mine position can have, in shaft order; its length is the mine's most shafts.</summary>
public sealed class ShaftDatabase(IReadOnlyList<ShaftAttribute> shafts)
{
    public readonly IReadOnlyList<ShaftAttribute> shafts = shafts.Count > 0
        ? shafts
        : throw new ArgumentException("A mine has at least its first shaft.", nameof(shafts));
}
