using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game;

namespace Deepshaft.Tests.Mine;

/// <summary>
/// Steady play makes no garbage: a large late-game mine with a manager looping every station, stepped and drawn
/// frame by frame after a warm-up, allocates nothing on the main thread except when money is earned.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    // Earning money writes the new amount to the store as text (the double's round-trip form, up to
    // about 80 bytes with the entry's bookkeeping) and, when its short form changes, the HUD's amount
    // label makes its new text (about 40 bytes). Well under this; a walk tween, a routine or a popped
    // label made anew would each pass it.
    private const long EarningFrameBound = 256;

    private static GameHost LaunchLateGameMine()
    {
        var prefs = new MemoryPreferenceStore();
        var host = new GameHost(new GameHostOptions { AlwaysDraw = true, Prefs = prefs });
        DeepshaftGame.Configure(host, new GameSettings());
        GameContext.Current.WorldTime = new ImmediateWorldTime();
        var shafts = GameContext.Current.Content.ShaftTableLengths[0];
        prefs.SetInt(KeySpace.GameState, ShaftManager.ShaftCount_PP, shafts - 1);
        for (var i = 0; i < shafts; i++)
            prefs.SetInt(KeySpace.GameState, string.Create(CultureInfo.InvariantCulture, $"MineShaftLevel#{i}Level"), 400);
        prefs.SetInt(KeySpace.GameState, "ElevatorLevel", 400);
        prefs.SetInt(KeySpace.GameState, "WarehouseLevel", 400);
        DeepshaftGame.Launch(host);
        host.Step(3);

        // A manager at every station keeps it looping.
        var currency = WorldManager.instance!.CurrentContinentSO.Currency;
        currency.Set(1e30);
        foreach (var office in EngineObject.FindObjectsOfType<StaffManagerOffice>())
            Assert.NotNull(StaffManagerSeating.instance!.Hire(office));
        currency.Set(0);
        return host;
    }

    [Fact]
    public void A_large_looping_mine_allocates_nothing_per_frame_but_what_earning_money_saves()
    {
        using var host = LaunchLateGameMine();
        Assert.Equal(GameContext.Current.Content.ShaftTableLengths[0], EngineObject.FindObjectsOfType<Shaft>().Length);
        Assert.All(EngineObject.FindObjectsOfType<Shaft>(), s => Assert.True(s.IsLooping));
        // Every worker has run several cycles: pools, buffers and lists have reached their size.
        host.Step(90);

        var money = WorldManager.instance!.CurrentContinentSO.Currency;
        var startMoney = money.Amount;
        long quietBytes = 0, worstEarningFrame = 0;
        int quietFrames = 0, earningFrames = 0, allocatingQuietFrames = 0;
        for (var frame = 0; frame < 3600; frame++)
        {
            var before = money.Amount;
            var start = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            if (money.Amount == before)
            {
                quietFrames++;
                quietBytes += bytes;
                if (bytes > 0) allocatingQuietFrames++;
            }
            else
            {
                earningFrames++;
                worstEarningFrame = Math.Max(worstEarningFrame, bytes);
            }
        }

        // The mine really played: money came in and was drawn every frame.
        Assert.True(earningFrames >= 3, $"only {earningFrames} frames earned money in a minute");
        Assert.True(money.Amount > startMoney);
        Assert.True(host.LastDrawList.Count > 200, "the frame was not drawn");
        Assert.True(quietBytes == 0, $"{allocatingQuietFrames} of {quietFrames} frames without earnings allocated {quietBytes} B in all");
        Assert.True(worstEarningFrame <= EarningFrameBound, $"a frame that earned money allocated {worstEarningFrame} B");
    }
}
