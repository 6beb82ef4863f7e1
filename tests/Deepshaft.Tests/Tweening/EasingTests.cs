/*
 * Checks Easing.Evaluate at the ends of its range, at points whose values follow from each curve's
 * formula, and at the overshoot of the back curves.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is tested at its ends without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_lands_exactly_on_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Between the ends only NaN and infinity are ruled out, since back curves may leave the
        // range 0 to 1.
        for (var t = 0.05f; t < 1f; t += 0.05f) Assert.True(float.IsFinite(Easing.Evaluate(ease, t)));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Curves_have_their_textbook_midpoints(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_curves_overshoot_by_about_a_tenth()
    {
        float outMax = 0f, inMin = 0f;
        // Samples in steps of a thousandth, fine enough to find both extremes to three decimals.
        for (var i = 1; i < 1000; i++)
        {
            outMax = Math.Max(outMax, Easing.Evaluate(Ease.OutBack, i / 1000f));
            inMin = Math.Min(inMin, Easing.Evaluate(Ease.InBack, i / 1000f));
        }
        Assert.Equal(1.0998f, outMax, 3);
        Assert.Equal(-0.0998f, inMin, 3);
        // A larger overshoot must pass the default peak, already at 0.7.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, overshoot: 3f) > outMax);
    }
}
