/*
 * Builds the ResearchDatabaseSO from the content tree and throws at the first broken rule, with an
 * error made by the node at fault. Read walks tabs and researches in content order, which becomes
 * the database order. Description, Currency, Ladder and Icon each turn part of a node into a
 * checked value, and Link then records the research in one of two dictionaries owned by Read.
 * Whether a stat or a mine was left out can only be told after the last tab.
 */
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Research;

/// <summary>
/// Reads and checks research.json: the tabs and their researches with texts, currency, icon and ladder;
/// links every mine of the world to its own research and checks that every stat is fed by one research.
/// </summary>
internal static class ResearchContentReader
{
    /// <summary>
    /// The error text in Currency names entries 0 and 1 by index, so the table needs at least two
    /// entries, and a further kind needs that text extended.
    /// </summary>
    private static readonly (string key, string icon)[] Currencies =
    [
        (ResourceManager.YellowResearchPoint_PP, ResourceIcons.YellowResearchIcon),
        (ResourceManager.PurpleResearchPoint_PP, ResourceIcons.PurpleResearchIcon),
    ];

    public static ResearchDatabaseSO Read(ContentNode root, MineWorldListSO world)
    {
        var mines = world.continents.SelectMany(c => c.worldConfigs).ToList();
        // One set serves all tabs, so a title may not recur even in a different tab; ordinal
        // comparison keeps "Ore" and "ore" apart.
        var titles = new HashSet<string>(StringComparer.Ordinal);
        var tabNames = new HashSet<string>(StringComparer.Ordinal);
        var stats = new Dictionary<string, ResearchSO>(StringComparer.Ordinal);
        var mineLinks = new Dictionary<MineWorldConfigSO, ResearchSO>();
        var tabs = new List<ResearchSOList>();

        foreach (var tabNode in root.Array("tabs", labelField: "tabName"))
        {
            var tabName = tabNode.String("tabName");
            if (!tabNames.Add(tabName)) throw tabNode.Fail("tabName", $"\"{tabName}\" is the name of another tab");
            var researches = new List<ResearchSO>();
            foreach (var n in tabNode.Array("researches", labelField: "title"))
            {
                var title = n.String("title");
                if (!titles.Add(title)) throw n.Fail("title", $"\"{title}\" is the title of another research");
                var research = new ResearchSO(title, Description(n), Currency(n), Ladder(n), n.Has("stat") ? n.String("stat") : null, Icon(n));
                Link(n, research, mines, stats, mineLinks);
                researches.Add(research);
            }
            tabs.Add(new ResearchSOList(tabName, researches));
        }

        // Link has already refused unknown stats and second feeders, so with this check each stat
        // ends up with exactly one research.
        var unfed = ResearchStatController.StatNames.FirstOrDefault(s => !stats.ContainsKey(s));
        if (unfed is not null) throw root.Fail("tabs", $"no research feeds the stat \"{unfed}\"");
        var bare = mines.FirstOrDefault(m => !mineLinks.ContainsKey(m));
        if (bare is not null) throw root.Fail("tabs", $"the mine \"{bare.worldName}\" has no research of its own");
        return new ResearchDatabaseSO(tabs, mineLinks);
    }

    private static string Description(ContentNode n)
    {
        var text = n.String("description");
        if (!text.Contains("{0}", StringComparison.Ordinal)) throw n.Fail("description", "must hold \"{0}\" where the value goes");
        try
        {
            // A trial run with a single argument: "{1}" or a lone "{" throws FormatException here
            // and becomes a content error that names the field.
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, 0);
        }
        catch (FormatException)
        {
            throw n.Fail("description", "has braces other than the one \"{0}\"");
        }
        return text;
    }

    private static ResourceTypeSO Currency(ContentNode n)
    {
        var key = n.String("currency");
        foreach (var (k, icon) in Currencies)
            if (k == key) return new ResourceTypeSO(k, icon);
        throw n.Fail("currency", $"\"{key}\" is not a research point kind (\"{Currencies[0].key}\" or \"{Currencies[1].key}\")");
    }

    /// <summary>The authored levels are the buyable ones; entry 0, "not researched", is put in front.</summary>
    private static StatLevelSO Ladder(ContentNode n)
    {
        // The list index is the level, so authored values 10 and 25 become entries 1 and 2. The
        // seeded entry also gives the comparison below a value to start from: 10, 10 passes, 10, 5
        // fails.
        var levels = new List<ResearchLevel> { new(0, 0) };
        foreach (var l in n.Array("levels"))
        {
            var value = l.Int("value", 0, 1000);
            if (value < levels[^1].value) throw l.Fail("value", "must not fall from one level to the next");
            levels.Add(new ResearchLevel(l.Int("cost", 1), value));
        }
        return new StatLevelSO(levels);
    }

    private static ResearchIconStyle Icon(ContentNode n)
    {
        var shape = n.String("icon");
        // TryParse also takes numeric text, so "42" parses to a value without a name; IsDefined
        // refuses it.
        if (!Enum.TryParse<ResearchIconShape>(shape, ignoreCase: false, out var s) || !Enum.IsDefined(s))
            throw n.Fail("icon", $"\"{shape}\" is not one of {string.Join(", ", Enum.GetNames<ResearchIconShape>())}");
        return new ResearchIconStyle(s, n.Color("iconColor"));
    }

    private static void Link(ContentNode n, ResearchSO research, List<MineWorldConfigSO> mines,
        Dictionary<string, ResearchSO> stats, Dictionary<MineWorldConfigSO, ResearchSO> mineLinks)
    {
        var hasStat = n.Has("stat");
        var hasMine = n.Has("mine");
        // Equal flags mean both fields or neither. With both, the error points at "mine"; with
        // neither, at "stat".
        if (hasStat == hasMine) throw n.Fail(hasStat ? "mine" : "stat", "a research feeds either one stat or one mine");
        if (hasStat)
        {
            var stat = research.stat!;
            if (!ResearchStatController.StatNames.Contains(stat))
                throw n.Fail("stat", $"\"{stat}\" is not one of {string.Join(", ", ResearchStatController.StatNames)}");
            if (!stats.TryAdd(stat, research)) throw n.Fail("stat", $"\"{stat}\" is already fed by \"{stats[stat].title}\"");
            return;
        }
        var name = n.String("mine");
        // Counting the matches, not taking the first, keeps two mines with the same worldName from
        // being linked by their order in the world.
        var found = mines.Where(m => m.worldName == name).ToList();
        if (found.Count != 1) throw n.Fail("mine", found.Count == 0 ? $"no mine is named \"{name}\"" : $"\"{name}\" names more than one mine");
        if (!mineLinks.TryAdd(found[0], research)) throw n.Fail("mine", $"\"{name}\" already has the research \"{mineLinks[found[0]].title}\"");
    }
}
