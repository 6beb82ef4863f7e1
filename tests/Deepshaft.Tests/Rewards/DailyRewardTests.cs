/*
 * Runs the thirty-day reward calendar through its first claim, its last claim, a long absence, a
 * return from the background and damaged saves. Tests reach the controller through RewardScene,
 * press its claim button, close the popup and compare balances, stamps, timer and stored values.
 * currentDay is the zero-based index of the next reward, and a stored time decides when that
 * reward is ready. Time passes either by stepping frames or by moving the clock with Away or
 * Restart, and the tests differ in which of these the controller has to notice.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Cards;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.Rewards;

public sealed class DailyRewardTests
{
    private const KeySpace Game = KeySpace.GameState;

    /// <summary>
    /// Takes the day as the player counts it, from 1. The cast fails for a day that pays something
    /// else, such as the card box of day 30.
    /// </summary>
    private static ResourceRewardSO Day(int day) => (ResourceRewardSO)RewardScene.Daily.dailyRewardsList[day - 1];

    /// <summary>
    /// Turns tile positions into day numbers, so a stamp on the first tile is reported as 1.
    /// </summary>
    private static int[] Stamped() => RewardScene.Daily.dailyRewardElements.Select((t, i) => (t, i)).Where(p => p.t.IsStamped).Select(p => p.i + 1).ToArray();

    [Fact]
    public void A_first_launch_offers_day_one_with_no_stamps_and_its_claim_starts_a_day_long_wait()
    {
        using var s = new RewardScene();
        var daily = RewardScene.Daily;
        Assert.Equal(0, daily.currentDay);
        Assert.True(daily.IsReady);
        Assert.True(daily.BTN_Claim.button.interactable);
        Assert.True(daily.readyMark!.activeSelf);
        Assert.True(daily.TXT_ClaimYourDailyReward.gameObject.activeSelf);
        Assert.Empty(Stamped());
        Assert.Equal(["Day 1", "Day 30"], [daily.dailyRewardElements[0].dayText!.TMP_Text.text, daily.dailyRewardElements[29].dayText!.TMP_Text.text]);
        var day1 = Day(1);
        Assert.Equal("x" + NumberToLetter.ToString(day1.Value, NumberToLetterRounds.Floor), daily.dailyRewardElements[0].countText!.text);
        var before = day1.RewardType.Resource.Amount;
        // Read before the press so that the stored time can be compared exactly with one day
        // later.
        var claimedAt = RewardScene.Now;

        daily.BTN_Claim.button.onClick.Invoke();
        // A second press in the same frame finds the wait running.
        daily.BTN_Claim.button.onClick.Invoke();

        // The balance grows at the press, before the popup opens, and only once although the
        // button was pressed twice.
        Assert.Equal(before + day1.Value, day1.RewardType.Resource.Amount);
        s.Host.StepFrames(1);
        Assert.True(RewardScene.Popup.IsPanelActive);
        Assert.Equal((day1.Title, "x" + NumberToLetter.ToString(day1.Value, NumberToLetterRounds.Floor)),
            (RewardScene.Popup.TXT_title.text, RewardScene.Popup.TXT_itemCount.text));
        s.ClaimPopup();
        // Closing the popup only dismisses it and must not pay a second time.
        Assert.Equal(before + day1.Value, day1.RewardType.Resource.Amount);

        Assert.Equal([1], Stamped());
        Assert.Equal(1, daily.currentDay);
        Assert.Equal(1, s.Prefs.GetInt(Game, DailyRewardController.PP_DailyRewardsDay));
        Assert.Equal(SaveSystem.DateToText(claimedAt.AddDays(1)), s.Prefs.GetString(Game, DailyRewardController.PP_NextDailyRewardDateTime));
        Assert.False(daily.IsReady);
        Assert.False(daily.BTN_Claim.button.interactable);
        Assert.False(daily.readyMark.activeSelf);
        // A day is 86,400 seconds; ten seconds of slack cover the frames run while the popup is
        // closed.
        Assert.InRange(daily.timer, 86_390, 86_400);
        // The text leaves out the seconds, so any time just under a full day reads 23h59m.
        Assert.Equal("23h59m", daily.TXT_TimeLeft.text);
        Assert.True(daily.TXT_NextRewardIn.gameObject.activeSelf);
        // The frame moves to the second tile, the one to be claimed next.
        Assert.True(daily.dailyRewardElements[1].frame!.enabled);
        Assert.Equal(daily.dailyRewardElements[1].nextColor, daily.dailyRewardElements[1].frame!.color);

        // After exactly ten minutes the text could still read 23h50m; the extra half second takes
        // it below that, to 23h49m.
        s.Host.Step(10 * 60 + 0.5, 0.25);
        Assert.InRange(daily.timer, 86_400 - 10 * 60 - 2, 86_400 - 10 * 60);
        Assert.Equal("23h49m", daily.TXT_TimeLeft.text);
    }

    [Fact]
    public void The_thirtieth_claim_saves_day_zero_and_keeps_every_stamp_until_day_one_is_ready_again()
    {
        var prefs = new MemoryPreferenceStore();
        // Day 29 in the save means 29 claimed days with the thirtieth on offer. No next time is
        // stored, so it can be claimed at once.
        prefs.SetInt(Game, DailyRewardController.PP_DailyRewardsDay, 29);
        using var s = new RewardScene(prefs);
        var daily = RewardScene.Daily;
        Assert.Equal(Enumerable.Range(1, 29), Stamped());
        // Day 30 is the best card box: its copies land in the card collection.
        Assert.IsType<CardBoxRewardSO>(daily.dailyRewardsList[29]);
        var copies = Copies();

        daily.BTN_Claim.button.onClick.Invoke();
        s.ClaimPopup();

        // Only growth is checked, which leaves open which cards the box gives and how many.
        Assert.True(Copies() > copies, "the thirtieth day's box gave no cards");
        // The index wraps after the last day: 29 + 1 = 30 becomes 0.
        Assert.Equal(0, daily.currentDay);
        Assert.Equal(0, prefs.GetInt(Game, DailyRewardController.PP_DailyRewardsDay, -1));
        // Day 0 alone does not say how many stamps to show: during the wait after the thirtieth
        // claim it means all 30, and once day 1 is ready it means none.
        Assert.Equal(Enumerable.Range(1, 30), Stamped());

        // Stops ten seconds short of the day. The 3 seconds stepped next stay inside the wait, and
        // the 12 after that go past its end.
        RewardScene.Away(TimeSpan.FromDays(1) - TimeSpan.FromSeconds(10));
        s.Host.Step(3, 0.25);
        Assert.False(daily.IsReady);
        Assert.Equal(30, Stamped().Length);

        s.Host.Step(12, 0.25);
        Assert.True(daily.IsReady);
        Assert.Empty(Stamped());
        Assert.True(daily.dailyRewardElements[0].frame!.enabled);
        var day1 = Day(1);
        var gold = day1.RewardType.Resource.Amount;
        daily.BTN_Claim.button.onClick.Invoke();
        Assert.Equal(gold + day1.Value, day1.RewardType.Resource.Amount);
        Assert.Equal([1], Stamped());
    }

    [Fact]
    public void A_week_away_offers_the_next_day_only_with_no_reset_and_no_missed_days()
    {
        using var s = new RewardScene();
        RewardScene.Daily.BTN_Claim.button.onClick.Invoke();
        s.ClaimPopup();

        s.Restart(TimeSpan.FromDays(7));
        var daily = RewardScene.Daily;
        Assert.Equal(1, daily.currentDay);
        Assert.True(daily.IsReady);
        Assert.Equal([1], Stamped());
        var day2 = Day(2);
        // Several days pay the same resource, and ToDictionary throws on a repeated key, so the
        // names are made distinct first.
        var others = daily.dailyRewardsList.OfType<ResourceRewardSO>().Select(r => r.RewardType.resourceString).Distinct()
            .ToDictionary(k => k, k => RewardScene.Resources.Find(k)!.Amount);
        var currency = RewardScene.Currency.Amount;

        daily.BTN_Claim.button.onClick.Invoke();
        s.ClaimPopup();

        foreach (var (key, amount) in others)
            Assert.Equal(amount + (key == day2.RewardType.resourceString ? day2.Value : 0), RewardScene.Resources.Find(key)!.Amount);
        Assert.Equal(currency, RewardScene.Currency.Amount);
        Assert.Equal(2, daily.currentDay);
        Assert.Equal([1, 2], Stamped());
        Assert.False(daily.IsReady);
    }

    [Fact]
    public void Coming_back_from_the_background_recomputes_the_wait_from_the_trusted_clock()
    {
        using var s = new RewardScene();
        var daily = RewardScene.Daily;
        daily.BTN_Claim.button.onClick.Invoke();
        s.ClaimPopup();
        // Kept for an exact comparison, possible because no frame lowers the timer before the
        // return.
        var left = daily.timer;

        // No frame runs while the game is away, so only the return can notice the time.
        RewardScene.Away(TimeSpan.FromHours(3));
        s.Host.SetApplicationPaused(true);
        s.Host.SetApplicationPaused(false);
        // Three hours are 10,800 seconds, taken off the timer by the return alone.
        Assert.Equal(left - 3 * 3600, daily.timer);
        Assert.Equal(TimeSpanExtensions.ToReadableString(daily.timer), daily.TXT_TimeLeft.text);

        // With the three hours before, this makes 24, so the wait is over. This time the return
        // comes through focus instead of pause, and both have to recompute.
        RewardScene.Away(TimeSpan.FromHours(21));
        s.Host.SetApplicationFocus(false);
        s.Host.SetApplicationFocus(true);
        Assert.True(daily.IsReady);
        Assert.True(daily.BTN_Claim.button.interactable);
        Assert.True(daily.readyMark!.activeSelf);
    }

    /// <summary>
    /// In the first two rows the day lies outside 0 to 29 while the time is readable, so the day
    /// becomes 0 and the wait still holds. In the third the day is kept and only the time is bad,
    /// which makes the reward ready.
    /// </summary>
    [Theory]
    [InlineData(45, "2026-01-16 09:00:00", false)]
    [InlineData(-2, "2026-01-16 09:00:00", false)]
    [InlineData(3, "tomorrow", true)]
    public void A_stored_day_the_calendar_lacks_starts_at_day_one_and_an_unreadable_time_is_ready_now(int day, string next, bool ready)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(Game, DailyRewardController.PP_DailyRewardsDay, day);
        prefs.SetString(Game, DailyRewardController.PP_NextDailyRewardDateTime, next);
        using var s = new RewardScene(prefs);
        var daily = RewardScene.Daily;
        Assert.Equal(day is >= 0 and < 30 ? day : 0, daily.currentDay);
        Assert.Equal(ready, daily.IsReady);
        // Either warning will do, since a row damages just one of the two stored values.
        Assert.Contains(s.Host.Log.Recent, e => e.Level == Deepshaft.Engine.LogLevel.Warning
            && (e.Message.Contains("not a day of the calendar", StringComparison.Ordinal) || e.Message.Contains("could not be read", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Adds up the copies of all cards, so it does not matter which ones a box contains.
    /// </summary>
    private static int Copies() => MinerCardManager.instance!.MinerCardLevelController.MinerCardLevels.Values.Sum();
}
