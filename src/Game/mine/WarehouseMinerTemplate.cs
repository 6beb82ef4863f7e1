using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Cards;

namespace Deepshaft.Game.Mine;

/// <summary>What a new warehouse worker is made from: its kind, drawn size, stats and where its earnings pop up.</summary>
public sealed class WarehouseMinerTemplate
{
    public MinerTypeSO minerTypeSO = null!;
    public Vector2 size = new(84, 84);
    /// <summary>The level stats a new worker starts with, until the warehouse's upgrade sets them.</summary>
    public ShaftMinerStats? stats;
    public EarnFeedback? earnFeedback;

    public WarehouseMiner Instantiate(Transform parent, Vector2 position) => SurfaceBuilder.BuildWarehouseMiner(this, parent, position);
}
