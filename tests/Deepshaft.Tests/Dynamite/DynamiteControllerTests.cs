/*
 * Follows the countdown that delays a new shaft, from lighting the fuse to the ways it ends: time
 * running out, a rewarded skip, or paying gold. Each test builds a DynamiteScene, moves time by
 * stepping its host, and then looks at the controller, the view, the saved end time and the number
 * of shafts opened. The end time is what counts: it is saved as text, and the seconds left are
 * worked out from it again after a restart or a return to the game. When the shaft opens, the
 * saved text is removed.
 */
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Research;


namespace Deepshaft.Tests.Dynamite;

public sealed class DynamiteControllerTests
{
    /// <summary>
    /// The first number is minutes, the second the gold price before research.
    /// </summary>
    private static readonly ShaftDynamiteSettings OneMinute = new(1, 10);
    private static readonly ShaftDynamiteSettings TwentyMinutes = new(20, 10);
    private static readonly ShaftDynamiteSettings OneHour = new(60, 40);

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_shaft_without_minutes_opens_at_once_without_a_panel_or_a_saved_timer(int minutes)
    {
        using var s = new DynamiteScene(OneHour);
        // A negative count is treated like zero: the shaft opens within this call, with no frame
        // stepped.
        s.Controller.Begin(DynamiteScene.WorldName, new ShaftDynamiteSettings(minutes, 5), default);
        Assert.Equal(1, s.Opened);
        Assert.False(s.View.IsShown);
        Assert.False(s.Controller.IsRunning);
        Assert.Null(s.Saved);
    }

    [Fact]
    public void A_lit_fuse_hangs_below_the_last_shaft_saves_its_end_and_opens_the_shaft_on_time()
    {
        using var s = new DynamiteScene(OneMinute);
        var hidden = 0;
        s.Controller.hideNewShaftButton = () => hidden++;
        // Read before the fuse is lit, as the reference for the saved end. The range below leaves
        // up to a second for what the text form may lose.
        var lit = DynamiteScene.Now;
        s.Manager!.StartDynamite();
        s.Host.StepFrames(1);

        Assert.True(s.View.IsShown);
        Assert.Equal(MineLayout.ShaftTop(1), s.View.worldPosition.Y);
        Assert.Equal(1, hidden);
        Assert.True(SaveSystem.TryParseDate(s.Saved!, out var end));
        Assert.InRange((end - lit).TotalSeconds, 59, 60);
        Assert.InRange(s.Controller.model.CurrentTimer, 58, 60);
        // The slider shows the share of time left, so 30 of 60 seconds stands at 0.5.
        Assert.Equal(s.Controller.model.CurrentTimer / 60f, s.View.Slider_timerSlider.value, 3);

        s.Host.Step(30);
        Assert.InRange(s.Controller.model.CurrentTimer, 28, 30);
        Assert.Equal(TimeSpanExtensions.ToReadableString(s.Controller.model.CurrentTimer), s.View.TXT_timer.text);
        // About 58 of the 60 seconds have now passed, so the shaft must still be closed. The next
        // 2.5 seconds carry the clock past the end.
        s.Host.Step(28);
        Assert.Equal(0, s.Opened);

        s.Host.Step(2.5);
        Assert.Equal(1, s.Opened);
        Assert.Equal(1, s.Manager.shaftCount);
        Assert.Null(s.Saved);
        Assert.False(s.View.IsShown);
        Assert.False(s.Controller.IsRunning);
        // Runs on after the end to show that the finished timer does not open a second shaft.
        s.Host.Step(3);
        Assert.Equal(1, s.Opened);
    }

    [Fact]
    public void A_second_fuse_while_one_burns_is_ignored()
    {
        using var s = new DynamiteScene(OneHour);
        s.Manager!.StartDynamite();
        var saved = s.Saved;
        // Zero minutes would normally open a shaft at once. That none opens shows the running fuse
        // is checked before the minutes are.
        s.Controller.Begin(DynamiteScene.WorldName, new ShaftDynamiteSettings(0, 0), default);
        Assert.Equal(0, s.Opened);
        Assert.Equal(saved, s.Saved);
        Assert.Contains(s.Warnings, w => w.Contains("already burns", StringComparison.Ordinal));
    }

    [Fact]
    public void An_end_time_that_passed_while_the_game_was_closed_opens_the_shaft_on_return()
    {
        using var s = new DynamiteScene(OneHour, savedEndIn: TimeSpan.FromMinutes(-10));
        // The end lies ten minutes back, so nothing is left to count and a single frame is enough.
        s.Host.StepFrames(1);
        Assert.Equal(1, s.Opened);
        Assert.Null(s.Saved);
        Assert.False(s.View.IsShown);
    }

