/*
 * Checks the trusted clock, InternetTime, and the address and answer reading in TimeService. Most
 * tests build a ClockRig with scripted services and a memory store; its Start initializes the
 * clock, which sends the requests, and AnswerA then delivers a reply and runs one frame so that
 * the clock takes it in. Until a usable answer arrives the clock runs on device time, which starts
 * at 2026-01-15 09:00:00 in the rig. Time moves only by stepping the host in frames of 0.25
 * seconds, so exact times can be compared.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Settings;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Tests.TrustedTime;

public sealed class InternetTimeTests
{
    /// <summary>
    /// The text carries no offset, so the result has an unspecified kind. DateTime equality
    /// compares ticks and ignores the kind, so a match says nothing about it.
    /// </summary>
    private static DateTime At(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_clock_runs_from_the_answer_by_the_real_time_since_it_arrived_not_by_the_age_of_the_game()
    {
        using var rig = new ClockRig().Start();
        var device = rig.Clock.CurrentTime;
        Assert.Equal(At("2026-01-15 09:00:00"), device);

        // Quarter seconds add up exactly in binary, so 30 seconds of frames can be compared for
        // equality.
        rig.Host.Step(30, ClockRig.Frame);
        Assert.Equal(device.AddSeconds(30), rig.Clock.CurrentTime);
        Assert.False(InternetSystemActions.isInternetTime);

        // A time scale of 0 stops scaled game time. The clock must still advance by the 90 seconds
        // stepped below, as it counts real time.
        rig.Host.Time.timeScale = 0f;
        rig.AnswerA("2026-03-01T12:00:00");
        Assert.True(InternetSystemActions.isInternetTime);
        // The 30 seconds before the answer must not be added: the clock reads 12:00:00 at arrival,
        // not 12:00:30.
        Assert.Equal(At("2026-03-01 12:00:00"), rig.Clock.StartTime);
        Assert.Equal(At("2026-03-01 12:00:00"), rig.Clock.CurrentTime);

        rig.Host.Step(90, ClockRig.Frame);
        Assert.Equal(At("2026-03-01 12:01:30"), rig.Clock.CurrentTime);
    }

    [Theory]
    [InlineData("2026-03-01T23:59:59", "2026-03-02 00:00:00")]
    [InlineData("2026-03-01T00:00:00", "2026-03-02 00:00:00")]
    [InlineData("2026-12-31T18:30:00", "2027-01-01 00:00:00")]
    public void Next_day_is_the_midnight_that_ends_the_current_day(string answer, string expected)
    {
        using var rig = new ClockRig().Start();
        rig.AnswerA(answer);
        // An answer at exactly midnight belongs to the day it begins, so the next day is 24 hours
        // away and not the same instant.
        Assert.Equal(At(expected), rig.Clock.NextDay);
    }

    [Theory]
    [InlineData(null, false, 0)]
    [InlineData("", false, 0)]
    [InlineData("2026-03-01 11:00:00", true, 3610)]
    [InlineData("2026-02-28 12:00:00", true, 86410)]
    [InlineData("not a date", false, 0)]
    [InlineData("2026-03-01 13:00:00", true, 0)]
    public void Offline_time_counts_whole_seconds_since_the_stored_log_out(string? stored, bool exists, int expected)
    {
        using var rig = new ClockRig(storedLogOut: stored).Start();
        rig.AnswerA("2026-03-01T12:00:00");
        rig.Host.Step(10.5, ClockRig.Frame);
        // From 11:00:00 to the answer at 12:00:00 plus 10.5 seconds is 3610.5, cut to 3610. A
        // log-out in the future gives 0 and not a negative number, yet still counts as existing;
        // text that is not a date counts as no log-out.
        Assert.Equal(expected, rig.Clock.OfflinePassTime);
        Assert.Equal(exists, rig.Clock.isLastLogOutExist);
        Assert.True(rig.Logged("isLastLogOutExist: " + (exists ? "True" : "False")));
        // Reading must leave the entry as it was, even when it cannot be parsed.
        Assert.Equal(stored, rig.StoredLogOut);
    }

    /// <summary>
    /// The ways a session can be left, along with the two opposite events, Unpause and FocusGain,
    /// which must not store anything.
    /// </summary>
    public enum Leave { Pause, Unpause, FocusLoss, FocusGain, Quit }

    [Theory]
    [InlineData(Leave.Pause, true, true)]
    [InlineData(Leave.FocusLoss, true, true)]
    [InlineData(Leave.Quit, true, true)]
    [InlineData(Leave.Unpause, true, false)]
    [InlineData(Leave.FocusGain, true, false)]
    [InlineData(Leave.Pause, false, false)]
    [InlineData(Leave.FocusLoss, false, false)]
    [InlineData(Leave.Quit, false, false)]
    public void Leaving_the_game_stores_the_trusted_log_out_time_only_once_the_clock_has_one(Leave leave, bool answered, bool stores)
    {
        // An earlier log-out is already stored, so a case that must not store can be told by the
        // old text being still there.
        using var rig = new ClockRig(storedLogOut: "2026-02-01 08:00:00").Start();
        if (answered) rig.AnswerA("2026-03-01T12:00:00");
        rig.Host.Step(5, ClockRig.Frame);

        switch (leave)
        {
            case Leave.Pause: rig.Host.SetApplicationPaused(true); break;
            case Leave.Unpause: rig.Host.SetApplicationPaused(false); break;
            case Leave.FocusLoss: rig.Host.SetApplicationFocus(false); break;
            case Leave.FocusGain: rig.Host.SetApplicationFocus(true); break;
            case Leave.Quit: rig.Host.Shutdown(); break;
        }

        // The stored time is the answer plus the five seconds stepped since. Without an answer the
        // old entry stays, so untrusted device time never replaces it.
        Assert.Equal(stores ? "2026-03-01 12:00:05" : "2026-02-01 08:00:00", rig.StoredLogOut);
        if (stores) Assert.Equal(At("2026-03-01 12:00:05"), rig.Clock.LastLogOut);
    }

    [Fact]
    public void A_pause_before_any_answer_leaves_an_absent_log_out_absent()
    {
        using var rig = new ClockRig().Start();
        // With no earlier entry, a pause must not create one from device time.
        rig.Host.SetApplicationPaused(true);
        Assert.Null(rig.StoredLogOut);
        Assert.Equal(0, rig.Clock.OfflinePassTime);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(2.5, 2.5)]
    [InlineData(0, 10)]
    [InlineData(-3, 10)]
    [InlineData(double.NaN, 10)]
    [InlineData(1e12, 10)]
    public void Each_request_carries_the_configured_time_out(double setting, double expected)
    {
        using var rig = new ClockRig(new GameSettings { TimeRequestTimeoutSeconds = setting }).Start();
        // Starting sends one request to each service, in this order and with the same limit. A
        // fraction such as 2.5 is used as it is, while 0, a negative number, NaN and 1e12 fall
        // back to 10 seconds.
        Assert.Equal(
            [("https://timeapi.io" + InternetTime.TimeApiPath, TimeSpan.FromSeconds(expected)),
             ("https://worldtimeapi.org" + InternetTime.WorldTimeApiPath, TimeSpan.FromSeconds(expected))],
            rig.Source.Sent);
    }

    [Theory]
    [InlineData("https://time.example.org", "https://time.example.org/p")]
    [InlineData("https://time.example.org/", "https://time.example.org/p")]
    [InlineData("https://time.example.org:8443/base/", "https://time.example.org:8443/base/p")]
    [InlineData("http://127.0.0.1:5123", "http://127.0.0.1:5123/p")]
    [InlineData("http://localhost:80", "http://localhost/p")]
    [InlineData("http://[::1]:9000", "http://[::1]:9000/p")]
    [InlineData("http://time.example.org", null)]
    [InlineData("http://10.0.0.1", null)]
    [InlineData("ftp://time.example.org", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("time.example.org", null)]
    [InlineData("https://time.example.org/?zone=x", null)]
    [InlineData("https://user:pw@time.example.org", null)]
    [InlineData("", null)]
    public void Service_addresses_must_be_https_except_on_this_computer(string baseUrl, string? expected)
    {
        // The path is joined to the base with a single slash, and a default port is dropped. Plain
        // http passes only for loopback hosts; other schemes, a query or user details are refused.
        // A refusal gives an empty url and a non-empty problem.
        var ok = TimeService.TryBuildAddress(baseUrl, "/p", out var url, out var problem);
        Assert.Equal(expected is not null, ok);
        Assert.Equal(expected ?? "", url);
        Assert.Equal(ok, problem.Length == 0);
    }

    [Fact]
    public void A_refused_address_is_a_failed_request_that_is_never_sent()
    {
        using var rig = new ClockRig(new GameSettings { TimeAUrl = "http://time.example.org" }).Start();
        rig.Host.Frame(ClockRig.Frame);
        // Only the first service has the refused address, so the second one's request is the only
        // one sent.
        Assert.Equal(["https://worldtimeapi.org" + InternetTime.WorldTimeApiPath], rig.Source.Sent.Select(s => s.url));
        Assert.Equal(["error"], rig.Events);
        // The second service has not answered yet, so one failure reports an error without ending
        // the search.
        Assert.True(rig.Clock.IsSearching);
        Assert.Contains(rig.Log, e => e.Level == LogLevel.Error && e.Message.Contains("not an https address", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each pair is a service path and a body it must reject: not JSON, the wrong shape, a wrong
    /// type or an impossible date. Property names are case-sensitive, so the two services'
    /// "dateTime" and "datetime" are not interchangeable. The year 9999 entry is a valid date, but
    /// the midnight after it is beyond what DateTime can hold.
    /// </summary>
    public static TheoryData<string, string> BadAnswers => new()
    {
        { InternetTime.TimeApiPath, "<html>Service Unavailable</html>" },
        { InternetTime.TimeApiPath, "" },
        { InternetTime.TimeApiPath, "null" },
        { InternetTime.TimeApiPath, "[1,2]" },
        { InternetTime.TimeApiPath, "{\"time\":\"12:00\"}" },
        { InternetTime.TimeApiPath, "{\"datetime\":\"2026-03-01T12:00:00\"}" },
        { InternetTime.TimeApiPath, "{\"dateTime\":5}" },
        { InternetTime.TimeApiPath, "{\"dateTime\":\"soon\"}" },
        { InternetTime.TimeApiPath, "{\"dateTime\":\"9999-12-31T23:59:59\"}" },
        { InternetTime.WorldTimeApiPath, "{\"dateTime\":\"2026-03-01T12:00:00\"}" },
        { InternetTime.WorldTimeApiPath, "{\"datetime\":\"2026-13-45T99:00:00\"}" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void An_answer_that_cannot_be_read_is_a_failed_request(string path, string body)
    {
        using var rig = new ClockRig().Start();
        // Only the service under test replies, so exactly one error event is expected.
        rig.Source.Answer(path, body);
        rig.Host.Frame(ClockRig.Frame);

        Assert.False(InternetSystemActions.isInternetTime);
        Assert.Equal(["error"], rig.Events);
        Assert.Contains(rig.Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error While Sending: ", StringComparison.Ordinal));
        var service = path == InternetTime.TimeApiPath ? TimeService.TimeApi : TimeService.WorldTimeApi;
        Assert.True(rig.Logged(service.FailLog));
        // A bad answer must not disturb the running clock: it is still on device time, one 0.25
        // second frame further.
        Assert.Equal(At("2026-01-15 09:00:00").AddSeconds(ClockRig.Frame), rig.Clock.CurrentTime);
    }

    [Theory]
    [InlineData("2026-03-01T12:00:00.1234567", "2026-03-01 12:00:00.1234567")]
    [InlineData("2026-03-01T12:00:00+03:00", "2026-03-01 12:00:00")]
    [InlineData("2026-03-01T12:00:00.5-07:00", "2026-03-01 12:00:00.5")]
    [InlineData("2026-03-01T09:00:00Z", "2026-03-01 09:00:00")]
    [InlineData(" 2026-03-01T12:00:00 ", "2026-03-01 12:00:00")]
    public void An_answer_keeps_the_wall_time_it_names_whatever_the_offset(string text, string expected)
    {
        // The offset is dropped, not applied: 12:00:00+03:00 stays 12:00:00 and does not become
        // 09:00:00.
        Assert.True(TimeService.WorldTimeApi.TryReadAnswer(ScriptedWorldTime.BodyB(text), out var time, out _));
        Assert.Equal(At(expected), time);
        // The kind needs its own check because the equality above ignores it. Even an answer
        // ending in Z must come out unspecified.
        Assert.Equal(DateTimeKind.Unspecified, time.Kind);
    }
}
