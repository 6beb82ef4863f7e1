using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Content;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Idle;
using Deepshaft.Game.Platform;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.World;

/// <summary>
/// The game launched headless into the gameplay scene of a chosen mine, with the idle-earning keys
/// of every mine at hand and a trusted clock that a test can line up on a whole second and move.
/// </summary>
internal sealed class IdleScene : IDisposable
{
    public static readonly DateTime Start = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    public readonly MemoryPreferenceStore Prefs;
    public GameHost Host { get; private set; }

    private readonly GameContent? content;

    public IdleScene(MemoryPreferenceStore? prefs = null, int continent = 0, int mine = 0, Action<MemoryPreferenceStore>? before = null,
        GameContent? content = null)
    {
        this.content = content;
        Prefs = prefs ?? new MemoryPreferenceStore();
        Prefs.SetInt(KeySpace.Plain, WorldManager.ContinentIndex_PP, continent);
        Prefs.SetInt(KeySpace.Plain, WorldManager.WorldIndex_PP, mine);
        before?.Invoke(Prefs);
        Host = Launch(new ManualClock(Start));
    }

    private GameHost Launch(ManualClock clock)
    {
        var host = TestGame.Launch(prefs: Prefs, mine: false, clock: clock, content: content);
        host.Step(2);
        Assert.NotNull(WorldManager.instance);
        return host;
    }

    /// <summary>Closes the game and opens it again on the same save, <paramref name="later"/> after this session's device time.</summary>
    public void Reopen(TimeSpan later)
    {
        var clock = new ManualClock(Host.Clock.UtcNow + later);
        Host.Dispose();
        Host = Launch(clock);
    }

    public static IdleEarningController Idle => IdleEarningController.instance!;
    public static IReadOnlyList<ContinentSO> Continents => WorldManager.WorldListSO!.continents;
    public static DateTime Now => InternetTime.instance!.CurrentTime;
    public static DateTime Whole(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);

    /// <summary>Moves the trusted clock back to the last whole second, so that a time away is a whole number of seconds.</summary>
    public static void AlignClock()
    {
        var time = InternetTime.instance!;
        time.currentDateTime -= TimeSpan.FromTicks(time.CurrentTime.Ticks % TimeSpan.TicksPerSecond);
    }

    /// <summary>Moves the trusted clock on, as if that much time had passed outside the game.</summary>
    public static void Jump(double seconds) => InternetTime.instance!.currentDateTime += TimeSpan.FromSeconds(seconds);

    public static void SetRate(int c, int m, double rate) => ResourceManager.instance!.WorldIdleCashes[(c, m)].Set(rate);

    /// <summary>Stores a mine's booking as the game would have left it: counted seconds, value, and booked up to <paramref name="secondsAgo"/> before the (aligned) now.</summary>
    public void Booked(int c, int m, int counted, double value, double secondsAgo)
    {
        AlignClock();
        Prefs.SetInt(KeySpace.GameState, IdleEarningController.idleEarningTime_PP(c, m), counted);
        Prefs.SetString(KeySpace.GameState, IdleEarningController.idleEarningValue_PP(c, m), SaveSystem.DoubleToText(value));
        var date = Now.AddSeconds(-secondsAgo);
        Prefs.SetString(KeySpace.GameState, IdleEarningController.idleCashLastCollectDate_PP(c, m), SaveSystem.DateToText(date));
        Idle.WorldIdleCashLastCollectDates[(c, m)] = date;
    }

    public int Seconds(int c, int m) => Prefs.GetInt(KeySpace.GameState, IdleEarningController.idleEarningTime_PP(c, m), -1);
    public double Value(int c, int m) => Idle.GetTotalMineIdleEarning(c, m);
    public string? DateText(int c, int m) => Text(IdleEarningController.idleCashLastCollectDate_PP(c, m));
    public DateTime DateOf(int c, int m) => SaveSystem.TryParseDate(DateText(c, m) ?? "", out var d) ? d : DateTime.MinValue;
    public string? ValueText(int c, int m) => Text(IdleEarningController.idleEarningValue_PP(c, m));

    private string? Text(string key) => Prefs.HasKey(KeySpace.GameState, key) ? Prefs.GetString(KeySpace.GameState, key) : null;

    public IEnumerable<LogEntry> Logged(LogLevel level) => Host.Log.Recent.Where(e => e.Level == level);

    public void Tap(Component target)
    {
        Host.Input.QueueTap(target.rectTransform.GetWorldCenter());
        Host.StepFrames(3);
    }

    public LocalAdService Adverts => TestGame.Adverts;

    /// <summary>Plays the rewarded stand-in to its end and closes it, which pays.</summary>
    public void WatchRewardedToTheEnd() => TestGame.WatchRewardedToTheEnd(Host);

    public void Dispose() => Host.Dispose();
}