    [Fact]
    public void A_saved_end_time_still_ahead_resumes_the_countdown_where_it_stands()
    {
        using var s = new DynamiteScene(OneHour, savedEndIn: TimeSpan.FromMinutes(10));
        Assert.True(s.Controller.IsRunning);
        Assert.True(s.View.IsShown);
        // Ten minutes are 600 seconds; the range allows for the time spent building the scene.
        Assert.InRange(s.Controller.model.CurrentTimer, 597, 600);
        Assert.Equal(0, s.Opened);
    }

    [Fact]
    public void Without_a_saved_end_time_nothing_resumes()
    {
        using var s = new DynamiteScene(OneHour);
        Assert.False(s.Controller.IsRunning);
        Assert.False(s.View.IsShown);
        Assert.Equal(0, s.Opened);
    }

    /// <summary>
    /// An empty text, a word, and a text shaped like a date but with month 13 and hour 99.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("tomorrow")]
    [InlineData("2026-13-40 99:00:00")]
    public void A_damaged_end_time_is_logged_and_counts_as_no_timer(string text)
    {
        using var s = new DynamiteScene(OneHour, savedText: text);
        s.Host.StepFrames(2);
        Assert.False(s.Controller.IsRunning);
        Assert.False(s.View.IsShown);
        Assert.Equal(0, s.Opened);
        // The unreadable text is removed, so it is not met again at the next start.
        Assert.Null(s.Saved);
        Assert.Contains(s.Warnings, w => w.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void An_end_time_beyond_the_whole_countdown_is_pulled_back_to_it()
    {
        // A saved end 400 days ahead cannot come from a one-hour fuse. Both the seconds left and
        // the saved text are cut to 60 minutes from now, so the limit also holds after a restart.
        using var s = new DynamiteScene(OneHour, savedEndIn: TimeSpan.FromDays(400));
        Assert.InRange(s.Controller.model.CurrentTimer, 3597, 3600);
        Assert.True(SaveSystem.TryParseDate(s.Saved!, out var end));
        Assert.InRange((end - DynamiteScene.Now).TotalMinutes, 59, 60);
    }

    [Fact]
    public void Returning_to_the_game_recomputes_the_time_left_from_the_trusted_clock()
    {
        using var s = new DynamiteScene(OneHour);
        s.Manager!.StartDynamite();
        s.Host.StepFrames(1);
        // The end moves as if the trusted clock had run on while the game was away.
        s.Controller.model.EndDateTime = DynamiteScene.Now.AddSeconds(90);
        // Losing and regaining focus is one way back into the game, pausing and resuming the
        // other. The first must pick up the new 90 seconds, and the second must open the shaft
        // because the end has passed.
        s.Host.SetApplicationFocus(false);
        s.Host.SetApplicationFocus(true);
        Assert.InRange(s.Controller.model.CurrentTimer, 88, 90);
        s.Controller.model.EndDateTime = DynamiteScene.Now.AddSeconds(-1);
        s.Host.SetApplicationPaused(true);
        s.Host.SetApplicationPaused(false);
        Assert.Equal(1, s.Opened);
        Assert.Null(s.Saved);
    }

    [Fact]
    public void A_rewarded_skip_takes_thirty_minutes_off_and_saves_the_earlier_end()
    {
        using var s = new DynamiteScene(OneHour);
        s.Manager!.StartDynamite();
        s.Host.StepFrames(1);
        Assert.Equal("Skip 30m", s.View.TXT_forwardDurationText.TMP_Text.text);
        var endBefore = s.Controller.model.EndDateTime;

        s.View.BTN_forwardTimer.onClick.Invoke();
        s.WatchRewardedToTheEnd();

        // The skip is taken from the old end and not from the present moment, so the time spent
        // watching the advert still counts towards the countdown.
        Assert.Equal(endBefore.AddMinutes(-30), s.Controller.model.EndDateTime);
        Assert.Equal(SaveSystem.DateToText(endBefore.AddMinutes(-30)), s.Saved);
        // 60 minutes less 30 leave 1800 seconds; the range allows ten more for the advert.
        Assert.InRange(s.Controller.model.CurrentTimer, 1790, 1800);
        Assert.Equal(0, s.Opened);
        Assert.True(s.Controller.IsRunning);
    }

    [Fact]
    public void A_skip_longer_than_the_rest_opens_the_shaft_at_once()
    {
        // 20 minutes less the 30 of the skip put the end in the past, so the shaft opens instead
        // of the timer going negative.
        using var s = new DynamiteScene(TwentyMinutes);
        s.Manager!.StartDynamite();
        s.Host.StepFrames(1);
        s.View.BTN_forwardTimer.onClick.Invoke();
        s.WatchRewardedToTheEnd();
        Assert.Equal(1, s.Opened);
        Assert.Null(s.Saved);
        Assert.False(s.View.IsShown);
    }

    [Fact]
    public void A_skip_whose_advert_is_closed_early_changes_nothing()
    {
        using var s = new DynamiteScene(OneHour);
        s.Manager!.StartDynamite();
        var saved = s.Saved;
        s.View.BTN_forwardTimer.onClick.Invoke();
        s.Host.Step(1);
        // Closed after one second, before the reward is earned, so the end time must not move.
        s.Adverts.closeButton.onClick.Invoke();
        s.Host.Step(1);
        Assert.Equal(saved, s.Saved);
        Assert.InRange(s.Controller.model.CurrentTimer, 3590, 3600);
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 33)]
    [InlineData(3, 40)]
    [InlineData(5, 52)]
    public void Research_lengthens_the_skip_rounding_halves_to_even(int researchLevels, int expectedMinutes)
    {
        using var s = new DynamiteScene(OneHour);
        var research = ResearchManager.ResearchStatController!.IncreaseDinamiteSkipTime!;
        // Levels are bought one at a time, and the assertion stops the test if one is refused, so
        // the expected minutes always belong to the full number of levels.
        for (var i = 0; i < researchLevels; i++) Assert.True(ResearchManager.instance!.LevelUpResearch(research));
        Assert.Equal(expectedMinutes, s.Controller.MinutesToForward);
    }

    // 5 % off 10 is the tie 9.5 and 10 % off 15 the tie 13.5: both go to the even neighbour, whatever the float noise.
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(1, 10, 10)]
    [InlineData(2, 15, 14)]
    [InlineData(2, 25, 22)]
    [InlineData(3, 30, 26)]
    [InlineData(3, 40, 34)]
    public void Research_lowers_the_gold_finish_rounding_halves_to_even(int researchLevels, int authoredCost, int expectedCost)
    {
        using var s = new DynamiteScene(OneHour);
        var research = ResearchManager.ResearchStatController!.DecreaseDinamiteCost!;
        for (var i = 0; i < researchLevels; i++) Assert.True(ResearchManager.instance!.LevelUpResearch(research));
        // DynamiteCost applies the research when it is read, on top of the authored price. With
        // two levels 25 becomes 22.5 and then 22, the even neighbour.
        Assert.Equal(expectedCost, new ShaftDynamiteSettings(60, authoredCost).DynamiteCost);
    }

