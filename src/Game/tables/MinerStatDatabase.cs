namespace Deepshaft.Game.Tables;

/// <summary>The base stats of a station's workers at level 0, before the level's growth.</summary>
public sealed class MinerStatDatabase(double moveSpeed = 5, double collectCapacity = 200, double collectPerSecond = 50)
{
    /// <summary>World units per second.</summary>
    public readonly double moveSpeed = moveSpeed;
    /// <summary>Ore per trip.</summary>
    public readonly double collectCapacity = collectCapacity;
    /// <summary>Ore loaded or dug per second.</summary>
    public readonly double collectPerSecond = collectPerSecond;

    public double MoveSpeed => moveSpeed;
    public double CollectCapacity => collectCapacity;
    public double CollectPerSecond => collectPerSecond;
}
