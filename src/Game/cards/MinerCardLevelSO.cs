namespace Deepshaft.Game.Cards;

/// <summary>One row of a level table.</summary>
/// <param name="cost">copies needed to reach this level from the previous one</param>
/// <param name="value">the card's multiplier at this level</param>
public readonly record struct MinerCardLevel(int cost, float value);

/// <summary>A card's level table: entry i is level i; levels past the end grow by the two factors.</summary>
public sealed class MinerCardLevelSO(string name, IReadOnlyList<MinerCardLevel> minerCardLevels, float valueIncrease, float costMultiplier)
{
    public readonly string name = name;
    public readonly IReadOnlyList<MinerCardLevel> minerCardLevels = minerCardLevels;
    public readonly float valueIncrease = valueIncrease;
    public readonly float costMultiplier = costMultiplier;

    /// <summary>Copies needed to go from level − 1 to <paramref name="level"/>.</summary>
    public int GetCost(int level)
    {
        var n = minerCardLevels.Count;
        if (level < n) return minerCardLevels[Math.Max(level, 0)].cost;
        // Single precision and ties to even, as the table's authors computed their figures.
        var cost = MathF.Round(minerCardLevels[n - 1].cost * MathF.Pow(costMultiplier, level - n + 1), MidpointRounding.ToEven);
        return cost >= int.MaxValue ? int.MaxValue : (int)cost;
    }

    public float GetValue(int level)
    {
        var n = minerCardLevels.Count;
        if (level < n) return minerCardLevels[Math.Max(level, 0)].value;
        return minerCardLevels[n - 1].value + valueIncrease * (level - n + 1);
    }

    /// <summary>The level <paramref name="copies"/> copies give; the first copy gives level 1 and is not spent.</summary>
    public int LevelFor(int copies) => Walk(copies).level;

    /// <summary>Copies beyond those spent on the level <paramref name="copies"/> copies give.</summary>
    public int RemainderFor(int copies) => Walk(copies).remainder;

    private (int level, int remainder) Walk(int copies)
    {
        if (copies <= 0) return (0, 0);
        var level = 1;
        var rest = copies;
        while (true)
        {
            var cost = GetCost(level + 1);
            if (rest < cost) return (level, rest);
            rest -= cost;
            level++;
        }
    }
}
