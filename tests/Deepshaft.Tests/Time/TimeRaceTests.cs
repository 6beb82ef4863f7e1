/*
 * Runs the launched game against a TimeServer that holds each request until the test releases a
 * reply for its path. The nested Game starts the server, launches the host with both addresses
 * pointing at it, and records log entries and the static error and reconnect events. Tests then
 * alternate between releasing replies and calling StepUntil, because the game takes in an answer
 * only while its host is stepped. Together they cover the order of answers, a failure before a
 * success, the retry button and a dismissed panel.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Tests.UI;
using static Deepshaft.Tests.TrustedTime.TimeServer;

namespace Deepshaft.Tests.TrustedTime;

/// <summary>The whole game against both services on a loopback server, through the real HTTP path.</summary>
public sealed class TimeRaceTests
{
    /// <summary>
    /// The result has no zone, which suits the comparisons because DateTime equality looks at the
    /// ticks and not at the kind.
    /// </summary>
    private static DateTime At(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private sealed class Game : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the server is already listening
        /// and BaseUrl has its port when the settings are built.
        /// </summary>
        public readonly TimeServer Server = new();
        public readonly GameHost Host;
        public readonly List<string> Events = new();
        public readonly List<LogEntry> Log = new();

        public Game(double timeoutSeconds = 10)
        {
            var settings = new GameSettings { TimeAUrl = Server.BaseUrl, TimeBUrl = Server.BaseUrl, TimeRequestTimeoutSeconds = timeoutSeconds };
            Host = TestGame.Launch(settings: settings, worldTime: new HttpWorldTimeSource());
            // Recording begins after Launch returns, so the lists hold nothing that was logged or
            // raised during the launch itself.
            Host.Log.Logged += Log.Add;
            InternetSystemActions.OnInternetError += () => Events.Add("error");
            InternetSystemActions.OnInternetReconnect += () => Events.Add("reconnect");
        }

        public InternetTime Clock => InternetTime.instance!;
        public InternetSystemController Gate => InternetSystemController.instance!;
        public bool Logged(string text) => Log.Any(e => e.Message == text);
        public bool InGameplay => Host.Scenes.ActiveSceneIndex == GameSceneManager.GameplaySceneIndex;

        public void Dispose()
        {
            Host.Dispose();
            Server.Dispose();
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_first_answer_sets_the_clock_and_the_later_one_is_ignored_even_when_it_failed(bool aFirst, bool secondFails)
    {
        using var game = new Game();
        // Both requests are held at this point, so the order of the releases below alone decides
        // which service wins.
        StepUntil(game.Host, () => game.Server.Received(PathA) == 1 && game.Server.Received(PathB) == 1, "both requests sent in the same start");
        var (first, second) = aFirst ? (PathA, PathB) : (PathB, PathA);
        // The two times are seven minutes apart, so StartTime shows whose answer was used. B's
        // +03:00 does not shift the result: 12:07 stays 12:07 and does not become 09:07 UTC.
        var (firstBody, secondBody) = aFirst
            ? (BodyA("2026-03-01T12:00:00"), BodyB("2026-03-01T12:07:00+03:00"))
            : (BodyB("2026-03-01T12:07:00+03:00"), BodyA("2026-03-01T12:00:00"));

        game.Server.ReleaseJson(first, firstBody);
        StepUntil(game.Host, () => InternetSystemActions.isInternetTime, "the first answer taken");
        var expected = At(aFirst ? "2026-03-01 12:00:00" : "2026-03-01 12:07:00");
        Assert.Equal(expected, game.Clock.StartTime);
        Assert.True(game.Logged(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            (aFirst ? TimeService.TimeApi : TimeService.WorldTimeApi).SuccessLog, "2026-03-01 " + (aFirst ? "12:00:00" : "12:07:00"))));

        if (secondFails) game.Server.Release(second, Response(503, "Service Unavailable", "busy"));
        else game.Server.ReleaseJson(second, secondBody);
        // The ignore log shows that the late reply has been handled; without waiting for it, the
        // checks below could pass before that reply arrived.
        var ignore = (aFirst ? TimeService.WorldTimeApi : TimeService.TimeApi).IgnoreLog;
        StepUntil(game.Host, () => game.Logged(ignore), "the second answer ignored");

        Assert.Equal(expected, game.Clock.StartTime);
        // One reconnect and no error, even in the rows where the second service replies 503.
        Assert.Equal(["reconnect"], game.Events);
        Assert.True(InternetSystemActions.isInternetReachability);
        game.Host.Step(2);
        Assert.True(game.InGameplay);
    }

    [Fact]
    public void A_failure_before_the_first_answer_holds_the_gate_until_the_other_service_answers()
    {
        using var game = new Game();
        // The reply may be released before the request arrives, since the server queues it for
        // that path.
        game.Server.Release(PathA, Response(500, "Internal Server Error", "oops"));
        StepUntil(game.Host, () => game.Events.Count == 1, "service A failed");
        Assert.Equal(["error"], game.Events);
        Assert.False(InternetSystemActions.isInternetTime);
        Assert.True(game.Logged(TimeService.TimeApi.FailLog));
        Assert.Contains(game.Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error While Sending: HTTP 500", StringComparison.Ordinal));
        // Service B is still held during this second, so one failure alone neither opens the panel
        // nor lets the game in.
        game.Host.Step(1);
        Assert.False(game.Gate.noConnectionPanel.PopUp.IsOpen);
        Assert.Equal(GameSceneManager.StartSceneIndex, game.Host.Scenes.ActiveSceneIndex);

        game.Server.ReleaseJson(PathB, BodyB("2026-03-01T12:07:00.25+03:00"));
        StepUntil(game.Host, () => InternetSystemActions.isInternetTime, "service B answered");
        Assert.Equal(["error", "reconnect"], game.Events);
        Assert.Equal(At("2026-03-01 12:07:00.25"), game.Clock.StartTime);
        game.Host.Step(2);
        Assert.True(game.InGameplay);
    }

    [Fact]
    public void With_no_answer_the_gate_shows_its_panel_and_try_again_lets_the_game_in()
    {
        using var game = new Game(timeoutSeconds: 2);
        // A fails on a reply that is not HTTP. Nothing is released for B, so its request can end
        // only by the two-second timeout, which gives the second error.
        game.Server.Release(PathA, "not http at all\r\n\r\n");
        StepUntil(game.Host, () => game.Events.Count == 2, "both requests over");
        Assert.False(game.Clock.IsSearching);

        Assert.Equal(["error", "error"], game.Events);
        Assert.False(InternetSystemActions.isInternetTime);
        Assert.False(InternetSystemActions.isInternetReachability);
        Assert.Contains(game.Log, e => e.Level == LogLevel.Error && e.Message.Contains("timed out", StringComparison.Ordinal));
        var gate = game.Gate;
        Assert.True(gate.noConnectionPanel.PopUp.IsOpen);
        Assert.Equal(InternetSystemController.NoConnectionTitle, gate.noConnectionPanel.Title.text);
        Assert.Equal(GameSceneManager.StartSceneIndex, game.Host.Scenes.ActiveSceneIndex);

        game.Host.Step(1);
        UIFixture.Tap(game.Host, gate.tryAgainButton);
        Assert.False(gate.tryAgainButton.interactable);
        Assert.Equal(InternetSystemController.WaitingLabel, gate.tryAgainText.text);
        Assert.True(game.Clock.IsSearching);

        // Stops 0.2 seconds short of the retry delay: the tap has started a search, but A's count
        // is still 1 because no new request has gone out.
        game.Host.Step(InternetTime.RetryDelaySeconds - 0.2);
        Assert.Equal(1, game.Server.Received(PathA));
        // The first reply for A was used up by the failed request, so this one waits in the queue
        // for the retry.
        game.Server.ReleaseJson(PathA, BodyA("2026-03-01T12:00:00"));
        StepUntil(game.Host, () => InternetSystemActions.isInternetTime, "the retry answered");

        // B's retry gets no reply either, but A's answer is enough, so no third error is recorded.
        Assert.Equal(["error", "error", "reconnect"], game.Events);
        Assert.Equal(2, game.Server.Received(PathA));
        Assert.False(gate.noConnectionPanel.PopUp.IsOpen);
        game.Host.Step(2);
        Assert.True(game.InGameplay);
    }

    [Fact]
    public void The_panel_comes_back_when_it_is_dismissed_while_nothing_is_being_asked()
    {
        using var game = new Game(timeoutSeconds: 2);
        var popUp = game.Gate.noConnectionPanel.PopUp;
        StepUntil(game.Host, () => popUp.IsOpen, "both requests timed out");
        game.Host.Step(1);
        // Closes the panel without the try-again button, so no search is started. The panel has to
        // be open again within two frames, or the player would be left at the gate with no way to
        // retry.
        popUp.DisappearAnimation();
        game.Host.StepFrames(2);
        Assert.True(popUp.IsOpen);
    }
}
