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
    public const string StoreFile = "store.json";
    public const string CardBoxesFile = "cardboxes.json";
    public const string RewardsFile = "rewards.json";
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
    /// <summary>The earning boost's cap, grants, gold price and shown value (from boosts.json).</summary>
    public EarningBoostSettings EarningBoost { get; private init; } = null!;
    /// <summary>The level tables of every shaft, elevator and warehouse, by mine index.</summary>
    public UpgradeContent Upgrades { get; private init; } = null!;
    /// <summary>The dynamite countdown of every shaft, by mine position and then shaft index.</summary>
    public IReadOnlyList<IReadOnlyList<ShaftDynamiteSettings>> ShaftDynamite { get; private init; } = [];
    /// <summary>The opening price of every shaft, by mine position and then shaft index (from shafts.json).</summary>
    public IReadOnlyList<IReadOnlyList<ShaftCost>> ShaftCosts { get; private init; } = [];
    /// <summary>The managers' ability tables, portraits, names, rank looks and hiring prices (from managers.json).</summary>
    public ManagerContent Managers { get; private init; } = null!;
    /// <summary>The store's offers: each continent's instant cash, the lifetime boost and no adverts (from store.json).</summary>
    public StoreContent Store { get; private init; } = null!;
    /// <summary>The card boxes, in the order of the store's entries (from cardboxes.json).</summary>
    public IReadOnlyList<MinerCardBoxSO> CardBoxes { get; private init; } = [];
    /// <summary>The calendar's 30 rewards, the ad board's five and its lock, the money offer's wait and worth (from rewards.json).</summary>
    public RewardContent Rewards { get; private init; } = null!;
    /// <summary>The prize wheel's slices, bonus track, prices and motion (from wheel.json).</summary>
    public SpinningWheelContent Wheel { get; private init; } = null!;
    /// <summary>The reward kinds every reward entry may name (currencies and points, card boxes, boosts); the
    /// wheel makes its records with them when it is set up.</summary>
    public RewardKinds RewardKinds { get; private init; } = null!;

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
        var boosts = BoostContentReader.Read(Root(readFile, BoostsFile));
        var cards = MinerCardContentReader.Read(Root(readFile, CardsFile), rarities, world);
        var boxes = CardBoxContentReader.Read(Root(readFile, CardBoxesFile), rarities, cards.MinerCards);
        var kinds = RewardKinds.WithResources().WithItems(boxes, boosts.Database);
        return new GameContent
        {
            ShaftTableLengths = shafts,
            WorldList = world,
            Rarities = rarities,
            Research = ResearchContentReader.Read(Root(readFile, ResearchFile), world),
            MinerCards = cards,
            ActiveBoosts = boosts.Database,
            BoostChests = boosts.Chests,
            EarningBoost = boosts.EarningBoost,
            Upgrades = UpgradeContentReader.Read(Root(readFile, UpgradesFile), shafts),
            ShaftDynamite = DynamiteContentReader.Read(Root(readFile, DynamiteFile), shafts),
            ShaftCosts = ShaftCostContentReader.Read(shaftsRoot, shafts),
            Managers = ManagerContentReader.Read(Root(readFile, ManagersFile)),
            Store = StoreContentReader.Read(Root(readFile, StoreFile), world),
            CardBoxes = boxes,
            // A reward entry is made by its kind: currencies and points, card boxes, boosts.
            Rewards = RewardContentReader.Read(Root(readFile, RewardsFile), kinds),
            Wheel = SpinningWheelContentReader.Read(Root(readFile, WheelFile), kinds),
            RewardKinds = kinds,
        };
    }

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
