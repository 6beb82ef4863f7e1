using System.Collections;
using System.Globalization;
using Deepshaft.Engine;

namespace Deepshaft.Game.Services;

/// <summary>A countdown overlay that ends in an interstitial request.</summary>
public sealed class LunchTimeAds : Component
{
    public GameObject _lunchTimeCanvas = null!;
    public Text _secondText = null!;
    /// <summary>Seconds the countdown shows before the advert.</summary>
    public float _appearanceTime = 3f;
    public float _appearanceCounter;
    /// <summary>Authored spacing between lunch breaks; the trigger that uses it is authored too.</summary>
    public float _lunchTimeInterval = 600f;
    public bool isRewardedWatched;

    private Coroutine? countdown;

    protected override void Awake() => _lunchTimeCanvas.SetActive(false);

    protected override void OnDisable() => StopLunchTime();

    /// <summary>Shows the overlay and counts down; at the end, asks for an interstitial.</summary>
    public void LunchTime()
    {
        StopLunchTime();
        countdown = StartCoroutine(Countdown());
    }

    public void StopLunchTime()
    {
        if (countdown is null) return;
        StopCoroutine(countdown);
        countdown = null;
    }

    // Real seconds: the overlay counts on while a panel has paused the game.
    private IEnumerator Countdown()
    {
        isRewardedWatched = false;
        _appearanceCounter = _appearanceTime;
        _secondText.text = Seconds(_appearanceTime);
        _lunchTimeCanvas.SetActive(true);
        while (_appearanceCounter >= 0f)
        {
            _secondText.text = Seconds(_appearanceCounter);
            _appearanceCounter -= 1f;
            yield return new WaitForSecondsRealtime(1f);
        }
        _lunchTimeCanvas.SetActive(false);
        countdown = null;
        if (!isRewardedWatched) AdsManager.instance?.ShowInterstitial();
    }

    private static string Seconds(float value) => MathF.Ceiling(value).ToString(CultureInfo.InvariantCulture);
}
