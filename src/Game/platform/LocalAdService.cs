/*
 * Simulates loading, showing and closing adverts with coroutines. A load call starts a wait, and
 * the method that ends the wait sets the loaded flag or shows the banner, then raises the matching
 * event. Showing a full-screen advert uses up its loaded flag, and Open fills the shared overlay,
 * pauses the game if asked and starts Countdown. Close undoes this and raises the closing events.
 * Both full-screen kinds share one overlay, one countdown and the showing field, so only one of
 * them can be up at a time; the banner has its own canvas and runs independently.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Art;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Platform;

/// <summary>
/// The advert stand-in for the desktop: a full-screen overlay advertising one of our invented
/// products, with a countdown on unscaled time, and a slim banner at the bottom edge. Loads take
/// a second of real time. A rewarded video pays only when its countdown ran out and the player
/// then closes it; an interstitial's close control appears once its countdown ran out.
/// </summary>
public sealed class LocalAdService : Component, IAdService
{
    public const float LoadSeconds = 1f;
    public const int RewardedSeconds = 5;
    public const int InterstitialSeconds = 5;
    public const string RewardedPlacement = "DefaultRewardedVideo";
    public const string InterstitialPlacement = "DefaultInterstitial";
    /// <summary>The stand-in's name as a mediation service, in the impressions it reports.</summary>
    public const string MediationName = "Deepshaft local adverts";
    public const int OverlaySortingOrder = 5000;
    /// <summary>
    /// Lower than OverlaySortingOrder, so that a full-screen advert covers the banner.
    /// </summary>
    public const int BannerSortingOrder = 4900;
    public const float BannerHeight = 84f;

    private enum Showing { None, Interstitial, Rewarded }

    /// <summary>
    /// Ready means a load may succeed; loaded means a video is waiting to be shown. Only the second
    /// answers IsRewardedVideoAvailable.
    /// </summary>
    private bool rewardedReady;
    private bool rewardedLoaded;
    private bool interstitialLoaded;
    /// <summary>
    /// The load handles are non-null only while a load is waiting; the load methods test them so
    /// that a second call does not start a second wait.
    /// </summary>
    private Coroutine? rewardedLoad;
    private Coroutine? interstitialLoad;
    private Coroutine? bannerLoad;
    private Coroutine? countdown;
    // The manager retries a failed load every few seconds all game long: the callbacks and the wait are made once.
    private Action? rewardedLoadEnded, interstitialLoadEnded, bannerLoadEnded;
    private readonly WaitForSecondsRealtime loadTime = new(LoadSeconds);
    private bool pauseGame;
    private Showing showing;
    /// <summary>
    /// Set only when Countdown runs to its end and reset by Open. Close reads it to decide whether
    /// a reward is due and whether an interstitial may close yet.
    /// </summary>
    private bool countdownDone;
    /// <summary>
    /// The state Pause found, kept for RestorePause.
    /// </summary>
    private bool wasPaused;
    private float previousTimeScale = 1f;
    /// <summary>
    /// The advert the next full-screen show will use. Open moves it on; the banner only reads it.
    /// </summary>
    private int advertIndex;
    /// <summary>
    /// Numbers the reported impressions; shows without a listener are not counted.
    /// </summary>
    private int impressions;

    /// <summary>The full-screen advert; hidden when none shows.</summary>
    public GameObject overlay = null!;
    /// <summary>
    /// BuildOverlay creates these parts once; Open then replaces the colour, picture and texts for
    /// each advert.
    /// </summary>
    public Image overlayBackground = null!;
    public Image emblem = null!;
    public Text headlineText = null!;
    public Text taglineText = null!;
    public Text countdownText = null!;
    public GameObject countdownPill = null!;
    public Button closeButton = null!;
    /// <summary>The banner bar at the bottom edge; hidden until a banner has loaded.</summary>
    public GameObject banner = null!;
    public Text bannerText = null!;

    /// <summary>Whether a rewarded video can be loaded. Switching it off drops the one that is loaded.</summary>
    public bool RewardedReady
    {
        get => rewardedReady;
        set
        {
            // Switching on only permits loads: it starts none and raises nothing. Switching off
            // during a load takes effect when that load ends.
            rewardedReady = value;
            if (value || !rewardedLoaded) return;
            // Cleared before the event, so that a handler asking IsRewardedVideoAvailable already
            // gets false.
            rewardedLoaded = false;
            RewardedVideoUnavailable?.Invoke();
        }
    }

    /// <summary>Whether an interstitial can be loaded.</summary>
    public bool InterstitialReady { get; set; }
    /// <summary>Whether a banner can be loaded.</summary>
    public bool BannerReady { get; set; }

    public bool IsShowing => showing != Showing.None;
    public bool IsBannerShown => banner.activeSelf;

    public event Action? RewardedVideoAvailable;
    public event Action? RewardedVideoUnavailable;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action? InterstitialLoaded;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialShowFailed;
    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action<ImpressionData>? ImpressionDataReady;

    /// <summary>Makes the stand-in on its own object, kept across scene loads; <paramref name="available"/>
    /// says whether it has adverts to show (a setting of the build).</summary>
    public static LocalAdService Create(bool available = true)
    {
        var go = new GameObject("LocalAdService");
        DontDestroyOnLoad(go);
        var service = go.AddComponent<LocalAdService>();
        service.rewardedReady = available;
        service.InterstitialReady = available;
        service.BannerReady = available;
        return service;
    }

    /// <summary>
    /// Fills the overlay and banner fields, which LoadBanner, HideBanner and Open use without a
    /// null check.
    /// </summary>
    protected override void Awake()
    {
        BuildOverlay();
        BuildBanner();
    }

    /// <summary>
    /// Starts only the rewarded load; interstitials and banners wait for their own load calls. The
    /// key is not used.
    /// </summary>
    public void Init(string appKey) => LoadRewardedVideo();

    public bool IsRewardedVideoAvailable() => rewardedLoaded;
    public bool IsInterstitialReady() => interstitialLoaded;
    public void SetPauseGame(bool pause) => pauseGame = pause;
    public void ForwardApplicationPause(bool paused) { }

    public void LoadRewardedVideo()
    {
        // Ignored without an event when a video is loaded or on its way; the caller hears from the
        // load already running.
        if (rewardedLoaded || rewardedLoad is not null) return;
        rewardedLoad = StartCoroutine(AfterLoadTime(rewardedLoadEnded ??= RewardedLoadEnded));
    }

    private void RewardedLoadEnded()
    {
        // Cleared before the events, so that a handler can start the next load from inside its
        // callback.
        rewardedLoad = null;
        if (!rewardedReady || rewardedLoaded)
        {
            if (!rewardedReady) RewardedVideoUnavailable?.Invoke();
            return;
        }
        rewardedLoaded = true;
        RewardedVideoAvailable?.Invoke();
    }

    public void LoadInterstitial()
    {
        if (interstitialLoaded || interstitialLoad is not null) return;
        interstitialLoad = StartCoroutine(AfterLoadTime(interstitialLoadEnded ??= InterstitialLoadEnded));
    }

    private void InterstitialLoadEnded()
    {
        interstitialLoad = null;
        // Read only here, so switching InterstitialReady off does not drop an interstitial that
        // has already loaded.
        if (!InterstitialReady)
        {
            InterstitialLoadFailed?.Invoke("No interstitial to load");
            return;
        }
        interstitialLoaded = true;
        InterstitialLoaded?.Invoke();
    }

    public void LoadBanner()
    {
        // The banner has no loaded flag: being visible counts as loaded.
        if (banner.activeSelf || bannerLoad is not null) return;
        bannerLoad = StartCoroutine(AfterLoadTime(bannerLoadEnded ??= BannerLoadEnded));
    }

    private void BannerLoadEnded()
    {
        bannerLoad = null;
        if (!BannerReady)
        {
            BannerLoadFailed?.Invoke("No banner to load");
            return;
        }
        // Takes the entry after the next full-screen advert, so the two differ while the list has
        // more than one. With advertIndex at 0 the banner uses entry 1; at the last index it wraps
        // to entry 0.
        bannerText.text = StandInAdverts.All[(advertIndex + 1) % StandInAdverts.All.Count].BannerText;
        banner.SetActive(true);
        BannerLoaded?.Invoke();
    }

    public void HideBanner()
    {
        if (bannerLoad is not null)
        {
            // A load still waiting would bring the banner back after it was hidden. The stopped
            // coroutine never reaches BannerLoadEnded, so the handle is cleared here, or
            // LoadBanner would refuse from then on.
            StopCoroutine(bannerLoad);
            bannerLoad = null;
        }
        banner.SetActive(false);
    }

    public void ShowInterstitial()
    {
        // A refused show leaves the loaded flag alone, so an interstitial that is ready can still
        // be shown later.
        if (IsShowing) InterstitialShowFailed?.Invoke("Another advert is on screen");
        else if (!interstitialLoaded) InterstitialShowFailed?.Invoke("No interstitial loaded");
        else
        {
            interstitialLoaded = false;
            // Open also reports the impression, so ImpressionDataReady is raised before
            // InterstitialOpened.
            Open(Showing.Interstitial);
            InterstitialOpened?.Invoke();
        }
    }

    public void ShowRewardedVideo()
    {
        if (IsShowing) RewardedVideoShowFailed?.Invoke("Another advert is on screen");
        else if (!rewardedLoaded) RewardedVideoShowFailed?.Invoke("No rewarded video loaded");
        else
        {
            rewardedLoaded = false;
            Open(Showing.Rewarded);
            RewardedVideoOpened?.Invoke();
            // Showing used up the loaded video, so listeners are told that none is available until
            // another load ends.
            RewardedVideoUnavailable?.Invoke();
        }
    }

    /// <summary>The close control: ends the advert, paying a rewarded video only when it was watched to the end.</summary>
    public void Close()
    {
        // A second call finds nothing showing and returns, so one advert cannot pay twice.
        if (showing == Showing.None) return;
        // Holds for callers in code too, not only for the hidden button.
        if (showing == Showing.Interstitial && !countdownDone) return;
        // Kind and payment are worked out before the state is reset, and the events come last: a
        // handler then finds no advert on screen and may show the next one.
        var closed = showing;
        var paid = closed == Showing.Rewarded && countdownDone;
        showing = Showing.None;
        // Matters for a rewarded video closed early: with 3 seconds left, a countdown still
        // running would later set countdownDone, perhaps during the following advert.
        StopCountdown();
        overlay.SetActive(false);
        RestorePause();
        if (closed == Showing.Rewarded)
        {
            if (paid) RewardedVideoRewarded?.Invoke(RewardedPlacement);
            RewardedVideoClosed?.Invoke();
        }
        else InterstitialClosed?.Invoke();
    }

    private void StopCountdown()
    {
        if (countdown is null) return;
        StopCoroutine(countdown);
        countdown = null;
    }

    private void Open(Showing kind)
    {
        // Must be set before Countdown starts, which reads it to choose its texts.
        showing = kind;
        countdownDone = false;
        var advert = StandInAdverts.All[advertIndex];
        advertIndex = (advertIndex + 1) % StandInAdverts.All.Count;
        overlayBackground.color = advert.Background;
        emblem.sprite = advert.Emblem();
        headlineText.text = advert.Headline;
        taglineText.text = advert.Tagline;
        // A rewarded video can be closed from the start, at the price of the reward; an
        // interstitial gets its button from Countdown.
        closeButton.gameObject.SetActive(kind == Showing.Rewarded);
        countdownPill.SetActive(true);
        overlay.SetActive(true);
        if (pauseGame) Pause();
        countdown = StartCoroutine(Countdown(kind == Showing.Rewarded ? RewardedSeconds : InterstitialSeconds));
        ReportImpression(kind, advert);
    }

    // Our own adverts earn nothing, so every impression and the lifetime total are worth 0.
    private void ReportImpression(Showing kind, StandInAdvert advert)
    {
        if (ImpressionDataReady is null) return;
        impressions++;
        var rewarded = kind == Showing.Rewarded;
        // The first reported impression has the auction id "local-1", the next "local-2".
        ImpressionDataReady(new ImpressionData(MediationName, "local-" + impressions.ToString(CultureInfo.InvariantCulture),
            rewarded ? ImpressionData.RewardedVideo : ImpressionData.Interstitial, MediationName,
            rewarded ? "rewarded" : "interstitial", advert.Headline,
            rewarded ? RewardedPlacement : InterstitialPlacement, 0, 0));
    }

    /// <summary>
    /// With 5 seconds it shows 5, 4, 3, 2, 1, each for one real second, and then finishes. Real
    /// time is needed because the game's time scale may be 0 while the advert is up.
    /// </summary>
    private IEnumerator Countdown(int seconds)
    {
        var rewarded = showing == Showing.Rewarded;
        for (var left = seconds; left > 0; left--)
        {
            countdownText.text = (rewarded ? "Reward in " : "Close in ") + left.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSecondsRealtime(1f);
        }
        countdownDone = true;
        countdownText.text = rewarded ? "Reward earned — close to collect" : "";
        // The pill stays for a rewarded video because it carries the collect message; for an
        // interstitial its text is now empty, so it goes.
        countdownPill.SetActive(rewarded);
        closeButton.gameObject.SetActive(true);
        // Tells StopCountdown that nothing is left to stop.
        countdown = null;
    }

    private void Pause()
    {
        var system = SystemManager.instance;
        // Both values are read before the game is stopped, since afterwards they would describe
        // the advert's own pause.
        wasPaused = system is not null && system.isPaused;
        previousTimeScale = Time.timeScale;
        if (system is not null) system.StopGame();
        else Time.timeScale = 0f;
    }

    /// <summary>Puts back what was there before the advert: a game that was paused stays paused.</summary>
    private void RestorePause()
    {
        if (!pauseGame || wasPaused) return;
        SystemManager.instance?.StartGame();
        // Comes after StartGame so that the saved scale has the last word: a game that ran at 2
        // returns to 2. Without a SystemManager this line alone resumes time.
        Time.timeScale = previousTimeScale;
    }

    /// <summary>
    /// The callback must clear its own load handle, as nothing here does. The wait is in real time,
    /// so loads also finish while the game is paused.
    /// </summary>
    private IEnumerator AfterLoadTime(Action done)
    {
        yield return loadTime;
        done();
    }

    private void BuildOverlay()
    {
        var canvas = Ui.Canvas("Advert Overlay", OverlaySortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        overlay = canvas.gameObject;
        // Escape must not skip an advert, nor close or open a panel behind it.
        EscapeKey.AddCover(overlay);
        var root = canvas.transform;

        // Takes the pointer over the whole screen, so that presses do not reach the game behind.
        overlayBackground = Ui.Panel(root, "Background", StandInAdverts.All[0].Background, raycast: true);
        overlayBackground.rectTransform.Stretch();
        // Each entry is centre x, centre y, diameter and opacity. The last circle shares its
        // centre with the emblem disc: 820 against 580 leaves a ring 120 wide around it.
        foreach (var (x, y, size, alpha) in (ReadOnlySpan<(float, float, float, float)>)[(880f, 260f, 620f, 0.10f), (140f, 1500f, 760f, 0.08f), (540f, 700f, 820f, 0.14f)])
        {
            var glow = Ui.Panel(root, "Glow", Color.white.WithAlpha(alpha));
            glow.shape = Image.Shape.Circle;
            Ui.PlaceCentred(glow.rectTransform, Vector2.Zero, new Vector2(x, y), new Vector2(size, size));
        }

        var tag = Ui.Panel(root, "AdTag", Palette.Ink.WithAlpha(0.45f), 22f);
        Ui.Place(tag.rectTransform, 48, 56, 120, 56);
        Ui.Label(tag.transform, "Label", "AD", Ui.TextSmall, Color.white, bold: true).rectTransform.Stretch();

        var pill = Ui.Panel(root, "CountdownPill", Palette.Ink.WithAlpha(0.45f), 28f);
        Ui.Place(pill.rectTransform, 190, 52, 640, 64);
        countdownPill = pill.gameObject;
        countdownText = Ui.Label(pill.transform, "Countdown", "", Ui.TextBody, Color.white, bold: true);
        countdownText.rectTransform.Stretch();

        closeButton = Ui.Button(root, "Close", "×", Close, Palette.Ink.WithAlpha(0.55f), Ui.TextTitle);
        // Spans 932 to 1032 of the 1080 width, leaving 48 at the right, the same margin as the tag
        // has at the left.
        Ui.Place(closeButton.rectTransform, 932, 44, 100, 100);

        var disc = Ui.Panel(root, "EmblemDisc", Color.white.WithAlpha(0.92f));
        disc.shape = Image.Shape.Circle;
        Ui.PlaceCentred(disc.rectTransform, Vector2.Zero, new Vector2(540, 700), new Vector2(580, 580));
        // The drill only fills the place until Open sets the advert's own emblem.
        emblem = Ui.Icon(root, "Emblem", StandInAdverts.Drill());
        Ui.PlaceCentred(emblem.rectTransform, Vector2.Zero, new Vector2(540, 700), new Vector2(440, 440));

        headlineText = Ui.Label(root, "Headline", "", 84f, Color.white, bold: true, outline: true);
        headlineText.wordWrap = true;
        Ui.Place(headlineText.rectTransform, 70, 1050, 940, 300);

        taglineText = Ui.Label(root, "Tagline", "", Ui.TextTitle, Color.white);
        taglineText.wordWrap = true;
        Ui.Place(taglineText.rectTransform, 90, 1360, 900, 140);

        // A plain panel with no handler: it looks like a button, but pressing it does nothing.
        var cta = Ui.Panel(root, "GetItNow", Palette.Amber, 40f);
        Ui.Place(cta.rectTransform, 240, 1560, 600, 130);
        Ui.Label(cta.transform, "Label", "Get it now", Ui.TextLarge, Palette.Ink, bold: true).rectTransform.Stretch();

        Ui.Label(root, "Disclaimer", "A made-up product · Deepshaft's own stand-in advert", Ui.TextSmall, Color.white.WithAlpha(0.7f))
            .rectTransform.Stretch(0, 1800, 0, 40);

        overlay.SetActive(false);
    }

    private void BuildBanner()
    {
        var canvas = Ui.Canvas("Advert Banner", BannerSortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        banner = canvas.gameObject;
        var bar = Ui.Panel(canvas.transform, "Bar", Color.FromHex("#14202E"));
        // The layout is 1080 by 1920 counted from the top, so the bar starts at 1920 - 84 = 1836
        // and ends at the bottom edge.
        Ui.Place(bar.rectTransform, 0, 1920 - BannerHeight, 1080, BannerHeight);
        var tag = Ui.Panel(bar.transform, "AdTag", Palette.Amber, 10f);
        Ui.Place(tag.rectTransform, 20, 18, 76, 48);
        Ui.Label(tag.transform, "Label", "AD", 28f, Palette.Ink, bold: true).rectTransform.Stretch();
        bannerText = Ui.Label(bar.transform, "Text", "", Ui.TextSmall, Color.white, TextAnchor.MiddleLeft);
        Ui.Place(bannerText.rectTransform, 120, 0, 940, BannerHeight);
        banner.SetActive(false);
    }
}
