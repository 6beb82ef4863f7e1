using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Mine;

/// <summary>
/// Reads and checks the opening prices of shafts.json: for every shaft table, one money and one gold price per
/// shaft, the first shaft (which comes with the mine) free, every other costing something and no less than the one above.
/// </summary>
internal static class ShaftCostContentReader
{
    public static IReadOnlyList<IReadOnlyList<ShaftCost>> Read(ContentNode root, IReadOnlyList<int> shaftTables)
    {
        var tables = root.Array("shaftTables");
        var result = new List<IReadOnlyList<ShaftCost>>(tables.Count);
        for (var i = 0; i < tables.Count; i++)
        {
            var prices = tables[i].Array("prices");
            if (prices.Count != shaftTables[i])
                throw tables[i].Fail("prices", $"lists {prices.Count} prices, the mine has {shaftTables[i]} shafts");
            var list = new List<ShaftCost>(prices.Count);
            foreach (var p in prices)
            {
                var money = p.Double("money", 0, 1e300);
                var gold = p.Double("gold", 0, 1e300);
                if (list.Count == 0)
                {
                    if (money != 0) throw p.Fail("money", "the first shaft comes with the mine and costs nothing");
                    if (gold != 0) throw p.Fail("gold", "the first shaft comes with the mine and costs nothing");
                }
                else
                {
                    // A free shaft would open at a tap; a cheaper one than the shaft above is a typing slip.
                    var above = list[^1];
                    if (money <= 0 || money < above.money) throw p.Fail("money", "must be above 0 and at least the price of the shaft above");
                    if (gold < 1 || gold < above.gold) throw p.Fail("gold", "must be at least 1 and at least the price of the shaft above");
                }
                list.Add(new ShaftCost(gold, money));
            }
            result.Add(list);
        }
        return result;
    }
}
