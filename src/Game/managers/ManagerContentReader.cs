/*
 * Turns the parsed root node of the managers' content into one ManagerContent, throwing at the
 * first entry that breaks a rule, so no partly read content is returned. Read works through the
 * price ability, station kinds, manager types, rank looks and names in turn. For each station kind
 * it calls ReadBranches, which calls ReadLevels for each ability, which in turn parses its value
 * lists with Numbers. The price ability is read first because the branch checks and the range
 * allowed for strengths depend on it. Failures are raised through the node concerned and name the
 * field at fault.
 */
using System.Globalization;
using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Managers;

/// <summary>Reads and checks managers.json.</summary>
internal static class ManagerContentReader
{
    /// <summary>The ability names whose effect on the workers the offices know.</summary>
    public static readonly IReadOnlyList<string> WorkerAbilities = ["Walking Speed", "Movement Speed", "Mining Speed", "Loading Speed", "Load Expension"];

    /// <summary>
    /// Position matters: index i here is cast to ManagerLevelsEnum in ReadLevels and is the slot
    /// the rank's visuals are looked up by, so this order must match the enum's values.
    /// </summary>
    private static readonly string[] RankOrder = ["Junior", "Senior", "Executive"];

    public static ManagerContent Read(ContentNode root)
    {
        var priceAbility = root.String("priceAbility");
        // Keeps the two sets of names disjoint. ReadBranches tells a discount from a worker boost
        // by name alone, so a shared name would give a worker ability the discount's range.
        if (WorkerAbilities.Contains(priceAbility)) throw root.Fail("priceAbility", $"\"{priceAbility}\" boosts workers; the price ability needs a name of its own");

        var places = new List<ManagerPlaceCategory>();
        // Doubles as the record of kinds already seen, for the duplicate test in the loop and the
        // completeness test after it.
        var hires = new Dictionary<string, HireDatabase>(StringComparer.Ordinal);
        var placeNodes = root.Array("places", labelField: "name");
        foreach (var p in placeNodes)
        {
            var name = p.String("name");
            if (!ManagerContent.Places.Contains(name)) throw p.Fail("name", $"\"{name}\" is not a station kind ({string.Join(", ", ManagerContent.Places)})");
            if (hires.ContainsKey(name)) throw p.Fail("name", $"\"{name}\" is listed twice");
            // The first hire must stay within reach of a young mine, and a growth below 1 would make hires cheaper.
            hires[name] = new HireDatabase((float)p.Double("baseCost", 1, 1e12), (float)p.Double("coef", 1, 10));
            places.Add(new ManagerPlaceCategory(name, ReadBranches(p, priceAbility)));
        }
        // Together with the checks in the loop, this leaves exactly one entry per station kind, so
        // a later lookup by any of those place names finds its price.
        foreach (var kind in ManagerContent.Places)
            if (!hires.ContainsKey(kind)) throw root.Fail("places", $"the station kind \"{kind}\" has no entry");

        var types = new List<ManagerType>();
        foreach (var t in root.Array("managerTypes", labelField: "name"))
        {
            var name = t.String("name");
            if (types.Exists(x => x.name == name)) throw t.Fail("name", $"\"{name}\" is listed twice");
            types.Add(new ManagerType(name, new ManagerLook(t.Color("skin"), t.Color("hair"), t.Color("suit"), t.Color("tie"),
                Choice<ManagerHair>(t, "hairStyle"), Choice<ManagerExtra>(t, "extra"))));
        }

        var cards = new ManagerCardVisual[RankOrder.Length];
        var badges = new ManagerBoostVisual[RankOrder.Length];
        var ranks = root.Array("ranks", labelField: "level");
        // Checked before the loop so that i stays within RankOrder and both visual arrays are
        // filled completely.
        if (ranks.Count != RankOrder.Length) throw root.Fail("ranks", "must list Junior, Senior and Executive");
        for (var i = 0; i < ranks.Count; i++)
        {
            var r = ranks[i];
            var level = r.String("level");
            // The level text only confirms the position; the slot comes from i. Listing Senior
            // first fails here instead of giving Junior the Senior colours.
            if (level != RankOrder[i]) throw r.Fail("level", $"must be \"{RankOrder[i]}\": the ranks are listed Junior, Senior, Executive");
            cards[i] = new ManagerCardVisual(level, r.Color("cardColor"));
            badges[i] = new ManagerBoostVisual(level, r.Color("badgeColor"), r.Color("timerColor"));
        }

        var names = Names(root, "names");
        var surnames = Names(root, "surnames");
        var attributes = new ManagerAttributeDatabase(places, types.ToArray(), names, surnames);
        return new ManagerContent(attributes, new ManagerCardVisualDatabase(cards, badges), hires, priceAbility);
    }

