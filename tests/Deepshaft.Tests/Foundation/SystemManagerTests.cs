/*
 * Checks how SystemManager gates the time scale while paused, and what it takes from the
 * preferences and sets on the host when it is added. Each test creates the GameHost first, since
 * the component works against that host.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Tests.Foundation;

public sealed class SystemManagerTests
{
    [Fact]
    public void Time_scale_requests_during_a_pause_are_ignored_and_start_restores_one()
    {
        using var host = new GameHost();
        var system = new GameObject("system").AddComponent<SystemManager>();
        system.ChangeTimeScale(3f);
        Assert.Equal(3f, Time.timeScale);

        system.StopGame();
        Assert.True(system.IsPaused);
        // The request for 2 is dropped, not queued, so the scale stays at 0.
        system.ChangeTimeScale(2f);
        Assert.Equal(0f, Time.timeScale);

        // Starting gives 1, neither the 3 from before the pause nor the dropped 2.
        system.StartGame();
        Assert.False(system.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Ad_free_flag_is_read_directly_from_the_store(int? stored, int expected)
    {
        using var host = new GameHost();
        // The number has to be stored before the component is added, as no frame runs before the
        // check.
        if (stored is { } v) host.Prefs.SetInt(KeySpace.GameState, "AdFree", v);
        var system = new GameObject("system").AddComponent<SystemManager>();
        Assert.Equal(expected, system.isAdfree);
        // Reading the default 0 must not write the key.
        Assert.Equal(stored.HasValue, host.Prefs.HasKey(KeySpace.GameState, "AdFree"));
        Assert.False(host.VSync);
        Assert.Equal(60, host.TargetFrameRate);
    }
}
