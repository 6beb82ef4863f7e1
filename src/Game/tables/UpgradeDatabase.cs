namespace Deepshaft.Game.Tables;

/// <summary>
/// A station's level table: how each worker stat grows, the price curve and the milestone levels.
/// Powers and prices are computed in double precision; growth values stay doubles so late levels
/// do not overflow a float.
/// </summary>
public sealed class UpgradeDatabase
{
    public readonly UpgradeAttribute collectCapacity;
    public readonly UpgradeAttribute collectPerSecond;
    public readonly UpgradeAttribute moveSpeed;
    /// <summary>Growth of the number of workers (base 1).</summary>
    public readonly UpgradeAttribute minerCount;
    /// <summary>Price scale.</summary>
    public readonly double initialCost;
    /// <summary>Price growth per level.</summary>
    public readonly float costMultiplier;
    /// <summary>Milestone levels; entry 0 is where the milestone counter starts and is never a milestone itself.</summary>
    public readonly IReadOnlyList<int> boostLevels;
    /// <summary>Growth of milestones beyond the list.</summary>
    public readonly int boostLevelCoef;

    /// <exception cref="ArgumentException">fewer than two milestones, milestones that do not rise, or a growth below 2 (the milestone walks would not end).</exception>
    public UpgradeDatabase(IReadOnlyList<int> boostLevels, UpgradeAttribute? collectCapacity = null, UpgradeAttribute? collectPerSecond = null,
        UpgradeAttribute? moveSpeed = null, UpgradeAttribute? minerCount = null, double initialCost = 200, float costMultiplier = 2, int boostLevelCoef = 2)
    {
        if (boostLevels.Count < 2) throw new ArgumentException("At least two milestone levels are needed: entry 0 and the first milestone.", nameof(boostLevels));
        if (boostLevels[0] < 0) throw new ArgumentException("Milestone levels are not negative.", nameof(boostLevels));
        for (var i = 1; i < boostLevels.Count; i++)
            if (boostLevels[i] <= boostLevels[i - 1]) throw new ArgumentException("Milestone levels must rise.", nameof(boostLevels));
        if (boostLevelCoef < 2) throw new ArgumentOutOfRangeException(nameof(boostLevelCoef), boostLevelCoef, "Milestones beyond the list must grow.");
        this.boostLevels = boostLevels.ToArray();
        this.collectCapacity = collectCapacity ?? new UpgradeAttribute();
        this.collectPerSecond = collectPerSecond ?? new UpgradeAttribute();
        this.moveSpeed = moveSpeed ?? new UpgradeAttribute();
        this.minerCount = minerCount ?? new UpgradeAttribute();
        this.initialCost = initialCost;
        this.costMultiplier = costMultiplier;
        this.boostLevelCoef = boostLevelCoef;
    }

    /// <summary>
    /// The n-th milestone level. Past the list each milestone is the last one times a power of
    /// <see cref="boostLevelCoef"/>; the sequence stops at <see cref="int.MaxValue"/>, which no level reaches.
    /// </summary>
    public int GetNextBoostLevel(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var count = boostLevels.Count;
        if (n < count) return boostLevels[n];
        var growth = Math.Pow(boostLevelCoef, n - count + 1);
        var level = boostLevels[count - 1] * growth;
        return level >= int.MaxValue ? int.MaxValue : (int)level;
    }

    /// <summary>The growth value of one stat at <paramref name="level"/>.</summary>
    public double GetUpgrade(UpgradeAttribute upgradeAttribute, int level)
    {
        var steps = upgradeAttribute.boost ? MilestoneSteps(upgradeAttribute, level) : level;
        double value = upgradeAttribute.multiply ? Math.Pow(upgradeAttribute.multiplier, steps)
            : upgradeAttribute.plus ? (double)upgradeAttribute.multiplier * steps
            : 0;
        return upgradeAttribute.isMax && value >= upgradeAttribute.max ? upgradeAttribute.max : value;
    }

    /// <summary>The milestones reached by <paramref name="level"/> that count: every <c>boostCountFactor</c>-th, the first one optionally.</summary>
    private int MilestoneSteps(UpgradeAttribute attribute, int level)
    {
        if (level <= 0 || level < GetNextBoostLevel(1)) return 0;
        var steps = 0;
        for (var i = 0; ; i++)
        {
            var milestone = GetNextBoostLevel(i + 1);
            if (milestone > level || milestone == int.MaxValue) break;
            var counts = attribute.boostCountFactor == 0 ? i == 0 : i % attribute.boostCountFactor == 0;
            if (!counts) continue;
            if (i > 0 || attribute.firstBoostLevelCount) steps++;
        }
        return steps;
    }

    /// <summary>The price of the one level step at <paramref name="level"/>, with the current price factors.</summary>
    public double GetUpgradeCost(int level) => GetUpgradeCost(level, UpgradePriceFactors.Current);

    public double GetUpgradeCost(int level, UpgradePriceFactors factors) => StepCost(level, factors);

    /// <summary>The price of <paramref name="amount"/> levels from <paramref name="currentLevel"/>, <paramref name="discount"/> percent off each step.</summary>
    public double GetNextUpgradeCost(int currentLevel, int amount, float discount) =>
        GetNextUpgradeCost(currentLevel, amount, discount, UpgradePriceFactors.Current);

    /// <remarks>
    /// A discount outside 0..100 (or not a number) is held to that range: a negative one would be a
    /// surcharge, one above 100 a payment to the player.
    /// </remarks>
    public double GetNextUpgradeCost(int currentLevel, int amount, float discount, UpgradePriceFactors factors)
    {
        var percent = float.IsNaN(discount) ? 0 : Math.Clamp((double)discount, 0, 100);
        var keep = 1 - percent / 100;
        if (keep <= 0) return 0;
        var total = 0.0;
        for (var i = 0; i < amount; i++)
        {
            total += StepCost((double)currentLevel + i, factors) * keep;
            if (double.IsPositiveInfinity(total)) break;
        }
        return total;
    }

    private double StepCost(double level, UpgradePriceFactors factors) =>
        initialCost * Math.Pow(costMultiplier, level) * factors.upgradeCostCoef * factors.continentCostMultiplier;
}
