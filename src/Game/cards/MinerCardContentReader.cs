/*
 * Turns the card content tree into linked objects, resolving names to the objects they stand for.
 * Read works in dependency order: worker kinds, level tables and effects come first, then the
 * cards that refer to them, and last the default cards, which need both kinds and cards. The
 * helpers each build one piece from one node. A broken rule throws the failure made by the node at
 * fault, so reading stops at the first error and no partial content is returned.
 */
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Cards;

/// <summary>Reads and checks cards.json: worker kinds with their default cards, level tables, extra income effects and cards.</summary>
internal static class MinerCardContentReader
{
    /// <summary>
    /// Rarities and continents are only looked up here, so both lists must be filled before the
    /// call.
    /// </summary>
    public static MinerCardContent Read(ContentNode root, RarityDatabase rarities, MineWorldListSO world)
    {
        var types = new List<MinerTypeSO>();
        // The nodes are kept because their defaultCard fields can be resolved only after the cards
        // have been read.
        var typeNodes = root.Array("minerTypes", labelField: "name");
        foreach (var t in typeNodes)
        {
            var name = t.String("name");
            if (types.Exists(x => x.name == name)) throw t.Fail("name", $"\"{name}\" is listed twice");
            types.Add(new MinerTypeSO(name, t.String("minerTypeName"), Enum<MinerProp>(t, "tool"), Look(t)));
        }
        // Looks a kind up in the list filled above, so it may be called only after that loop. It
        // serves the three named roles and the cards alike.
        MinerTypeSO NamedType(ContentNode n, string field)
        {
            var name = n.String(field);
            return types.Find(x => x.name == name) ?? throw n.Fail(field, $"no worker kind is named \"{name}\"");
        }
        var typeDatabase = new MinerTypeDatabase(types, NamedType(root, "shaft"), NamedType(root, "elevator"), NamedType(root, "warehouse"));

        var tables = new List<MinerCardLevelSO>();
        foreach (var t in root.Array("levelTables", labelField: "name"))
        {
            var name = t.String("name");
            if (tables.Exists(x => x.name == name)) throw t.Fail("name", $"\"{name}\" is listed twice");
            tables.Add(LevelTable(t, name));
        }

        var effects = new Dictionary<string, MinerUpgradeAdditionalEffectSO>();
        foreach (var e in root.Array("additionalEffects", labelField: "name"))
        {
            var name = e.String("name");
            // The effect is built before its name is tested, so a duplicate with a faulty field of
            // its own reports that field first.
            if (!effects.TryAdd(name, Effect(e, world))) throw e.Fail("name", $"\"{name}\" is listed twice");
        }

        var cards = new List<MinerCardSO>();
        foreach (var c in root.Array("minerCards", labelField: "id"))
        {
            var id = c.String("id");
            // Ids must be unique because default cards are found by id, and Find would stop at the
            // first match.
            if (cards.Exists(x => x.Id == id)) throw c.Fail("id", $"\"{id}\" is the id of another card");
            var rarityName = c.String("rarity");
            var rarity = rarities.Find(rarityName) ?? throw c.Fail("rarity", $"no rarity is named \"{rarityName}\"");
            var tableName = c.String("levelTable");
            var table = tables.Find(x => x.name == tableName) ?? throw c.Fail("levelTable", $"no level table is named \"{tableName}\"");
            // The effect is optional: without the field it stays null, but a name that is given
            // must exist.
            MinerUpgradeAdditionalEffectSO? effect = null;
            if (c.Has("additionalEffect"))
            {
                var effectName = c.String("additionalEffect");
                effect = effects.GetValueOrDefault(effectName) ?? throw c.Fail("additionalEffect", $"no additional effect is named \"{effectName}\"");
            }
            cards.Add(new MinerCardSO(id, c.String("cardTitle"), NamedType(c, "minerType"), rarity, Look(c), table, effect));
        }

        var defaults = new List<MinerCardSO>();
        // The first loop added one kind per node in file order, so Zip pairs each node with the
        // kind made from it.
        foreach (var (t, type) in typeNodes.Zip(types))
        {
            var id = t.String("defaultCard");
            var card = cards.Find(x => x.Id == id) ?? throw t.Fail("defaultCard", $"no card has the id \"{id}\"");
            // A default card must belong to the kind that names it. As a card has one kind, this
            // also keeps a card from appearing twice in the defaults.
            if (card.minerTypeSO != type) throw t.Fail("defaultCard", $"\"{id}\" is a card of \"{card.minerTypeSO.name}\"");
            defaults.Add(card);
        }

        return new MinerCardContent(typeDatabase, new MinerCardsDatabase(cards), defaults);
    }

    private static MinerCardLevelSO LevelTable(ContentNode t, string name)
    {
        // A row's position is its level: row 0 is level 0, row 1 is level 1, so reordering rows
        // changes the levels.
        var rows = t.Array("levels");
        if (rows.Count < 2) throw t.Fail("levels", "needs at least the rows of level 0 and level 1");
        var levels = new List<MinerCardLevel>();
        for (var i = 0; i < rows.Count; i++)
        {
            // From level 2 on every level must cost at least a copy, or the level walk would never end.
            var cost = rows[i].Int("cost", i >= 2 ? 1 : 0);
            // The lower bound passed above is 0 for rows 0 and 1 and 1 from row 2 on, so a cost of
            // 0 is accepted in the second row and refused in the third.
            levels.Add(new MinerCardLevel(cost, (float)rows[i].Double("value", 0.01, 1000)));
        }
        return new MinerCardLevelSO(name, levels, (float)t.Double("valueIncrease", 0, 100), (float)t.Double("costMultiplier", 1, 100));
    }

    private static MinerUpgradeAdditionalEffectSO Effect(ContentNode e, MineWorldListSO world)
    {
        // Stays null when the node names no continent; a name that matches none in the world list
        // is an error.
        ContinentSO? continent = null;
        if (e.Has("continent"))
        {
            var name = e.String("continent");
            continent = world.continents.Find(x => x.continentName == name) ?? throw e.Fail("continent", $"no continent is named \"{name}\"");
        }
        var rows = e.Array("values");
        if (rows.Count < 2) throw e.Fail("values", "needs at least the factors of level 0 and level 1");
        // As in the level tables, the position in the list is the level the factor belongs to.
        var values = rows.Select(r => (float)r.Double("value", 0.01, 1000)).ToList();
        return new MinerUpgradeAdditionalEffectSO(continent, values, (float)e.Double("additionalEffectValueIncrease", 0, 100));
    }

    /// <summary>
    /// Used for worker kinds and cards alike, so both need all five fields.
    /// </summary>
    private static MinerLook Look(ContentNode n) =>
        new(n.Color("helmet"), n.Color("body"), n.Color("prop"), Enum<MinerHeadwear>(n, "headwear"), Enum<MinerExtra>(n, "extra"));

    /// <summary>
    /// Because this method is itself called Enum, the framework's class has to be written
    /// System.Enum inside the body.
    /// </summary>
    private static T Enum<T>(ContentNode n, string field) where T : struct, Enum
    {
        var text = n.String(field);
        // Upper and lower case must match. TryParse also takes numbers written as text, so "99"
        // would parse; IsDefined refuses a number that no member has. The failure lists the
        // accepted names.
        return System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value)
            ? value
            : throw n.Fail(field, $"\"{text}\" is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }
}
