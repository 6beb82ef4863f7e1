namespace Deepshaft.Game.Foundation.Resources;

/// <summary>
/// Owns every resource by key: money, gold, the two research point kinds, each continent's currency,
/// and the idle cash rate of every mine. Lives for the whole run.
/// </summary>
public sealed class ResourceManager : PersistentSingleton<ResourceManager>
{
    public const string Money_PP = "Money";
    public const string Gold_PP = "Gold";
    public const string YellowResearchPoint_PP = "Yellow Research Point";
    public const string PurpleResearchPoint_PP = "Purple Research Point";

    public Resource money = null!;
    public Resource gold = null!;
    public Resource researchPoint1 = null!;
    public Resource researchPoint2 = null!;
    private readonly Dictionary<string, Resource> resourceDict = new(StringComparer.Ordinal);
    private readonly Dictionary<(int continent, int mine), Resource> worldIdleCashes = new();

    public IReadOnlyDictionary<string, Resource> ResourceDict => resourceDict;
    public Dictionary<(int continent, int mine), Resource> WorldIdleCashes => worldIdleCashes;

    /// <summary>The idle cash rate of the mine on screen (absent until the idle earnings have made it).</summary>
    public Resource? currentMineIdleCash =>
        worldIdleCashes.GetValueOrDefault((MineIndices.GetCurrentContinentIndex(), MineIndices.GetCurrentWorldIndex()));

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        money = Add(new Resource(Money_PP, ResourceIcons.Money(), ResourceIcons.MoneyIcon, true, true, ResourceActions.RaiseMoneySet));
        gold = Add(new Resource(Gold_PP, ResourceIcons.Gold(), ResourceIcons.GoldIcon, false, true));
        researchPoint1 = Add(new Resource(YellowResearchPoint_PP, ResourceIcons.YellowResearch(), ResourceIcons.YellowResearchIcon, false, true, ResourceActions.RaiseResearchPointSet));
        researchPoint2 = Add(new Resource(PurpleResearchPoint_PP, ResourceIcons.PurpleResearch(), ResourceIcons.PurpleResearchIcon, false, true, ResourceActions.RaiseResearchPointSet));
    }

    /// <summary>Adds a resource under its key; a key already present keeps the existing resource.</summary>
    public Resource Add(Resource resource)
    {
        if (resourceDict.TryGetValue(resource.pp_name, out var existing)) return existing;
        resourceDict[resource.pp_name] = resource;
        return resource;
    }

    public Resource? Find(string key) => resourceDict.GetValueOrDefault(key);
}
