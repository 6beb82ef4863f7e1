/*
 * Follows the board of advert rewards through a full round and through failed attempts.
 * RewardScene supplies the running game, the board, the adverts and a clock that tests can move.
 * The first test claims five tiles, checks the lock that follows and moves the clock past it. The
 * second makes sure that a video closed early or missing changes neither the balance, the count
 * nor the stamps.
 */
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Formatting;
using Deepshaft.Game.Rewards;

namespace Deepshaft.Tests.Rewards;

public sealed class AdBoardTests
{
    private const KeySpace Game = KeySpace.GameState;

    /// <summary>
    /// Counted from the tiles themselves, so the tests can compare it with the board's own
    /// collected count.
    /// </summary>
    private static int StampCount => RewardScene.Board.elements.Count(e => e.IsStamped);

    [Fact]
    public void The_fifth_tile_locks_the_board_for_its_hours_then_it_reads_five_of_five_with_no_stamps()
    {
        using var s = new RewardScene();
        var board = RewardScene.Board;
        Assert.Equal(5, board.elements.Count);
        // The button shows the tiles that are left, from 5/5 at i = 0 down to 1/5 at i = 4.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal($"{5 - i}/5", board.TXT_ClaimButton.text);
            Assert.True(board.BTN_Claim.button.interactable);
            // Null when the tile does not pay out a plain resource; the balance check is then
            // skipped, while count and stamp are still checked.
            var reward = (ResourceRewardSO?)(board.rewards[i] as ResourceRewardSO);
            var before = reward?.RewardType.Resource.Amount;
            board.BTN_Claim.button.onClick.Invoke();
            s.WatchRewardedToTheEnd();
            s.ClaimPopup();
            if (reward is not null) Assert.Equal(before + reward.Value, reward.RewardType.Resource.Amount);
            Assert.Equal(i + 1, board.collectedItemCount);
            Assert.Equal(i + 1, StampCount);
            // The next video loads in a second.
            s.Host.Step(1.5, 0.25);
        }
        var hours = board.settings.hoursToNextAdRewards;
        Assert.False(board.BTN_Claim.button.interactable);
        // The few seconds of slack allow for the time that ran after the fifth claim, including
        // the step of 1.5 seconds.
        Assert.InRange(board.timer, hours * 3600 - 5, hours * 3600);
        Assert.Equal(TimeSpanExtensions.ToReadableString(board.timer), board.TXT_ClaimButton.text);
        Assert.Equal(5, s.Prefs.GetInt(Game, AdRewardController.PP_AdRewardCollectedItemCount));
        Assert.True(SaveSystem.TryParseDate(s.Prefs.GetString(Game, AdRewardController.PP_AdRewardNextItemsDateTime), out var unlock));
        Assert.InRange((unlock - RewardScene.Now).TotalSeconds, hours * 3600 - 6, hours * 3600);
        // Calls the click handler directly instead of tapping, and even then no advert may open
        // while the board is locked.
        board.BTN_Claim.button.onClick.Invoke();
        Assert.False(RewardScene.Adverts.IsShowing);

        RewardScene.Away(TimeSpan.FromHours(hours));
        // Moving the clock is not enough; frames have to run before the board is checked as open.
        s.Host.Step(2.5, 0.25);
        Assert.Equal("5/5", board.TXT_ClaimButton.text);
        Assert.Equal(0, StampCount);
        Assert.True(board.BTN_Claim.button.interactable);
        Assert.True(board.readyMark!.activeSelf);
    }

    /// <summary>
    /// False opens a video and closes it early; true leaves no video ready, so none opens at all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_video_watched_to_its_end_nothing_is_granted_and_the_tile_stays_uncollected(bool noVideo)
    {
        using var s = new RewardScene();
        var board = RewardScene.Board;
        var first = (ResourceRewardSO)board.rewards[0];
        var before = first.RewardType.Resource.Amount;
        if (noVideo) RewardScene.Adverts.RewardedReady = false;

        board.BTN_Claim.button.onClick.Invoke();
        Assert.Equal(!noVideo, RewardScene.Adverts.IsShowing);
        if (!noVideo)
        {
            // Closed before its countdown ran out.
            RewardScene.Adverts.closeButton.onClick.Invoke();
        }
        // Leaves six seconds in which a late reward or popup would show up.
        s.Host.Step(6, 0.25);

        Assert.Equal(before, first.RewardType.Resource.Amount);
        Assert.Equal(0, board.collectedItemCount);
        Assert.Equal(0, StampCount);
        Assert.Equal("5/5", board.TXT_ClaimButton.text);
        Assert.False(RewardScene.Popup.IsPanelActive);
        // The default of -1 would come back if the key were missing, so 0 means that the count is
        // really stored.
        Assert.Equal(0, s.Prefs.GetInt(Game, AdRewardController.PP_AdRewardCollectedItemCount, -1));
    }
}
