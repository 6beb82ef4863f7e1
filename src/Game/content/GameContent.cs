using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Managers;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Research;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Rewards.Dynamite;
using Deepshaft.Game.Rewards.Wheel;
using Deepshaft.Game.Tables;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Content;

/// <summary>
/// The authored data of one running game, read from the JSON files under content/ and checked at
/// start-up. Each host loads its own copy, because the records keep in-memory state (unlock flags,
/// currency references) for the run.
/// </summary>
public sealed class GameContent
{
    public const string WorldFile = "world.json";
    public const string ShaftsFile = "shafts.json";
    public const string RaritiesFile = "rarities.json";
    public const string ResearchFile = "research.json";
    public const string CardsFile = "cards.json";
    public const string BoostsFile = "boosts.json";
    public const string UpgradesFile = "upgrades.json";
    public const string DynamiteFile = "dynamite.json";
    public const string ManagersFile = "managers.json";
    public const string WheelFile = "wheel.json";

    private sealed class Slot
    {
        public GameContent? content;
    }

    public MineWorldListSO WorldList { get; private init; } = null!;
    public RarityDatabase Rarities { get; private init; } = null!;
    public ResearchDatabaseSO Research { get; private init; } = null!;
    /// <summary>The worker kinds, the miner cards and the cards every player starts with.</summary>
    public MinerCardContent MinerCards { get; private init; } = null!;
    /// <summary>The number of shafts of the k-th mine of every continent.</summary>
    public IReadOnlyList<int> ShaftTableLengths { get; private init; } = [];
    public ActiveBoostDatabase ActiveBoosts { get; private init; } = null!;
    /// <summary>The boost chests of the store, in display order.</summary>
    public IReadOnlyList<ActiveBoostChestSO> BoostChests { get; private init; } = [];
    /// <summary>The level tables of every shaft, elevator and warehouse, by mine index.</summary>
    public UpgradeContent Upgrades { get; private init; } = null!;
    /// <summary>The dynamite countdown of every shaft, by mine position and then shaft index.</summary>
    public IReadOnlyList<IReadOnlyList<ShaftDynamiteSettings>> ShaftDynamite { get; private init; } = [];
    /// <summary>The opening price of every shaft, by mine position and then shaft index (from shafts.json).</summary>
    public IReadOnlyList<IReadOnlyList<ShaftCost>> ShaftCosts { get; private init; } = [];
    /// <summary>The managers' ability tables, portraits, names, rank looks and hiring prices (from managers.json).</summary>
    public ManagerContent Managers { get; private init; } = null!;
    /// <summary>The prize wheel's slices, bonus track, prices and motion (from wheel.json).</summary>
    public SpinningWheelContent Wheel { get; private init; } = null!;

    /// <summary>The authored data of the current host's run, loaded and checked on first use.</summary>
    public static GameContent Current
    {
        get => HostStatic<Slot>.Value.content ??= Load();
        set => HostStatic<Slot>.Value.content = value;
    }

    /// <summary>Loads every file from the game's embedded content.</summary>
    /// <exception cref="ContentException">a file is missing, is not JSON, or a record breaks a rule.</exception>
    public static GameContent Load() => Load(ReadEmbedded);

    /// <summary>Loads from a reader of file texts by name (tests hand in broken files this way).</summary>
    public static GameContent Load(Func<string, string?> readFile)
    {
        var shaftsRoot = Root(readFile, ShaftsFile);
        var shafts = ShaftTables.Read(shaftsRoot);
        var world = WorldContentReader.Read(Root(readFile, WorldFile), shafts);
        var rarities = RarityContentReader.Read(Root(readFile, RaritiesFile));
        var (boosts, boostChests) = BoostContentReader.Read(Root(readFile, BoostsFile));
        return new GameContent
        {
            ShaftTableLengths = shafts,
            WorldList = world,
            Rarities = rarities,
            Research = ResearchContentReader.Read(Root(readFile, ResearchFile), world),
            MinerCards = MinerCardContentReader.Read(Root(readFile, CardsFile), rarities, world),
            ActiveBoosts = boosts,
            BoostChests = boostChests,
            Upgrades = UpgradeContentReader.Read(Root(readFile, UpgradesFile), shafts),
            ShaftDynamite = DynamiteContentReader.Read(Root(readFile, DynamiteFile), shafts),
            ShaftCosts = ShaftCostContentReader.Read(shaftsRoot, shafts),
            Managers = ManagerContentReader.Read(Root(readFile, ManagersFile)),
            Wheel = SpinningWheelContentReader.Read(Root(readFile, WheelFile), RewardKindsFor(world.continents[0])),
        };
    }

    /// <summary>
    /// The reward kinds the content's reward entries may name, with <paramref name="continent"/>'s currency as "the
    /// currency": the loader checks every entry with them, and the gameplay scene makes its records with them.
    /// </summary>
    public static RewardKinds RewardKindsFor(ContinentSO continent) => RewardKinds.WithResources(continent);

    private static ContentNode Root(Func<string, string?> readFile, string file)
    {
        var text = readFile(file) ?? throw new ContentException(file, "(file)", "", "the file is missing");
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return new ContentNode(file, "root", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "(file)", "", $"not valid JSON: {e.Message}");
        }
    }

    private static string? ReadEmbedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

internal static class ShaftTables
{
    public static IReadOnlyList<int> Read(ContentNode root)
    {
        var tables = root.Array("shaftTables");
        var lengths = new int[tables.Count];
        for (var i = 0; i < tables.Count; i++)
        {
            var t = tables[i];
            if (t.Int("mineIndex", 0) != i) throw t.Fail("mineIndex", $"must be {i}: the tables are listed by mine index");
            lengths[i] = t.Int("shaftCount", 1, 60);
        }
        return lengths;
    }
}
