namespace Deepshaft.Game.Cards;

/// <summary>The worker kinds in the card panel's tab order, and the three the game names.</summary>
public sealed class MinerTypeDatabase(IReadOnlyList<MinerTypeSO> minerTypes, MinerTypeSO shaft, MinerTypeSO elevator, MinerTypeSO warehouse)
{
    public readonly IReadOnlyList<MinerTypeSO> minerTypes = minerTypes;
    public readonly MinerTypeSO shaft = shaft;
    public readonly MinerTypeSO elevator = elevator;
    public readonly MinerTypeSO warehouse = warehouse;

    public MinerTypeSO? Find(string name) => minerTypes.FirstOrDefault(t => t.name == name);
}
