namespace Deepshaft.Game.Platform;

/// <summary>
/// The ad mediation service as the game uses it: interstitials, rewarded videos and a bottom
/// banner, each loaded before it can show. Every callback arrives on the main thread.
/// </summary>
public interface IAdService
{
    void Init(string appKey);

    bool IsRewardedVideoAvailable();
    bool IsInterstitialReady();

    /// <summary>When on, the game is paused while an advert is on screen.</summary>
    void SetPauseGame(bool pause);

    void LoadInterstitial();
    void ShowInterstitial();
    void LoadRewardedVideo();
    void ShowRewardedVideo();
    void LoadBanner();
    void HideBanner();

    /// <summary>Forwards the application's pause and resume.</summary>
    void ForwardApplicationPause(bool paused);

    event Action RewardedVideoAvailable;
    event Action RewardedVideoUnavailable;
    event Action RewardedVideoOpened;
    event Action RewardedVideoClosed;
    /// <summary>The player watched the video to the end; the argument is the placement name. Raised before <see cref="RewardedVideoClosed"/>.</summary>
    event Action<string> RewardedVideoRewarded;
    event Action<string> RewardedVideoShowFailed;

    /// <summary>An interstitial has loaded and is ready to show.</summary>
    event Action InterstitialLoaded;
    event Action<string> InterstitialLoadFailed;
    event Action InterstitialOpened;
    event Action InterstitialClosed;
    event Action<string> InterstitialShowFailed;

    event Action BannerLoaded;
    event Action<string> BannerLoadFailed;

    /// <summary>An interstitial or a rewarded video was shown: what it was and what it earned.</summary>
    event Action<ImpressionData> ImpressionDataReady;
}
