using Deepshaft.Engine;

namespace Deepshaft.Game.Cards;

/// <summary>A kind of worker (shaft miners, the elevator operator, warehouse workers); cards belong to one kind.</summary>
public sealed class MinerTypeSO(string name, string minerTypeName, MinerProp prop, MinerLook defaultLook)
{
    /// <summary>The record's own name; the save keys the equipped card of a kind by it.</summary>
    public readonly string name = name;
    /// <summary>The name the player reads on the card panel's tab.</summary>
    public readonly string minerTypeName = minerTypeName;
    /// <summary>The tool every worker of the kind holds.</summary>
    public readonly MinerProp prop = prop;
    /// <summary>The plain look of the kind, used for its tab icon.</summary>
    public readonly MinerLook defaultLook = defaultLook;

    public string Name => name;
    public string MinerTypeName => minerTypeName;
    public Sprite minerTypeIcon => MinerArt.Worker($"miner.type.{name}", this, defaultLook);
    /// <summary>The plain look as the mine draws it, without the tool the mine draws on its own.</summary>
    public Sprite mineIcon => MinerArt.MineWorker($"miner.type.{name}.mine", this, defaultLook);

    public override string ToString() => name;
}
