using Deepshaft.Engine;

namespace Deepshaft.Game.Managers;

/// <summary>The looks of the three ranks, each list indexed by <see cref="ManagerLevelsEnum"/>.</summary>
public sealed class ManagerCardVisualDatabase(ManagerCardVisual[] cardVisuals, ManagerBoostVisual[] boostVisuals)
{
    /// <summary>Card backgrounds, by rank.</summary>
    public readonly ManagerCardVisual[] cardVisuals = cardVisuals;
    /// <summary>Ability title badges and timer colours, by rank.</summary>
    public readonly ManagerBoostVisual[] boostVisuals = boostVisuals;

    public ManagerCardVisual CardVisual(ManagerLevelsEnum level) => cardVisuals[Math.Clamp((int)level, 0, cardVisuals.Length - 1)];
    public ManagerBoostVisual BoostVisual(ManagerLevelsEnum level) => boostVisuals[Math.Clamp((int)level, 0, boostVisuals.Length - 1)];
}

/// <summary>A rank's card: its name and the card background painted in its colour.</summary>
public sealed class ManagerCardVisual(string name, Color cardColor)
{
    public readonly string name = name;
    public readonly Color cardColor = cardColor;
    public Sprite sprite => ManagerArt.CardBackground(name, cardColor);
}

/// <summary>A rank's ability badge and the colour of its timer bar.</summary>
public sealed class ManagerBoostVisual(string name, Color badgeColor, Color color)
{
    public readonly string name = name;
    public readonly Color badgeColor = badgeColor;
    /// <summary>The colour of the ability timer bar.</summary>
    public readonly Color color = color;
    public Sprite sprite => ManagerArt.RankBadge(name, badgeColor);
}
