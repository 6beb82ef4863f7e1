using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Rewards;
using Deepshaft.Game.Services;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.UI;
using Deepshaft.Game.World;

namespace Deepshaft.Tests.Rewards;

/// <summary>
/// The game launched headless into the gameplay scene (without the mine's stations) on a store that survives
/// restarts, with the calendar, the ad board and the money offer as the scene builds them.
/// </summary>
internal sealed class RewardScene : IDisposable
{
    public static readonly DateTime Start = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    public readonly MemoryPreferenceStore Prefs;

    public RewardScene(MemoryPreferenceStore? prefs = null, DateTime? at = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = Launch(at ?? Start);
    }

    public GameHost Host { get; private set; }

    public static DailyRewardController Daily => DailyRewardController.instance!;
    public static AdRewardController Board => AdRewardController.instance!;
    public static MoneyOfferController Offer => MoneyOfferController.instance!;
    public static RewardPopupController Popup => RewardPopupController.instance!;
    public static LocalAdService Adverts => TestGame.Adverts;
    public static DateTime Now => InternetTime.instance!.CurrentTime;
    public static ResourceManager Resources => ResourceManager.instance!;
    public static Resource Currency => WorldManager.instance!.CurrentContinentSO.Currency;
    public static Resource IdleCash => Resources.currentMineIdleCash!;

    public int InterstitialsAsked => Host.Log.Recent.Count(e => e.Message == "Show Interstitial");

    /// <summary>Moves the trusted clock on as if that much time had passed with no frame drawn (a game in the background).</summary>
    public static void Away(TimeSpan time) => InternetTime.instance!.currentDateTime += time;

    /// <summary>Closes the game and opens it again <paramref name="later"/> on, on the same store.</summary>
    public void Restart(TimeSpan later)
    {
        var leftAt = Now;
        Host.Shutdown();
        Host = Launch(leftAt + later);
    }

    /// <summary>Claims every line of the reward popup that shows.</summary>
    public void ClaimPopup()
    {
        Host.StepFrames(1);
        for (var guard = 0; Popup.IsPanelActive && guard < 10; guard++)
        {
            Popup.BTN_Claim.onClick.Invoke();
            Host.StepFrames(1);
        }
    }

    public void WatchRewardedToTheEnd() => TestGame.WatchRewardedToTheEnd(Host);

    /// <summary>Lets the next interstitial show: the advert cooldown is over.</summary>
    public static void AllowInterstitial() => AdsManager.instance!.adCooldownCounter = 0;

    private GameHost Launch(DateTime at)
    {
        var host = TestGame.Launch(prefs: Prefs, mine: false, clock: new ManualClock(at));
        host.Step(2);
        Assert.NotNull(DailyRewardController.instance);
        return host;
    }

    public void Dispose() => Host.Dispose();
}
