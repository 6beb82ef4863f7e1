using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation.Resources;

/// <summary>A rarity of cards and rewards, with its colour.</summary>
public sealed class RaritySO(string rarityName, Color rarityColor)
{
    public readonly string rarityName = rarityName;
    public readonly Color rarityColor = rarityColor;

    public string RarityName => rarityName;
    public Color RarityColor => rarityColor;

    /// <summary>The colour as six upper-case hexadecimal digits RRGGBB, without a leading mark.</summary>
    public string RarityColorCode => $"{rarityColor.R8:X2}{rarityColor.G8:X2}{rarityColor.B8:X2}";
}

/// <summary>All rarities, and the four the game names.</summary>
public sealed class RarityDatabase(IReadOnlyList<RaritySO> rarities, RaritySO common, RaritySO rare, RaritySO epic, RaritySO legendary)
{
    public IReadOnlyList<RaritySO> Rarities { get; } = rarities;
    public RaritySO Common { get; } = common;
    public RaritySO Rare { get; } = rare;
    public RaritySO Epic { get; } = epic;
    public RaritySO Legendary { get; } = legendary;

    public RaritySO? Find(string name) => Rarities.FirstOrDefault(r => r.rarityName == name);
}
