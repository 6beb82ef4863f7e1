using Deepshaft.Engine;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>
/// Draws the slices of a batch and hands them to the wheel's spin sequence, which runs on without being waited for.
/// Every player action draws by weight; the uniform and the chosen draws serve the developers' tools.
/// </summary>
public sealed class SpinLogicController : Component
{
    public SpinningWheelController spinningWheelController = null!;

    private IReadOnlyList<SpinReward> Rewards => spinningWheelController.rewards;

    public Task WeightedSpin(int spinCount) => spinningWheelController.SpinLogic(GetWeightedOutcomes(spinCount));

    public Task RandomSpin(int spinCount) => spinningWheelController.SpinLogic(GetRandomOutcomes(spinCount));

    public Task SelectedSpin(RewardSO rewardSO) => spinningWheelController.SpinLogic([GetSelectedOutcome(rewardSO)]);

    /// <summary><paramref name="spinCount"/> independent draws, each slice with the chance of its weight among all.</summary>
    public List<int> GetWeightedOutcomes(int spinCount)
    {
        var outcomes = new List<int>(spinCount);
        for (var n = 0; n < spinCount; n++) outcomes.Add(DrawWeighted(Rewards));
        return outcomes;
    }

    /// <summary><paramref name="spinCount"/> draws, each slice as likely as any other.</summary>
    public List<int> GetRandomOutcomes(int spinCount)
    {
        var outcomes = new List<int>(spinCount);
        for (var n = 0; n < spinCount; n++) outcomes.Add(Engine.Random.Range(0, Rewards.Count));
        return outcomes;
    }

    /// <summary>The first slice that holds <paramref name="rewardSO"/>; a weighted draw when none does.</summary>
    public int GetSelectedOutcome(RewardSO rewardSO)
    {
        for (var i = 0; i < Rewards.Count; i++)
            if (ReferenceEquals(Rewards[i].reward, rewardSO)) return i;
        Debug.Log("Selected spin failed! - Selected reward not found! - WeightedSpin executed instead!");
        return GetWeightedOutcomes(1)[0];
    }

    /// <summary>
    /// Slice i with probability weight_i / Σ weight from the engine's random source; a weight of 0 (or below) is
    /// never drawn. With no positive weight at all every slice is equally likely.
    /// </summary>
    public static int DrawWeighted(IReadOnlyList<SpinReward> rewards)
    {
        if (rewards.Count == 0) throw new InvalidOperationException("The wheel has no slices to draw from.");
        double total = 0;
        var last = -1;
        for (var i = 0; i < rewards.Count; i++)
        {
            if (!(rewards[i].weight > 0f)) continue;
            total += rewards[i].weight;
            last = i;
        }
        if (last < 0) return Engine.Random.Range(0, rewards.Count);
        var r = Engine.Random.value * total;
        for (var i = 0; i < rewards.Count; i++)
        {
            if (!(rewards[i].weight > 0f)) continue;
            r -= rewards[i].weight;
            if (r < 0) return i;
        }
        // A draw of exactly the total lands past the end: it belongs to the last slice that can win.
        return last;
    }
}
