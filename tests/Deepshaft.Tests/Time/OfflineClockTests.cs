/*
 * Tests the loopback responder that takes the place of the two time services: over real HTTP, then
 * by calling AnswerFor directly, then inside a launched game with OfflineClock on. The first two
 * use a manual clock fixed at 10:00 UTC, so the expected wall times are exact; the launch test
 * compares with the host's own clock. That test also reads the port while the game runs and
 * connects to it again after shutdown.
 */
using System.Net.Sockets;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Tests.TrustedTime;

public sealed class OfflineClockTests
{
    /// <summary>10:00 UTC on a May day, on a computer whose own zone is two hours ahead of UTC.</summary>
    private static ManualClock Device() => new(new DateTime(2026, 5, 5, 10, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));

    [Fact]
    public void The_responder_answers_the_clocks_requests_as_the_services_do_in_the_zone_they_ask_for()
    {
        using var host = new GameHost();
        using var responder = new OfflineTimeResponder(Device());
        Assert.StartsWith("http://127.0.0.1:", responder.BaseUrl, StringComparison.Ordinal);

        var a = host.Http.Get(responder.BaseUrl + InternetTime.TimeApiPath, TimeSpan.FromSeconds(10));
        var b = host.Http.Get(responder.BaseUrl + InternetTime.WorldTimeApiPath, TimeSpan.FromSeconds(10));
        var other = host.Http.Get(responder.BaseUrl + "/api/other", TimeSpan.FromSeconds(10));
        // The host has to be stepped while the requests run, and the bodies and status are read
        // only once all three report done.
        TimeServer.StepUntil(host, () => a.isDone && b.isDone && other.isDone, "three replies");

        // Istanbul keeps UTC+3 all year: service A names the wall time without an offset, B with it.
        Assert.True(TimeService.TimeApi.TryReadAnswer(a.Text, out var timeA, out var problemA), problemA);
        Assert.True(TimeService.WorldTimeApi.TryReadAnswer(b.Text, out var timeB, out var problemB), problemB);
        // 10:00 UTC plus three hours is 13:00. The device's own two-hour offset would give 12:00,
        // so this also shows that the device zone is not used.
        Assert.Equal(new DateTime(2026, 5, 5, 13, 0, 0), timeA);
        Assert.Equal(new DateTime(2026, 5, 5, 13, 0, 0), timeB);
        Assert.Contains("\"2026-05-05T13:00:00.000000+03:00\"", b.Text, StringComparison.Ordinal);
        Assert.Contains("\"Europe/Istanbul\"", a.Text, StringComparison.Ordinal);
        // B's reader refuses A's body, so a responder that mixed up the two formats would be
        // caught here.
        Assert.False(TimeService.WorldTimeApi.TryReadAnswer(a.Text, out _, out _));
        Assert.Equal(404, other.StatusCode);
    }

    /// <summary>
    /// In May, Paris is at +02:00 and New York at -04:00, so 10:00 UTC becomes 12:00 and 06:00. A
    /// null row expects no body at all, as for an unknown zone, an extra query parameter or a
    /// missing zone.
    /// </summary>
    [Theory]
    [InlineData("/api/timezone/Europe/Paris", "\"datetime\":\"2026-05-05T12:00:00.000000+02:00\"")]
    [InlineData("/api/Time/current/zone?timeZone=America/New_York", "\"dateTime\":\"2026-05-05T06:00:00.0000000\"")]
    [InlineData("/api/timezone/Etc/UTC", "\"datetime\":\"2026-05-05T10:00:00.000000+00:00\"")]
    [InlineData("/api/timezone/Mars/Olympus", null)]
    [InlineData("/api/timezone/../../etc/passwd", null)]
    [InlineData("/api/Time/current/zone?timeZone=Europe/Istanbul&x=1", null)]
    [InlineData("/api/Time/current/zone", null)]
    [InlineData("/api/timezone/", null)]
    public void The_responder_answers_the_zone_a_request_names_and_nothing_else(string path, string? expected)
    {
        var body = OfflineTimeResponder.AnswerFor(Device(), path);
        if (expected is null) Assert.Null(body);
        else Assert.Contains(expected, body, StringComparison.Ordinal);
    }

    [Fact]
    public void The_offline_clock_lets_the_game_in_and_stops_listening_when_the_host_shuts_down()
    {
        var host = TestGame.Launch(settings: new GameSettings { OfflineClock = true }, worldTime: new HttpWorldTimeSource());
        var clock = InternetTime.instance!;
        Assert.StartsWith("http://127.0.0.1:", clock.timeapiUrl, StringComparison.Ordinal);
        // An equal host and port means that one responder serves both addresses.
        Assert.Equal(new Uri(clock.timeapiUrl).Authority, new Uri(clock.worldtimeapiUrl).Authority);
        // Taken before the stepping below, so it is the earliest start time allowed; the
        // five-second range leaves room for the clock to move on until the answer is taken.
        var istanbul = host.Clock.UtcNow.AddHours(3);

        TimeServer.StepUntil(host, () => InternetSystemActions.isInternetTime, "the loopback answer");
        Assert.InRange(clock.StartTime, istanbul, istanbul.AddSeconds(5));
        host.Step(2);
        Assert.Equal(GameSceneManager.GameplaySceneIndex, host.Scenes.ActiveSceneIndex);

        // A refused connection after Shutdown shows that the listener on this port has closed.
        var port = new Uri(clock.timeapiUrl).Port;
        host.Shutdown();
        using var probe = new TcpClient();
        Assert.Throws<SocketException>(() => probe.Connect("127.0.0.1", port));
    }
}
