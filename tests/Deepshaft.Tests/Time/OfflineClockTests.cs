using System.Net.Sockets;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Tests.TrustedTime;

public sealed class OfflineClockTests
{
    [Fact]
    public void The_responder_answers_both_paths_with_the_device_time_in_each_services_shape()
    {
        using var host = new GameHost();
        var device = new ManualClock(new DateTime(2026, 5, 5, 10, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        using var responder = new OfflineTimeResponder(device);
        Assert.StartsWith("http://127.0.0.1:", responder.BaseUrl, StringComparison.Ordinal);

        var a = host.Http.Get(responder.BaseUrl + InternetTime.TimeApiPath, TimeSpan.FromSeconds(10));
        var b = host.Http.Get(responder.BaseUrl + InternetTime.WorldTimeApiPath, TimeSpan.FromSeconds(10));
        var other = host.Http.Get(responder.BaseUrl + "/api/timezone/Europe/Paris", TimeSpan.FromSeconds(10));
        TimeServer.StepUntil(host, () => a.isDone && b.isDone && other.isDone, "three replies");

        Assert.True(TimeService.TimeApi.TryReadAnswer(a.Text, out var timeA, out var problemA), problemA);
        Assert.True(TimeService.WorldTimeApi.TryReadAnswer(b.Text, out var timeB, out var problemB), problemB);
        Assert.Equal(new DateTime(2026, 5, 5, 12, 0, 0), timeA);
        Assert.Equal(new DateTime(2026, 5, 5, 12, 0, 0), timeB);
        Assert.Contains("+02:00", b.Text, StringComparison.Ordinal);
        Assert.False(TimeService.WorldTimeApi.TryReadAnswer(a.Text, out _, out _));
        Assert.Equal(404, other.StatusCode);
    }

    [Fact]
    public void The_offline_clock_lets_the_game_in_and_stops_listening_when_the_host_shuts_down()
    {
        var host = TestGame.Launch(settings: new GameSettings { OfflineClock = true }, worldTime: new HttpWorldTimeSource());
        var clock = InternetTime.instance!;
        Assert.StartsWith("http://127.0.0.1:", clock.timeapiUrl, StringComparison.Ordinal);
        Assert.Equal(new Uri(clock.timeapiUrl).Authority, new Uri(clock.worldtimeapiUrl).Authority);
        var device = host.Clock.Now;

        TimeServer.StepUntil(host, () => InternetSystemActions.isInternetTime, "the loopback answer");
        Assert.InRange(clock.StartTime, device, device.AddSeconds(5));
        host.Step(2);
        Assert.Equal(GameSceneManager.GameplaySceneIndex, host.Scenes.ActiveSceneIndex);

        var port = new Uri(clock.timeapiUrl).Port;
        host.Shutdown();
        using var probe = new TcpClient();
        Assert.Throws<SocketException>(() => probe.Connect("127.0.0.1", port));
    }
}
