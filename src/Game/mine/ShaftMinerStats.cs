namespace Deepshaft.Game.Mine;

/// <summary>The three level stats of a worker, as the station's upgrade sets them.</summary>
public sealed record ShaftMinerStats(double moveSpeed, double collectCapacity, double collectPerSecond)
{
    public void ApplyTo(BaseMiner miner)
    {
        miner.MoveSpeed = moveSpeed;
        miner.CollectCapacity = collectCapacity;
        miner.CollectPerSecond = collectPerSecond;
    }
}