    private static List<ManagerBoostCategory> ReadBranches(ContentNode place, string priceAbility)
    {
        var branches = new List<ManagerBoostCategory>();
        var nodes = place.Array("branches", labelField: "name");
        if (nodes.Count is < 3 or > 4) throw place.Fail("branches", "a station kind has 3 or 4 ability categories");
        foreach (var b in nodes)
        {
            var name = b.String("name");
            // Carried into ReadLevels, where it selects the range a strength may have.
            var isPrice = name == priceAbility;
            if (!isPrice && !WorkerAbilities.Contains(name))
                throw b.Fail("name", $"\"{name}\" is neither the price ability nor one of {string.Join(", ", WorkerAbilities)}");
            if (branches.Exists(x => x.name == name)) throw b.Fail("name", $"\"{name}\" is listed twice");
            var icon = b.String("icon");
            if (!ManagerArt.AbilityIcons.Contains(icon)) throw b.Fail("icon", $"\"{icon}\" is not one of {string.Join(", ", ManagerArt.AbilityIcons)}");
            var filler = b.String("filler", allowEmpty: true);
            // ManagerBoostCategory.AbilityLine replaces "#1" and appends the ability name
            // directly, so any space must be in the filler: "x#1 " with strength 3 gives "x3
            // Walking Speed". An empty filler fails here too.
            if (!filler.Contains("#1", StringComparison.Ordinal)) throw b.Fail("filler", "must hold \"#1\", where the strength goes");
            branches.Add(new ManagerBoostCategory(name, icon, ReadLevels(b, isPrice), filler));
        }
        if (!branches.Exists(x => x.name == priceAbility)) throw place.Fail("branches", $"has no \"{priceAbility}\"");
        return branches;
    }

    /// <summary>
    /// Returns one level per rank in RankOrder, so a level's list index equals its enum value.
    /// </summary>
    private static List<ManagerLevel> ReadLevels(ContentNode branch, bool isPrice)
    {
        var nodes = branch.Array("managerLevels", labelField: "level");
        if (nodes.Count != RankOrder.Length) throw branch.Fail("managerLevels", "must list Junior, Senior and Executive");
        var levels = new List<ManagerLevel>();
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.String("level") != RankOrder[i]) throw n.Fail("level", $"must be \"{RankOrder[i]}\": the ranks are listed Junior, Senior, Executive");
            // A worker factor below 1 would slow the station down; a discount is a percent the upgrade holds to 0..100.
            var multiply = isPrice ? Numbers(n, "multiply", 0.01, 100) : Numbers(n, "multiply", 1, 100);
            // Times are in seconds: a boost may run for up to a day (86400) and a cooldown for up
            // to a week (604800).
            levels.Add(new ManagerLevel((ManagerLevelsEnum)i, multiply, Numbers(n, "boostDuration", 1, 24 * 3600),
                Numbers(n, "cooldownDuration", 1, 7 * 24 * 3600), n.Int("possibility", 0, 1_000_000)));
        }
        // Weights 0, 0, 5 pass and leave only Executive to draw; with 0, 0, 0 no rank could be
        // drawn.
        if (levels.TrueForAll(l => l.possibility == 0)) throw branch.Fail("managerLevels", "at least one rank needs a possibility above 0");
        return levels;
    }

    /// <summary>A text of numbers separated by commas, each within <paramref name="min"/>..<paramref name="max"/>.</summary>
    private static float[] Numbers(ContentNode node, string field, double min, double max)
    {
        // Split yields at least one part, so the returned array is never empty. "10, 20" gives two
        // values, while "10,,20" or a trailing comma leaves an empty part that fails to parse.
        var text = node.String(field);
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // The invariant culture keeps "." as the decimal point on every machine. TryParse can
            // accept NaN, which would slip through the range test below because both comparisons
            // with it are false.
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
                throw node.Fail(field, $"\"{parts[i]}\" is not a number (the list is numbers separated by commas)");
            if (v < min || v > max) throw node.Fail(field, string.Create(CultureInfo.InvariantCulture, $"{v} is outside {min}..{max}"));
            values[i] = (float)v;
        }
        return values;
    }

    /// <summary>A text of names separated by commas: at least 30, none empty, none twice.</summary>
    private static string[] Names(ContentNode root, string field)
    {
        var names = root.String(field).Split(',', StringSplitOptions.TrimEntries);
        if (Array.Exists(names, n => n.Length == 0)) throw root.Fail(field, "holds an empty name");
        if (names.Length < 30) throw root.Fail(field, string.Create(CultureInfo.InvariantCulture, $"has {names.Length} names; at least 30 are needed"));
        // Ordinal grouping makes names differing only in case distinct; entries are already
        // trimmed, so "Ann, Ann" counts as a repeat.
        var twice = names.GroupBy(n => n, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw root.Fail(field, $"\"{twice.Key}\" is listed twice");
        return names;
    }

    /// <summary>
    /// Matches the field's text to a member of T, case included, and lists the valid names on
    /// failure.
    /// </summary>
    private static T Choice<T>(ContentNode node, string field) where T : struct, Enum
    {
        var text = node.String(field);
        // TryParse also accepts numeric text such as "99" that matches no member; IsDefined turns
        // that away.
        return Enum.TryParse<T>(text, ignoreCase: false, out var v) && Enum.IsDefined(v)
            ? v
            : throw node.Fail(field, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }
}
