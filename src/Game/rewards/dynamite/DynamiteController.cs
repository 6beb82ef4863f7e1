using System.Collections;
using System.Globalization;
using System.Numerics;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Research;
using Deepshaft.Game.Services;

namespace Deepshaft.Game.Rewards.Dynamite;

/// <summary>
/// Runs the dynamite that blasts the next shaft open: lights it with the shaft's minutes, counts down against the
/// trusted clock (also across a closed game), lets the player skip by rewarded video or finish for gold, and opens
/// the shaft when the time is up.
/// </summary>
public sealed class DynamiteController : Component, IShaftDynamite
{
    /// <summary>The middle of the tunnels, between the elevator column and the mine's right edge.</summary>
    public const float PanelCentreX = (MineLayout.ColumnRight + MineLayout.Width) / 2f;

    public DynamiteModel model = new();
    public DynamiteView view = null!;
    public DynamiteSettings settings = new();

    /// <summary>Hides the last shaft's new-shaft button while the countdown burns; set where that button is made.</summary>
    public Action? hideNewShaftButton;

    /// <summary>Raised after the countdown ended, was skipped to its end or paid, and the shaft was opened.</summary>
    public event Action? OnDynamiteFinished;

    private Coroutine? countdown;
    private Resource? gold;

    /// <summary>True while a countdown burns.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>
    /// Minutes one rewarded video takes off, after research, rounded to the nearest whole with halves to even. The
    /// float factor is first cleared of its noise (1.35f is a little above 1.35), so 30 × 1.35 is the tie 40.5 and
    /// gives 40.
    /// </summary>
    public int MinutesToForward
    {
        get
        {
            var factor = ResearchManager.ResearchStatController?.GetDinamiteSkipTimeIncrease() ?? 1f;
            var minutes = Math.Round(settings.minutesToForward * (double)factor, 4);
            return (int)Math.Round(minutes, MidpointRounding.ToEven);
        }
    }

    /// <summary>
    /// The player bought the next shaft: a shaft without a countdown opens at once, otherwise the fuse is lit and the
    /// panel hangs at <paramref name="position"/>.
    /// </summary>
    public void Begin(string shaftWorldName, ShaftDynamiteSettings shaftSettings, Vector2 position)
    {
        if (IsRunning)
        {
            Debug.LogWarning("A dynamite countdown already burns; the new one is ignored.");
            return;
        }
        if (shaftSettings.minutesToBlow <= 0)
        {
            OpenShaft();
            return;
        }
        PlaceAt(position);
        model.SetTimerDateTime(shaftWorldName, shaftSettings);
        StartTimer();
    }

    /// <summary>At start-up: resumes the saved countdown of the mine, if any. A countdown that ran out meanwhile opens the shaft.</summary>
    public bool TryResume(string shaftWorldName, ShaftDynamiteSettings shaftSettings, Vector2 position)
    {
        if (IsRunning || !model.TryLoadTimerDateTime(shaftWorldName, shaftSettings)) return false;
        PlaceAt(position);
        StartTimer();
        return true;
    }

    /// <summary>
    /// Hangs the panel with its top at the height of <paramref name="position"/> (below the last shaft), centred
    /// across the shaft tunnels whatever the point's x, so it never hides the elevator column.
    /// </summary>
    public void PlaceAt(Vector2 position) => view.SetWorldPosition(new Vector2(PanelCentreX, position.Y));

    /// <summary>Shows the panel and starts the countdown from the model's end time; ignored while one runs.</summary>
    public void StartTimer()
    {
        if (IsRunning) return;
        IsRunning = true;
        view.Show();
        view.BTN_forwardTimer.onClick.RemoveAllListeners();
        view.BTN_forwardTimer.onClick.AddListener(ForwardTimer);
        view.BTN_finishTimer.onClick.RemoveAllListeners();
        view.BTN_finishTimer.onClick.AddListener(() => FinishForGold());
        WatchGold();
        UpdateGoldButton();
        view.SetForwardMinutes(MinutesToForward);
        model.RecomputeTimer();
        hideNewShaftButton?.Invoke();
        countdown = StartCoroutine(Countdown());
    }

    /// <summary>Asks for a rewarded video; when it pays, the countdown is moved <see cref="MinutesToForward"/> closer.</summary>
    public void ForwardTimer()
    {
        if (!IsRunning) return;
        if (!AdsManager.TryGet(out var ads))
        {
            Debug.LogWarning("No advert manager is running; the dynamite cannot be skipped.");
            return;
        }
        ads.ShowRewarded(OnForwardRewarded);
    }

