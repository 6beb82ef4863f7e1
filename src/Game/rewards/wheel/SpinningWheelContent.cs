using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Content;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>One authored slice: its reward entry (made into a record by the scene's reward kinds) and its relative chance.</summary>
public sealed record SpinRewardEntry(ContentNode reward, float weight);

/// <summary>One authored step of the bonus track: its reward entry and the lifetime spin total that earns it.</summary>
public sealed record SpinBonusEntry(ContentNode reward, int unlockAt);

/// <summary>The wheel as authored in wheel.json: its slices in wheel order, its bonus track, its prices and its motion.</summary>
public sealed record SpinningWheelContent(
    IReadOnlyList<SpinRewardEntry> slices,
    IReadOnlyList<SpinBonusEntry> bonuses,
    float spinGoldCost1x,
    float spinGoldCost10x,
    int warmupSpinCount,
    float spinDuration,
    Ease spinEase,
    IReadOnlyList<Color> colorList);
