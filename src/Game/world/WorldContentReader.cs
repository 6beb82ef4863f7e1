/*
 * Turns the world's content nodes into a MineWorldListSO in one pass over the continents and their
 * mines. Each rule is checked as its value is read, and a breach throws the node's Fail, so no
 * partly read world is returned. The order of the nodes is kept, because it gives the indices used
 * in save keys.
 */
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Foundation.Resources;

namespace Deepshaft.Game.World;

/// <summary>Reads and checks the continents and mines of world.json.</summary>
internal static class WorldContentReader
{
    public static MineWorldListSO Read(ContentNode root, IReadOnlyList<int> shaftTables)
    {
        var continents = new List<ContinentSO>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var nodes = root.Array("continents", labelField: "continentName");
        double previousMultiplier = 0;
        for (var c = 0; c < nodes.Count; c++)
        {
            var n = nodes[c];
            var key = n.String("continentCurrencyPP");
            // Continents with the same key would share one balance, because InitializeCurrency
            // takes a resource that already exists under its key.
            if (!keys.Add(key)) throw n.Fail("continentCurrencyPP", $"\"{key}\" is already the key of another currency");
            if (key is ResourceManager.Money_PP or ResourceManager.Gold_PP or ResourceManager.YellowResearchPoint_PP or ResourceManager.PurpleResearchPoint_PP)
                throw n.Fail("continentCurrencyPP", $"\"{key}\" is the key of a global resource");
            var multiplier = n.Double("continentCostMultiplier", 1);
            // Equal factors pass: 1, 5, 5 is accepted, while 1, 5, 3 fails at the third continent.
            if (multiplier < previousMultiplier) throw n.Fail("continentCostMultiplier", "must not fall from one continent to the next");
            previousMultiplier = multiplier;
            var unlockCost = n.Double("unlockCost", 0);
            if (c > 0 && unlockCost <= 0) throw n.Fail("unlockCost", "every continent after the first must have a price");

            var style = new ContinentStyle(
                n.String("currencyName"), n.Color("currencyFace"), n.Color("currencyRim"),
                n.Int("skylineStyle", 0, 2), n.Color("skylineColor"), n.Color("roofColor"));
            var mineNodes = n.Array("mines", labelField: "worldName");
            // Shaft tables go by mine position and serve all continents, so this keeps
            // WorldManager's lookup of a mine's shaft count in range. Having fewer mines than
            // tables is allowed.
            if (mineNodes.Count > shaftTables.Count)
                throw n.Fail("mines", $"has {mineNodes.Count} mines but shafts.json has tables for {shaftTables.Count} mine indices");
            var mines = new List<MineWorldConfigSO>();
            for (var m = 0; m < mineNodes.Count; m++)
            {
                var mn = mineNodes[m];
                var cost = mn.Double("unlockCost", 0);
                if (m > 0 && cost <= 0) throw mn.Fail("unlockCost", "every mine after a continent's first must have a price");
                // UnlockContinent opens this mine without charging its cost, hence the required
                // zero.
                if (m == 0 && cost != 0) throw mn.Fail("unlockCost", "a continent's first mine comes with the continent and costs nothing");
                mines.Add(new MineWorldConfigSO(mn.String("worldName"), mn.Color("oreColor"), (float)mn.Double("rockDarkness", 0, 0.6), cost));
            }
            continents.Add(new ContinentSO(n.String("continentName"), key, style, unlockCost, multiplier, mines));
        }
        return new MineWorldListSO(continents, shaftTables);
    }
}
