/*
 * Builds the list in file order, then resolves the four named fields against it, so a bad entry
 * throws before any database exists.
 */
using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Foundation.Resources;

/// <summary>Reads and checks rarities.json: every rarity with its colour, and the four the game names.</summary>
internal static class RarityContentReader
{
    public static RarityDatabase Read(ContentNode root)
    {
        var list = new List<RaritySO>();
        foreach (var r in root.Array("rarities", labelField: "rarityName"))
        {
            var name = r.String("rarityName");
            // Names compare exactly, case included; uniqueness keeps lookups by name, which return
            // the first match, unambiguous.
            if (list.Exists(x => x.rarityName == name)) throw r.Fail("rarityName", $"\"{name}\" is listed twice");
            list.Add(new RaritySO(name, r.Color("rarityColor")));
        }
        // Needs the filled list; two fields giving the same name share one object.
        RaritySO Named(string field)
        {
            var name = root.String(field);
            return list.Find(x => x.rarityName == name) ?? throw root.Fail(field, $"no rarity is named \"{name}\"");
        }
        return new RarityDatabase(list, Named("common"), Named("rare"), Named("epic"), Named("legendary"));
    }
}
