namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>The wheel's stored state.</summary>
public sealed class SpinningWheelData
{
    /// <summary>Lifetime number of spins shown.</summary>
    public int totalSpinCount;
    /// <summary>Spins of the running batch not shown yet; their rewards were granted already.</summary>
    public int remainingSpins;
    /// <summary>The next bonus to earn; the bonuses below it are claimed.</summary>
    public int nextSpinBonusIndex;
    public bool hasFreeSpin;
    /// <summary>When the next free spin comes, on the trusted clock.</summary>
    public DateTime nextFreeSpinDate;
}
