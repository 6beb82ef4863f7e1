namespace Deepshaft.Game.Tables;

/// <summary>How one worker stat grows with the station's level.</summary>
/// <param name="multiplier">the growth factor (with <paramref name="multiply"/>) or the step (with <paramref name="plus"/>)</param>
/// <param name="multiply">the value is <paramref name="multiplier"/> to the power of the steps and multiplies the base stat</param>
/// <param name="plus">when not multiplying: the value is <paramref name="multiplier"/> per step and adds to the base stat</param>
/// <param name="boost">steps are milestones reached, not levels</param>
/// <param name="boostCountFactor">with <paramref name="boost"/>: only every n-th milestone counts</param>
/// <param name="firstBoostLevelCount">with <paramref name="boost"/>: whether the first milestone counts</param>
/// <param name="isMax">the value is capped at <paramref name="max"/></param>
public sealed class UpgradeAttribute(float multiplier = 2, bool multiply = true, bool plus = false, bool boost = false,
    int boostCountFactor = 2, bool firstBoostLevelCount = true, bool isMax = false, int max = 10)
{
    public readonly float multiplier = multiplier;
    public readonly bool multiply = multiply;
    public readonly bool plus = plus;
    public readonly bool boost = boost;
    public readonly int boostCountFactor = boostCountFactor;
    public readonly bool firstBoostLevelCount = firstBoostLevelCount;
    public readonly bool isMax = isMax;
    public readonly int max = max;
}
