using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.TrustedTime;

/// <summary>The offline clock and the world-time services, one session after the other on the same save.</summary>
public sealed class ClockModeSwitchTests
{
    private static readonly DateTime Start = new(2026, 3, 10, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>The computer's own zone, unlike the services' one.</summary>
    private static readonly TimeSpan DeviceOffset = TimeSpan.FromHours(1);

    [Fact]
    public void Twelve_minutes_away_from_an_offline_clock_session_are_paid_as_twelve_minutes_by_the_services()
    {
        var prefs = new MemoryPreferenceStore();
        using (var offline = TestGame.Launch(prefs: prefs, mine: false, clock: new ManualClock(Start, DeviceOffset),
                   settings: new GameSettings { OfflineClock = true }, worldTime: new HttpWorldTimeSource()))
        {
            TimeServer.StepUntil(offline, () => offline.Scenes.ActiveSceneIndex == GameSceneManager.GameplaySceneIndex && WorldManager.instance is not null,
                "the gameplay scene on the offline clock");
            ResourceManager.instance!.WorldIdleCashes[(0, 0)].Set(5);
            offline.Step(2);
        }

        // Twelve minutes later the services answer as they would for Europe/Istanbul at that instant (UTC+3).
        var back = Start.AddMinutes(12);
        var services = new FixedWorldTime(
            ScriptedWorldTime.BodyA(back.AddHours(3).ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", System.Globalization.CultureInfo.InvariantCulture)),
            ScriptedWorldTime.BodyB(back.AddHours(3).ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff", System.Globalization.CultureInfo.InvariantCulture) + "+03:00"));
        using var online = TestGame.Launch(prefs: prefs, mine: false, clock: new ManualClock(back, DeviceOffset), worldTime: services);
        online.Step(2);
        Assert.Equal(GameSceneManager.GameplaySceneIndex, online.Scenes.ActiveSceneIndex);

        // The offline session ran a few seconds past its start; the time away is 12 minutes less those.
        var booked = prefs.GetInt(KeySpace.GameState, IdleEarningController.idleEarningTime_PP(0, 0), 0);
        Assert.InRange(booked, 12 * 60 - 10, 12 * 60);
        Assert.Equal(5.0 * booked, IdleEarningController.instance!.GetTotalMineIdleEarning(0, 0));
    }

    /// <summary>Both services answer at once with the same fixed bodies.</summary>
    private sealed class FixedWorldTime(string bodyA, string bodyB) : IWorldTimeSource
    {
        public Task<WebResult> Get(string url, TimeSpan timeout) => Task.FromResult(
            url.EndsWith(InternetTime.TimeApiPath, StringComparison.Ordinal) ? new WebResult(true, 200, bodyA, null)
            : url.EndsWith(InternetTime.WorldTimeApiPath, StringComparison.Ordinal) ? new WebResult(true, 200, bodyB, null)
            : new WebResult(false, 404, "", "HTTP 404 Not Found"));
    }
}
