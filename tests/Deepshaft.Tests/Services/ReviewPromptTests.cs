/*
 * Drives the rating prompt from its launch to the closed panel, mostly on a bare host with a fake
 * review service. Prompt builds the handler, and LaunchAndShow starts it and waits until the panel
 * is open. A tapped star then goes through the input to the panel, which may launch the review
 * flow and closes after a delay. The last two tests use LocalStoreReview instead, once in the full
 * game and once with a callback that receives its events. Time moves only through the host's
 * steps, so the waits are exact and need no real waiting.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Services;

namespace Deepshaft.Tests.Services;

/// <summary>The once-per-install rating prompt: the 10 s wait, the star panel's one press, the review flow and the close.</summary>
public sealed class ReviewPromptTests
{
    /// <summary>A review service held in the test: it prepares request 7 at once (or none), and its flow ends when the test says.</summary>
    private sealed class FakeReview : IStoreReview
    {
        public static readonly ReviewRequest Prepared = new(7);
        /// <summary>
        /// Set to false before the prompt is launched to act out a request that is not ready, since
        /// the request is made at launch.
        /// </summary>
        public bool Prepares = true;
        public int Requests;
        public readonly List<ReviewRequest?> Launched = new();
        /// <summary>
        /// Held back until EndFlow, so a test can look at the state while the flow is still
        /// running.
        /// </summary>
        private Action? ended;

        public void RequestReviewFlow(Action<ReviewRequest?> done)
        {
            Requests++;
            // Answers within the call itself, so the kept request can be checked right after the
            // launch without stepping the host.
            done(Prepares ? Prepared : null);
        }

        public void LaunchReviewFlow(ReviewRequest? request, Action ended)
        {
            Launched.Add(request);
            this.ended = ended;
        }

        /// <summary>
        /// Needs an earlier LaunchReviewFlow; without one there is no callback and this throws.
        /// </summary>
        public void EndFlow() => ended!.Invoke();
    }

    /// <summary>A bare host with the prompt built as the gameplay scene builds it, around the fake review service.</summary>
    private sealed class Prompt : IDisposable
    {
        public readonly GameHost Host;
        public readonly FakeReview Review = new();
        public readonly InAppRatingObjectHandler Handler;

        /// <summary>
        /// Passing the same store to two prompts in turn acts out a restart of the game with its
        /// saved preferences.
        /// </summary>
        public Prompt(IPreferenceStore? prefs = null)
        {
            Host = new GameHost(new GameHostOptions { Prefs = prefs });
            Handler = InAppRatingObjectHandler.Build(Review);
            Host.StepFrames(1);
        }

        public RateUsHandler Panel => Handler.IARGameObject.GetComponent<RateUsHandler>()!;
        public bool IsShown => Handler.IARGameObject.IsOpen;
        /// <summary>
        /// The request the manager holds: set once it is prepared, null when none could be prepared
        /// or when the flow has ended.
        /// </summary>
        public ReviewRequest? Kept => Handler.iarManager._playReviewInfo;

        /// <summary>Starts the prompt and waits out the 10 s and the panel's opening.</summary>
        public void LaunchAndShow()
        {
            Handler.LaunchIARGameObjectFlow();
            // The 0.6 s on top of the delay leave time for the panel's opening, so that taps on
            // the stars can land.
            Host.Step(InAppRatingObjectHandler.ShowDelaySeconds + 0.6);
            Assert.True(IsShown);
        }

        /// <summary>Taps star <paramref name="count"/> through the input, press and release.</summary>
        public void TapStar(int count)
        {
            // The count starts at 1 but the array at 0, so star 4 is stars[3].
            Host.Input.QueueTap(Panel.stars[count - 1].rectTransform.GetWorldCenter());
            Host.StepFrames(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_request_is_prepared_at_once_and_the_panel_shows_ten_seconds_of_game_time_later()
    {
        using var p = new Prompt();
        p.Handler.LaunchIARGameObjectFlow();
        Assert.Equal(1, p.Review.Requests);
        Assert.Equal(FakeReview.Prepared, p.Kept);

        // The two steps bracket the 10 s limit: still hidden at 9.9 s, shown at 10.1 s.
        p.Host.Step(9.9);
        Assert.False(p.IsShown);
        p.Host.Step(0.2);
        Assert.True(p.IsShown);
        Assert.Equal(0, p.Panel.LitCount);
        Assert.Equal(RateUsHandler.Question, p.Panel.prompt.text);
    }

    [Fact]
    public void The_wait_stands_still_while_the_game_is_stopped()
    {
        using var p = new Prompt();
        p.Handler.LaunchIARGameObjectFlow();
        p.Host.Step(5);
        // Thirty seconds pass with the game stopped, three times the delay. Only the 5 s before
        // and the 5.1 s after count, which makes 10.1 s.
        Time.timeScale = 0f;
        p.Host.Step(30);
        Assert.False(p.IsShown);
        Time.timeScale = 1f;
        p.Host.Step(5.1);
        Assert.True(p.IsShown);
    }

    [Fact]
    public void A_second_prompt_shows_nothing_in_this_session_or_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (var p = new Prompt(store))
        {
            p.LaunchAndShow();
            // The mark is stored as soon as the panel has been shown, before any star is pressed,
            // so a player who ignores the panel is not asked again.
            Assert.Equal(1, store.GetInt(KeySpace.Plain, InAppRatingObjectHandler.PP_RatingSent));
            p.TapStar(2);
            // Outlasts the two seconds before closing, so that the hidden panel below cannot be
            // the first prompt still on screen.
            p.Host.Step(3);
            Assert.False(p.IsShown);

            p.Handler.LaunchIARGameObjectFlow();
            p.Host.Step(InAppRatingObjectHandler.ShowDelaySeconds + 1);
            Assert.False(p.IsShown);
            // Still the one request of the first launch: the second call stops before it asks the
            // review service.
            Assert.Equal(1, p.Review.Requests);
        }
        // A new host and a new fake, with just the store carried over, so the stored mark alone
        // must hold the prompt back.
        using (var p = new Prompt(store))
        {
            p.Handler.LaunchIARGameObjectFlow();
            p.Host.Step(InAppRatingObjectHandler.ShowDelaySeconds + 1);
            Assert.False(p.IsShown);
            Assert.False(p.Handler.IARGameObject.gameObject.activeSelf);
            Assert.Equal(0, p.Review.Requests);
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_star_lights_the_stars_up_to_it_more_than_three_launch_the_review_and_the_panel_closes_two_seconds_later(int stars, bool reviews)
    {
        using var p = new Prompt();
        p.LaunchAndShow();
        p.TapStar(stars);

        Assert.Equal(stars, p.Panel.LitCount);
        Assert.True(p.Panel.stars.Take(stars).All(s => s.sprite == p.Panel.litStar));
        Assert.Equal(RateUsHandler.Thanks, p.Panel.prompt.text);
        // Three stars or fewer must leave the list empty; four or five must launch once, with the
        // request prepared earlier.
        Assert.Equal(reviews ? [FakeReview.Prepared] : [], p.Review.Launched);

        // Brackets the two seconds: still open after 1.8 s, closed after 2.2 s.
        p.Host.Step(1.8);
        Assert.True(p.IsShown);
        p.Host.Step(0.4);
        Assert.False(p.IsShown);
        // IsOpen turns false when the closing starts, but the object stays active until its
        // animation is over, hence the further 0.6 s.
        p.Host.Step(0.6);
        Assert.False(p.Handler.IARGameObject.gameObject.activeSelf);

        if (!reviews) return;
        // The request is kept while the flow runs and dropped when it ends.
        Assert.Equal(FakeReview.Prepared, p.Kept);
        Assert.True(p.Handler.iarManager.IsFlowRunning);
        // The fake ends the flow here by hand, well after the panel has closed, which shows that
        // the request's lifetime depends on the flow and not on the panel.
        p.Review.EndFlow();
        Assert.Null(p.Kept);
        Assert.False(p.Handler.iarManager.IsFlowRunning);
    }

    [Fact]
    public void A_second_press_while_the_panel_closes_changes_nothing()
    {
        using var p = new Prompt();
        p.LaunchAndShow();
        p.TapStar(2);
        p.Host.Step(1);
        p.TapStar(5);
        // Also calls the handler directly with index 4, the fifth star, so the guard is tested
        // even if the tap did not reach the star.
        p.Panel.OnStarButtonPress(4);

        Assert.Equal(2, p.Panel.LitCount);
        Assert.Empty(p.Review.Launched);
        // The close keeps the time of the first press.
        p.Host.Step(1.2);
        // About 2.2 s after the first press but 1.2 s after the second; had the second press
        // restarted the wait, the panel would still be open.
        Assert.False(p.IsShown);
    }

    [Fact]
    public void Four_stars_before_the_request_is_ready_still_launch_the_flow_and_the_panel_closes()
    {
        using var p = new Prompt();
        // Must come before LaunchAndShow, because the request is asked for at launch.
        p.Review.Prepares = false;
        p.LaunchAndShow();
        Assert.Null(p.Kept);
        p.TapStar(4);
        // One launch with a null request, which is not the same as no launch: the service itself
        // has to cope with the missing request.
        Assert.Equal([null], p.Review.Launched);
        p.Host.Step(2.2);
        Assert.False(p.IsShown);
    }

    [Fact]
    public void Closing_the_panel_without_a_star_launches_nothing()
    {
        using var p = new Prompt();
        p.LaunchAndShow();
        // Escape closes the panel by another way than a star, so neither the stars nor the review
        // service may be touched.
        p.Host.Input.QueueKey(Key.Escape);
        p.Host.Step(1);
        Assert.False(p.IsShown);
        Assert.Empty(p.Review.Launched);
        Assert.Equal(0, p.Panel.LitCount);
    }

    [Fact]
    public void The_gameplay_scene_shows_the_prompt_above_its_panels_and_the_stand_in_records_its_launch_as_an_analytics_event()
    {
        using var host = TestGame.Launch();
        host.Step(2);
        Assert.True(InAppRatingObjectHandler.TryGet(out var handler));
        // Inactive canvases are included because panels may be hidden at this point. ToDictionary
        // throws if two canvases share a name, so the names must stay unique.
        var canvases = EngineObject.FindObjectsOfType<Canvas>(includeInactive: true).ToDictionary(c => c.gameObject.Name);
        Assert.True(canvases["IARCanvas"].sortingOrder > canvases["PanelCanvas"].sortingOrder);
        Assert.True(canvases["IARCanvas"].sortingOrder > canvases["RewardCanvas"].sortingOrder);
        Assert.True(canvases["StoreReviewCanvas"].sortingOrder > canvases["IARCanvas"].sortingOrder);

        handler.LaunchIARGameObjectFlow();
        host.StepFrames(1);
        Assert.NotNull(handler.iarManager._playReviewInfo);
        host.Step(InAppRatingObjectHandler.ShowDelaySeconds + 0.6);
        Assert.True(handler.IARGameObject.IsOpen);

        var panel = handler.IARGameObject.GetComponent<RateUsHandler>()!;
        host.Input.QueueTap(panel.stars[4].rectTransform.GetWorldCenter());
        host.StepFrames(2);
        var standIn = (LocalStoreReview)handler.iarManager._reviewManager;
        Assert.True(standIn.IsShowingThanks);
        Assert.Contains(LocalStoreReview.LaunchedEvent, Recorded.DesignEvents);

        host.Step(LocalStoreReview.ThankYouSeconds + 0.1);
        Assert.False(standIn.IsShowingThanks);
        Assert.False(handler.IARGameObject.IsOpen);
        // The end of the thank-you message ends the flow, and that drops the request.
        Assert.Null(handler.iarManager._playReviewInfo);
    }

    [Fact]
    public void The_stand_in_records_its_events_where_it_is_told()
    {
        using var host = new GameHost();
        var events = new List<string>();
        var handler = InAppRatingObjectHandler.Build(recordEvent: events.Add);
        var standIn = (LocalStoreReview)handler.iarManager._reviewManager;
        host.StepFrames(1);

        standIn.LaunchReviewFlow(null, () => events.Add("ended"));
        handler.LaunchIARGameObjectFlow();
        host.Step(InAppRatingObjectHandler.ShowDelaySeconds + 0.6);
        handler.IARGameObject.GetComponent<RateUsHandler>()!.OnStarButtonPress(4);
        host.Step(LocalStoreReview.ThankYouSeconds + 0.1);

        // The order matters as well: the launch without a request must be recorded and ended
        // before the star press records the normal launch.
        Assert.Equal([LocalStoreReview.WithoutRequestEvent, "ended", LocalStoreReview.LaunchedEvent], events);
        // With a callback given, the event goes there and must not also appear in the host's log.
        Assert.DoesNotContain(host.Log.Recent, e => e.Message == LocalStoreReview.LaunchedEvent);
    }
}