    /// <summary>Finishes at once for the shaft's gold price; refused (nothing spent) while the player cannot pay it.</summary>
    public bool FinishForGold()
    {
        if (!IsRunning) return false;
        var cost = model.ShaftDynamiteSettings.DynamiteCost;
        var purse = ResourceManager.instance!.gold;
        if (!purse.CanAfford(cost))
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Not enough gold to finish the dynamite: {0} needed.", cost));
            UpdateGoldButton();
            return false;
        }
        if (Shafts is null)
        {
            Debug.LogWarning("No shaft manager can open the shaft; the dynamite is not paid for.");
            return false;
        }
        // Paid before the shaft opens, so a failure of the shaft's creation never gives it away.
        if (!purse.TrySpend(cost)) return false;
        Finish();
        AdsManager.instance?.ShowInterstitial();
        return true;
    }

    /// <summary>Stops the countdown and opens the shaft; the saved end time goes once the shaft exists.</summary>
    public void Finish()
    {
        if (Shafts is not { } shafts)
        {
            // Keeping the saved end time lets the shaft open on the next start, once a shaft manager is there.
            Debug.LogWarning("No shaft manager can open the shaft; the dynamite waits.");
            return;
        }
        StopCountdown();
        model.CurrentTimer = 0;
        shafts.CreateShaft(false);
        model.DeleteSave();
        view.Hide();
        OnDynamiteFinished?.Invoke();
    }

    protected override void OnEnable()
    {
        if (!IsRunning) return;
        WatchGold();
        UpdateGoldButton();
    }

    protected override void OnDisable() => UnwatchGold();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) Recompute();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) Recompute();
    }

    /// <summary>Back in the game: the time left comes again from the trusted clock.</summary>
    private void Recompute()
    {
        if (!IsRunning) return;
        model.RecomputeTimer();
        if (model.CurrentTimer <= 0) Finish();
        else view.Redraw(model.CurrentTimer, model.SecondsToBlow);
    }

    private void OnForwardRewarded()
    {
        if (!IsRunning) return;
        model.Forward(MinutesToForward);
        if (model.CurrentTimer <= 0) Finish();
        else view.Redraw(model.CurrentTimer, model.SecondsToBlow);
    }

    /// <summary>
    /// Each tick reads the time left from the trusted clock instead of subtracting a second, so a frame's overshoot
    /// of every one-second wait never adds up to a late shaft.
    /// </summary>
    private IEnumerator Countdown()
    {
        while (true)
        {
            model.RecomputeTimer();
            if (model.CurrentTimer <= 0)
            {
                countdown = null;
                Finish();
                yield break;
            }
            view.Redraw(model.CurrentTimer, model.SecondsToBlow);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void StopCountdown()
    {
        if (countdown is not null) StopCoroutine(countdown);
        countdown = null;
        IsRunning = false;
        UnwatchGold();
    }

    private void OpenShaft()
    {
        if (Shafts is not { } shafts)
        {
            Debug.LogWarning("No shaft manager can open the shaft.");
            return;
        }
        shafts.CreateShaft(false);
        OnDynamiteFinished?.Invoke();
    }

    private static ShaftManager? Shafts => ShaftManager.TryGet(out var m) ? m : null;

    private void WatchGold()
    {
        UnwatchGold();
        gold = ResourceManager.instance?.gold;
        if (gold is not null) gold.OnSet += OnGoldSet;
    }

    private void UnwatchGold()
    {
        if (gold is not null) gold.OnSet -= OnGoldSet;
        gold = null;
    }

    private void OnGoldSet(Resource _) => UpdateGoldButton();

    private void UpdateGoldButton()
    {
        var cost = model.ShaftDynamiteSettings.DynamiteCost;
        view.SetFinishCost(cost);
        view.SetFinishInteractable(ResourceManager.TryGet(out var resources) && resources.gold.CanAfford(cost));
    }

    /// <summary>Makes the controller and its hidden panel; hand it to the shaft manager as its dynamite controller.</summary>
    public static DynamiteController Create(DynamiteSettings? dynamiteSettings = null)
    {
        var view = DynamiteView.Build();
        return new GameObject("DynamiteController").AddComponent<DynamiteController>(c =>
        {
            c.view = view;
            c.settings = dynamiteSettings ?? new DynamiteSettings();
        });
    }
}
