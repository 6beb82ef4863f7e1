using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>
/// Builds the wheel from its content when the scene starts: the reward records of the slices and the bonus track
/// (made by the scene's reward kinds), the wheel's prices and motion, one slice per reward turned to its place, and
/// one tile per bonus. It runs on creation, before the wheel's controller starts and collects the tiles.
/// </summary>
public sealed class SpinningWheelSetupController : Component
{
    public const float BonusGap = 16f;

    public SpinningWheelController spinningWheelController = null!;
    public SpinningWheelContent content = null!;
    public RewardKinds rewardKinds = null!;
    public List<Color> colorList = new();
    public float wheelDiameter = 760f;
    public Vector2 bonusTrackSize = new(920f, 230f);

    protected override void Awake() => Setup();

    /// <summary>Makes the records and settings from the content, then the slices and the tiles.</summary>
    public void Setup()
    {
        var wheel = spinningWheelController;
        wheel.rewards = content.slices.Select(s => new SpinReward(rewardKinds.Make(s.reward), s.weight)).ToList();
        wheel.bonuses = content.bonuses.Select(b => new SpinBonus(rewardKinds.Make(b.reward), b.unlockAt)).ToList();
        wheel.spinGoldCost1x = content.spinGoldCost1x;
        wheel.spinGoldCost10x = content.spinGoldCost10x;
        wheel.warmupSpinCount = content.warmupSpinCount;
        wheel.spinDuration = content.spinDuration;
        wheel.spinCurve = content.spinEase;
        if (content.colorList.Count > 0) colorList = content.colorList.ToList();
        ResetWheelElements();
        ResetSpinBonuses();
    }

    /// <summary>Replaces the wheel's slices with one per reward: slice k turned back by k slices, coloured by <see cref="GetColor"/>.</summary>
    public void ResetWheelElements()
    {
        var wheel = spinningWheelController;
        DestroyChildren(wheel.wheelElementsParent);
        var count = wheel.NumberOfElements;
        for (var k = 0; k < count; k++)
        {
            var element = WheelElement.Create(wheel.wheelElementsParent, wheelDiameter, count);
            element.gameObject.Name = string.Format(CultureInfo.InvariantCulture, "Element_{0}", k);
            element.transform.localRotation = -k * SpinningWheelController.CIRCLE_AXIS / count;
            var reward = wheel.rewards[k].reward;
            element.iconImage.sprite = reward.Icon;
            element.iconImage.enabled = reward.Icon is not null;
            element.pieceText.text = AmountText(reward);
            element.pieceImage.color = GetColor(k);
        }
    }

    /// <summary>Replaces the bonus tiles with one per bonus, in track order, each on a colour drawn from the list.</summary>
    public void ResetSpinBonuses()
    {
        var wheel = spinningWheelController;
        DestroyChildren(wheel.spinBonusesParent);
        var count = wheel.bonuses.Count;
        if (count == 0) return;
        var width = (bonusTrackSize.X - BonusGap * (count - 1)) / count;
        for (var k = 0; k < count; k++)
        {
            var bonus = wheel.bonuses[k];
            var element = SpinBonusElement.Create(wheel.spinBonusesParent, k * (width + BonusGap), new Vector2(width, bonusTrackSize.Y));
            element.unlockAtText.text = string.Format(CultureInfo.InvariantCulture, "{0} Spins", bonus.unlockAt);
            element.titleText.text = bonus.reward.Title;
            element.countText.text = AmountText(bonus.reward);
            element.iconImage.sprite = bonus.reward.Icon;
            element.iconImage.enabled = bonus.reward.Icon is not null;
            element.bgImage.color = GetColor(-1);
        }
    }

    /// <summary>
    /// With two colours or more: a list colour by <paramref name="index"/> (a random one for a negative index); with
    /// one or none, a random opaque colour.
    /// </summary>
    public Color GetColor(int index)
    {
        if (colorList.Count > 1)
            return index < 0 ? colorList[Engine.Random.Range(0, colorList.Count)] : colorList[index % colorList.Count];
        return new Color(Engine.Random.value, Engine.Random.value, Engine.Random.value, 1f);
    }

    /// <summary>"x" and the amount for a resource, "x1" for anything else.</summary>
    public static string AmountText(RewardSO reward) =>
        reward is ResourceRewardSO resource ? "x" + NumberToLetter.ToString(resource.Value, NumberToLetterRounds.Floor) : "x1";

    private static void DestroyChildren(Transform parent)
    {
        foreach (var child in parent.Children.ToArray()) Destroy(child.gameObject);
    }
}
