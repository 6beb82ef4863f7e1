using Deepshaft.Game.Services;

namespace Deepshaft.Game.Managers;

/// <summary>The hiring price of one station kind: <see cref="baseCost"/> × <see cref="Coef"/> ^ hires so far.</summary>
public sealed class HireDatabase(float baseCost, float coef)
{
    public float baseCost = baseCost;
    public float coef = coef;

    /// <summary>The authored growth times the remote factor "HireCost".</summary>
    public float Coef => coef * ABTestManager.hireCostCoef;

    /// <summary>The price of the next hire after <paramref name="hires"/> hires, in single precision as the tables are.</summary>
    public float GetCost(int hires) => baseCost * MathF.Pow(Coef, Math.Max(hires, 0));
}
