namespace Deepshaft.Game.Managers;

/// <summary>The managers' authored data: what hires are drawn from, the ranks' looks and each station kind's hiring price.</summary>
public sealed class ManagerContent(ManagerAttributeDatabase attributes, ManagerCardVisualDatabase cardVisuals, IReadOnlyDictionary<string, HireDatabase> hireDatabases, string priceAbilityName)
{
    public const string ShaftPlace = "Shaft";
    public const string ElevatorPlace = "Elevator";
    public const string WarehousePlace = "Warehouse";

    /// <summary>The station kinds, in the order the content lists them.</summary>
    public static readonly IReadOnlyList<string> Places = [ShaftPlace, ElevatorPlace, WarehousePlace];

    public ManagerAttributeDatabase Attributes { get; } = attributes;
    public ManagerCardVisualDatabase CardVisuals { get; } = cardVisuals;
    /// <summary>The hiring price of each station kind, by place name.</summary>
    public IReadOnlyDictionary<string, HireDatabase> HireDatabases { get; } = hireDatabases;
    /// <summary>The ability whose only effect is the upgrade discount.</summary>
    public string PriceAbilityName { get; } = priceAbilityName;

    public HireDatabase HireDatabase(string placeName) => HireDatabases[placeName];
}
