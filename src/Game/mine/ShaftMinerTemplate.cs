using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Cards;

namespace Deepshaft.Game.Mine;

/// <summary>What a new shaft miner is made from: its kind and drawn size.</summary>
public sealed class ShaftMinerTemplate
{
    public MinerTypeSO minerTypeSO = null!;
    /// <summary>World size of the worker picture.</summary>
    public Vector2 size = new(84, 84);

    public ShaftMiner Instantiate(Transform parent, Vector2 position) => ShaftBuilder.BuildMiner(this, parent, position);
}
