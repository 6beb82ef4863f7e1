/*
 * Tests one StaffManager with no scene around it, passing the current time in by hand so that
 * results follow from T0 alone. SetBoost enters the run or the cooldown, SetUpAfterOffline moves
 * the phases on to a given time, and SecondsLeft measures up to finishTime. That one field holds
 * the end of whichever phase is active.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Managers;

namespace Deepshaft.Tests.Managers;

/// <summary>The ability clock of one manager, against a given now.</summary>
public sealed class StaffManagerClockTests
{
    private static readonly DateTime T0 = new(2026, 3, 1, 12, 0, 0);

    /// <summary>
    /// With the default durations a run started at T0 ends at +60 s and its cooldown at +360 s.
    /// </summary>
    private static StaffManager Manager(float boost = 60, float cooldown = 300) =>
        new() { multiply = 3, boostDuration = boost, cooldownDuration = cooldown };

    [Fact]
    public void Activation_runs_for_the_boost_duration_then_the_cooldown_for_its_own()
    {
        var m = Manager();
        m.SetBoost(true, T0);
        Assert.True(m.isBoosting);
        Assert.False(m.isInCooldown);
        Assert.Equal(T0.AddSeconds(60), m.finishTime);

        // A second start during the run is ignored; otherwise the end would move to +90 s.
        m.SetBoost(true, T0.AddSeconds(30));
        Assert.Equal(T0.AddSeconds(60), m.finishTime);

        m.SetBoost(false, T0.AddSeconds(60));
        Assert.False(m.isBoosting);
        Assert.True(m.isInCooldown);
        Assert.Equal(T0.AddSeconds(360), m.finishTime);

        // Likewise a repeated stop does not restart the cooldown, which would then end at +400 s.
        m.SetBoost(false, T0.AddSeconds(100));
        Assert.Equal(T0.AddSeconds(360), m.finishTime);
    }

    /// <summary>
    /// The cooldown counts from the end of the run, not from the return: 100 s later 300 - 100 =
    /// 200 s are left. At exactly 300 s it is still cooling with 0 left, and only after that idle.
    /// </summary>
    public static TheoryData<string, double, bool, bool, long?> Offline => new()
    {
        // phase, seconds after the running phase's end, then: running, cooling, seconds left (null when idle)
        { "running", -20, true, false, 20 },
        { "running", 100, false, true, 200 },
        { "running", 300, false, true, 0 },
        { "running", 400, false, false, null },
        { "cooling", 100, false, true, 200 },
        { "cooling", 301, false, false, null },
    };

    [Theory]
    [MemberData(nameof(Offline))]
    public void Catching_up_after_time_away(string phase, double secondsAfterRunEnd, bool running, bool cooling, long? left)
    {
        var m = Manager();
        m.SetBoost(true, T0);
        if (phase == "cooling") m.SetBoost(false, T0.AddSeconds(60));
        // Offsets count from the run's end at +60 s, so -20 means T0 + 40 s, with the run still
        // going.
        var now = T0.AddSeconds(60 + secondsAfterRunEnd);

        m.SetUpAfterOffline(now);

        Assert.Equal(running, m.isBoosting);
        Assert.Equal(cooling, m.isInCooldown);
        if (left is { } l) Assert.Equal(l, m.SecondsLeft(now));
    }

    [Fact]
    public void An_idle_manager_with_the_earliest_finish_time_stays_idle()
    {
        // Neither phase is active, so a finish time long past must not be taken for a run that has
        // just ended.
        var m = new StaffManager();
        m.SetUpAfterOffline(T0);
        Assert.True(m.IsIdle);
    }

    [Fact]
    public void Reducing_a_cooldown_past_its_end_makes_the_manager_idle_at_the_next_check()
    {
        var m = Manager();
        m.SetBoost(false, T0);
        var now = T0.AddSeconds(100);
        Assert.Equal(200, m.SecondsLeft(now));

        // Moves the end from +300 s to -300 s but leaves the flag alone; the next catch-up clears
        // it.
        m.ReduceCooldown(600);
        Assert.True(m.finishTime < now);
        Assert.True(m.isInCooldown);
        m.SetUpAfterOffline(now);
        Assert.True(m.IsIdle);
    }

    [Theory]
    [InlineData(600f)]
    [InlineData(-600f)]
    [InlineData(float.NaN)]
    public void Reducing_changes_nothing_on_a_running_manager_or_by_a_bad_amount(float seconds)
    {
        using var host = new GameHost();
        var running = Manager();
        running.SetBoost(true, T0);
        running.ReduceCooldown(seconds);
        Assert.Equal(T0.AddSeconds(60), running.finishTime);
        Assert.True(running.isBoosting);

        var cooling = Manager();
        cooling.SetBoost(false, T0);
        cooling.ReduceCooldown(seconds);
        // Only 600 shortens the cooldown, 300 - 600 = -300. NaN > 0 is false, so NaN shares the
        // unchanged case with -600.
        Assert.Equal(seconds > 0 ? T0.AddSeconds(-300) : T0.AddSeconds(300), cooling.finishTime);
    }

    [Fact]
    public void Seconds_left_are_truncated_toward_zero()
    {
        var m = new StaffManager { finishTime = T0 };
        Assert.Equal(1, m.SecondsLeft(T0.AddSeconds(-1.9)));
        // Rounding down would give -2 here.
        Assert.Equal(-1, m.SecondsLeft(T0.AddSeconds(1.9)));
    }
}