    [Fact]
    public void The_gold_finish_refuses_without_enough_gold_and_unlocks_as_soon_as_gold_reaches_the_price()
    {
        using var s = new DynamiteScene(OneHour);
        // One short of the price of 40, to test the limit itself.
        s.Gold.Set(39);
        s.Manager!.StartDynamite();
        s.Host.StepFrames(1);
        Assert.Equal("<sprite name=icon.gold> 40", s.View.TXT_finishCost.text);
        Assert.False(s.View.BTN_finishTimer.interactable);
        Assert.True(s.View.finishLock.gameObject.activeSelf);

        // Called directly, past the locked button, to show that the method checks the gold itself
        // and leaves both gold and timer alone when it refuses.
        Assert.False(s.Controller.FinishForGold());
        Assert.Equal(39, s.Gold.Amount);
        Assert.Equal(0, s.Opened);
        Assert.NotNull(s.Saved);

        s.Gold.Set(40);
        // No frame is stepped after the gold changed, so the button has to react to the change
        // itself and not to the next update.
        Assert.True(s.View.BTN_finishTimer.interactable);
        Assert.False(s.View.finishLock.gameObject.activeSelf);
        s.View.BTN_finishTimer.onClick.Invoke();
        Assert.Equal(0, s.Gold.Amount);
        Assert.Equal(1, s.Opened);
        Assert.Null(s.Saved);
        Assert.False(s.View.IsShown);
        s.Host.Step(2);
        Assert.Equal(1, s.Opened);
    }

    [Fact]
    public void Without_a_shaft_manager_the_countdown_is_kept_and_no_gold_is_taken()
    {
        using var s = new DynamiteScene(OneHour, withShafts: false);
        s.Gold.Set(100);
        // With no shaft manager to start or resume the timer, the test saves an end time and calls
        // TryResume by hand.
        s.SaveEnd(DynamiteScene.Now.AddMinutes(5));
        Assert.True(s.Controller.TryResume(DynamiteScene.WorldName, OneHour, default));
        // The gold would cover the price of 40, but there is no manager to open the shaft, so the
        // payment is refused before anything is taken.
        Assert.False(s.Controller.FinishForGold());
        Assert.Equal(100, s.Gold.Amount);
        s.Controller.model.EndDateTime = DynamiteScene.Now.AddSeconds(-5);
        s.Host.Step(2);
        // The end has passed, yet the saved time stays, so the shaft is not lost and can still
        // open once a manager is there.
        Assert.NotNull(s.Saved);
    }
}
