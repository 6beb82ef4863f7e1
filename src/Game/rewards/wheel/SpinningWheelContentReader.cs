using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>
/// Reads and checks wheel.json. A slice or a bonus step is a reward entry (its "kind" and the fields of the kind) with
/// its "weight" or "unlockAt" beside them. Every entry is made once with <c>kinds</c> at load, so a wrong entry stops
/// start-up with its file, record and field; the scene makes the records it plays with from the same entries.
/// </summary>
public static class SpinningWheelContentReader
{
    /// <summary>The wheel is drawn and laid out for this many slices.</summary>
    public const int SliceCount = 8;
    public const int MaxBonuses = 6;
    public const float MaxCost = 1_000_000f;

    public static SpinningWheelContent Read(ContentNode root, RewardKinds kinds)
    {
        var sliceNodes = root.Array("slices");
        if (sliceNodes.Count != SliceCount) throw root.Fail("slices", $"lists {sliceNodes.Count} slices; the wheel has {SliceCount}");
        var slices = new List<SpinRewardEntry>(sliceNodes.Count);
        var totalWeight = 0.0;
        foreach (var s in sliceNodes)
        {
            kinds.Make(s);
            var weight = (float)s.Double("weight", 0, 1_000_000);
            totalWeight += weight;
            slices.Add(new SpinRewardEntry(s, weight));
        }
        if (totalWeight <= 0) throw root.Fail("slices", "at least one slice must have a weight above 0");

        var bonusNodes = root.Array("bonuses");
        if (bonusNodes.Count > MaxBonuses) throw root.Fail("bonuses", $"lists {bonusNodes.Count} steps; the track shows at most {MaxBonuses}");
        var bonuses = new List<SpinBonusEntry>(bonusNodes.Count);
        foreach (var b in bonusNodes)
        {
            var unlockAt = b.Int("unlockAt", 1, 1_000_000);
            if (bonuses.Count > 0 && unlockAt <= bonuses[^1].unlockAt)
                throw b.Fail("unlockAt", $"must be above the step before ({bonuses[^1].unlockAt}): the track climbs");
            kinds.Make(b);
            bonuses.Add(new SpinBonusEntry(b, unlockAt));
        }

        var cost1x = (float)root.Double("spinGoldCost1x", 1, MaxCost);
        var cost10x = (float)root.Double("spinGoldCost10x", 1, MaxCost);
        var easeName = root.String("spinEase");
        if (!Enum.TryParse<Ease>(easeName, ignoreCase: false, out var ease) || !Enum.IsDefined(ease))
            throw root.Fail("spinEase", $"\"{easeName}\" is not an easing (for example OutQuart)");
        return new SpinningWheelContent(slices, bonuses, cost1x, cost10x,
            root.Int("warmupSpinCount", 0, 20),
            (float)root.Double("spinDuration", 0.1, 30),
            ease,
            ColorList(root));
    }

    private static IReadOnlyList<Color> ColorList(ContentNode root)
    {
        var colors = new List<Color>();
        foreach (var c in root.Array("colors", nonEmpty: false)) colors.Add(c.Color("color"));
        return colors;
    }
}
