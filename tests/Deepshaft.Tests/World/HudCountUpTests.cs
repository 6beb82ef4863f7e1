/*
 * Checks the counting animation of the currency display, first AmountCountUp alone and then inside
 * the launched game. A big change runs from the shown amount to the new one over 0.3 seconds, a
 * small one appears at once, and reduced motion turns counting off. The game tests read the text
 * before and after stepping the host, because a count moves on only with frames.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.World;

public sealed class HudCountUpTests
{
    /// <summary>
    /// The rows sit on both sides of the limits. Upwards, 150 is 1.5 times 100 and counts while 149
    /// does not. Downwards, 66 × 1.5 = 99 still fits into 100 and counts, while 67 × 1.5 = 100.5
    /// does not. A negative shown amount and targets that are not finite are not counted.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(100, 150, true)]
    [InlineData(100, 149, false)]
    [InlineData(100, 110, false)]
    [InlineData(100, 100, false)]
    [InlineData(100, 67, false)]
    [InlineData(100, 66, true)]
    [InlineData(100, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(-10, 100, false)]
    [InlineData(100, double.NaN, false)]
    [InlineData(100, double.PositiveInfinity, false)]
    public void A_change_is_big_at_half_as_much_again_or_two_thirds_less(double shown, double target, bool big)
        => Assert.Equal(big, AmountCountUp.IsBigChange(shown, target));

    [Fact]
    public void A_count_lands_exactly_on_its_target_after_0_3_seconds_of_frames()
    {
        var count = new AmountCountUp();
        count.SetTarget(100, count: true); // the first amount shows at once
        Assert.False(count.IsCounting);
        count.SetTarget(1234.5, count: true);
        // Seventeen frames of 1/60 s make about 0.283 s, just short of the end; the eighteenth
        // below completes 0.3 s.
        for (var frame = 0; frame < 17; frame++) count.Advance(1f / 60f);
        Assert.True(count.IsCounting);
        Assert.InRange(count.Shown, 1000, 1234.4);
        count.Advance(1f / 60f);
        Assert.False(count.IsCounting);
        // Compared without a tolerance: the last step must land on the target itself, not on a
        // rounded sum.
        Assert.Equal(1234.5, count.Shown);
    }

    [Fact]
    public void Big_changes_count_to_the_exact_amount_in_0_3_seconds_small_ones_show_at_once()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>()!;
        var money = WorldManager.instance!.CurrentContinentSO.Currency;
        money.Set(0);
        host.StepFrames(1);

        money.Set(1234);
        // Still the old text, since no frame has run since the change.
        Assert.Equal("0", hud.currencyText.text);
        host.Step(0.15);
        var text = hud.currencyText.text;
        // Turns the shown text back into a number, so "1.2K" becomes 1200 and can be compared with
        // a range.
        var halfway = double.Parse(text.TrimEnd('K'), System.Globalization.CultureInfo.InvariantCulture) * (text.EndsWith('K') ? 1000 : 1);
        Assert.InRange(halfway, 300, 1230); // between, not there yet
        host.Step(0.15);
        Assert.Equal("1.23K", hud.currencyText.text);

        money.Set(1500); // less than half as much again: at once
        Assert.Equal("1.5K", hud.currencyText.text);

        money.Set(100); // a big drop counts down
        Assert.Equal("1.5K", hud.currencyText.text);
        host.Step(0.3);
        Assert.Equal("100", hud.currencyText.text);

        money.Set(1000);
        host.Step(0.15); // about 775 shown
        // From 775 to 1050 is less than half as much again (1162), so on its own this change would
        // show at once. A count under way must not be cut short by it.
        money.Set(1050); // near what is shown: the count keeps its pace and lands on the new amount
        Assert.NotEqual("1.05K", hud.currencyText.text);
        host.Step(0.15);
        Assert.Equal("1.05K", hud.currencyText.text);

        ResourceManager.instance!.gold.Set(5e6);
        Assert.NotEqual("5M", hud.goldText.text);
        host.Step(0.3);
        Assert.Equal("5M", hud.goldText.text);

        // Real time: a paused game still counts.
        Time.timeScale = 0f;
        // Set while the time scale is 0, so the count can finish only if it does not depend on
        // scaled game time.
        money.Set(9e9);
        host.Step(0.3);
        Assert.Equal("9B", hud.currencyText.text);
    }

    [Fact]
    public void Reduced_motion_shows_every_change_at_once_and_ends_a_count_under_way()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = TestGame.Launch(prefs: prefs);
        host.Step(2);
        var hud = EngineObject.FindObjectOfType<CurrencyHudController>()!;
        var money = WorldManager.instance!.CurrentContinentSO.Currency;
        money.Set(10);
        host.Step(0.3);

        money.Set(5e6);
        // One frame starts the count without finishing it, so there is something under way when
        // the setting changes.
        host.StepFrames(1);
        Assert.NotEqual("5M", hud.currencyText.text);
        PlayerSettings.IsReducedMotion = true;
        host.StepFrames(1);
        Assert.Equal("5M", hud.currencyText.text);

        // With reduced motion on, even a big drop is readable without stepping a frame.
        money.Set(7);
        Assert.Equal("7", hud.currencyText.text);
        ResourceManager.instance!.gold.Set(3e3);
        Assert.Equal("3K", hud.goldText.text);
    }
}
