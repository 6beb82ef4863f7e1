using Deepshaft.Game.World;

namespace Deepshaft.Game.Cards;

/// <summary>A card's extra factor on the money of each warehouse delivery, everywhere or in one continent.</summary>
public sealed class MinerUpgradeAdditionalEffectSO(ContinentSO? continentSO, IReadOnlyList<float> values, float additionalEffectValueIncrease)
{
    /// <summary>The continent the effect works in; null for every continent.</summary>
    public readonly ContinentSO? continentSO = continentSO;
    /// <summary>The factor at each level, entry i for level i.</summary>
    public readonly IReadOnlyList<float> values = values;
    public readonly float additionalEffectValueIncrease = additionalEffectValueIncrease;

    public float GetValue(int level)
    {
        var n = values.Count;
        if (level < n) return values[Math.Max(level, 0)];
        return values[n - 1] + additionalEffectValueIncrease * (level - n + 1);
    }

    public bool AppliesIn(ContinentSO? continent) => continentSO is null || continentSO == continent;
}
