/*
 * Reads the time through the static TrustedClock in three situations: a bare host, a running clock
 * that has been answered, and a clock whose object was destroyed. Where there is no time to give,
 * TryGetNow returns false while the Now properties throw.
 */
using Deepshaft.Engine;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Tests.TrustedTime;

public sealed class TrustedClockTests
{
    [Fact]
    public void Without_a_running_clock_there_is_no_trusted_now()
    {
        using var host = new GameHost();
        Assert.False(TrustedClock.TryGetNow(out _));
        var refused = Assert.Throws<InvalidOperationException>(() => TrustedClock.Now);
        Assert.Contains("trusted clock", refused.Message);
        Assert.Throws<InvalidOperationException>(() => TrustedClock.NowWholeSeconds);
    }

    [Fact]
    public void The_trusted_now_is_the_clocks_time_to_the_tick_or_to_the_whole_second()
    {
        using var rig = new ClockRig().Start();
        rig.AnswerA("2026-03-01T12:00:00");
        rig.Host.Step(2.75, ClockRig.Frame);

        // The answer of 12:00:00 plus 2.75 stepped seconds. NowWholeSeconds cuts the fraction off
        // and gives 12:00:02, where rounding would give 12:00:03.
        var expected = new DateTime(2026, 3, 1, 12, 0, 2, 750);
        Assert.Equal(expected, rig.Clock.CurrentTime);
        Assert.Equal(expected, TrustedClock.Now);
        Assert.True(TrustedClock.TryGetNow(out var now));
        Assert.Equal(expected, now);
        Assert.Equal(new DateTime(2026, 3, 1, 12, 0, 2), TrustedClock.NowWholeSeconds);
    }

    [Fact]
    public void A_destroyed_clock_gives_no_trusted_now()
    {
        using var rig = new ClockRig().Start();
        EngineObject.Destroy(rig.Clock.gameObject);
        // One frame is stepped after Destroy before the clock is expected to be gone.
        rig.Host.StepFrames(1);
        Assert.False(TrustedClock.TryGetNow(out _));
        Assert.Throws<InvalidOperationException>(() => TrustedClock.Now);
    }
}
