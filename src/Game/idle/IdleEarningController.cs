using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Boosts;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Foundation.Resources;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Idle;

/// <summary>
/// Turns every mine's idle-cash rate into a store of uncollected idle earnings: the time since each
/// mine was last booked at every creation of the gameplay scene, and one second at a time while the
/// game runs for every mine not on screen. A mine's last collect date is the moment up to which its
/// time has been accounted for: a booking of the time away moves it to now, and every pass of the
/// routine moves it on by the one second that pass booked (off screen) or that was played (on
/// screen). Time away too short to book stays owed behind the date, and no stretch of time is paid twice.
/// </summary>
public sealed class IdleEarningController : StaticInstance<IdleEarningController>
{
    /// <summary>What a stored value that is not a number reads as: the largest amount a resource holds.</summary>
    public const double NotANumberValue = Resource.MaxAmount;

    private sealed class Slots { public Action? onIdleEarningBooked; }

    /// <summary>The four save keys of one mine, built once per scene.</summary>
    private sealed record MineKeys(string IdleCash, string LastCollectDate, string Value, string Time);

    public OfflineEarningSettings offlineEarningSettings = new();
    public IdleEarningSettings idleEarningSettings = new();
    public int maxIdleEarningInSeconds;

    private readonly Dictionary<(int continent, int mine), DateTime> worldIdleCashLastCollectDates = new();
    private readonly Dictionary<(int continent, int mine), MineKeys> keys = new();
    private DateTime stampedDate = DateTime.MinValue;
    private string stampedText = "";

    public OfflineEarningSettings OfflineEarningSettings => offlineEarningSettings;

    /// <summary>
    /// The absence this scene's creation booked for the mine on screen: how long it was away and how much of
    /// that was paid (the cap cuts the rest); null when nothing was booked for it.
    /// </summary>
    public OfflineAbsence? OnScreenAbsence { get; private set; }
    public Dictionary<(int continent, int mine), DateTime> WorldIdleCashLastCollectDates => worldIdleCashLastCollectDates;

    /// <summary>Raised after idle earnings were booked or claimed, for the views that show them.</summary>
    public static event Action? OnIdleEarningBooked
    {
        add => HostStatic<Slots>.Value.onIdleEarningBooked += value;
        remove => HostStatic<Slots>.Value.onIdleEarningBooked -= value;
    }

    private static void RaiseBooked() => HostStatic<Slots>.Value.onIdleEarningBooked?.Invoke();

    public static string idleCash_PP(int continentIndex, int worldIndex) =>
        string.Format(CultureInfo.InvariantCulture, "Continent#{0}World#{1}_IdleCash", continentIndex, worldIndex);

    public static string idleCashLastCollectDate_PP(int continentIndex, int worldIndex) => idleCash_PP(continentIndex, worldIndex) + "_LastCollectDate";
    public static string idleEarningValue_PP(int continentIndex, int worldIndex) => idleCash_PP(continentIndex, worldIndex) + "_IdleEarningValue";
    public static string idleEarningTime_PP(int continentIndex, int worldIndex) => idleCash_PP(continentIndex, worldIndex) + "_IdleEarningTime";

    private MineKeys KeysOf(int c, int m)
    {
        if (keys.TryGetValue((c, m), out var k)) return k;
        k = new MineKeys(idleCash_PP(c, m), idleCashLastCollectDate_PP(c, m), idleEarningValue_PP(c, m), idleEarningTime_PP(c, m));
        keys[(c, m)] = k;
        return k;
    }

    protected override void OnEnable() => WorldEvents.LeavingMine += SetMineIdleEarinngLastCollectDate;
    protected override void OnDisable() => WorldEvents.LeavingMine -= SetMineIdleEarinngLastCollectDate;

    /// <summary>Start-up, on every creation of the gameplay scene: the rate resources, the dates, the booking of the time away, the routine.</summary>
    public void InstantiateIdleCashes()
    {
        maxIdleEarningInSeconds = idleEarningSettings.MaxIdleEarningInSeconds;
        var manager = ResourceManager.instance!;
        var continents = WorldManager.WorldListSO!.continents;
        for (var c = 0; c < continents.Count; c++)
        {
            var continent = continents[c];
            for (var m = 0; m < continent.worldConfigs.Count; m++)
            {
                var date = GetMineIdleEarinngLastCollectDate(c, m);
                // The resource manager outlives the scene: after the first creation of the run the rate is already there.
                if (!manager.WorldIdleCashes.ContainsKey((c, m)))
                {
                    var sprite = continent.continentIdleCashSprite;
                    manager.WorldIdleCashes[(c, m)] = new Resource(idleCash_PP(c, m), sprite, sprite.name,
                        isMultiplierActive: true, saveSystemActive: true,
                        setFunc: ResourceActions.RaiseIdleCashSet, multiplierSetFunc: ResourceActions.RaiseIdleCashMultiplierSet);
                }
                worldIdleCashLastCollectDates.TryAdd((c, m), date);
            }
        }
        // The boosts of the time away are read here, before the multiplier system starts for the scene.
        if (MultiplierSystem.TryGet(out var multipliers)) multipliers.EnsureLoaded();
        EarnOfflineMineIdleEarning();
        StartCoroutine(UpdateMineIdleCashPanelRoutine());
    }

    /// <summary>
    /// Accounts for one second for every mine, once per second of game time; it stands still while the
    /// game is paused. The passes keep to a beat of whole seconds from the first, so a pass that comes a
    /// frame late does not put off the ones after it (each pass moves the dates on by exactly a second).
    /// </summary>
    public IEnumerator UpdateMineIdleCashPanelRoutine()
    {
        var time = gameObject.Host.Time;
        var wait = new WaitForSeconds(1f);
        var due = time.ScaledTimeExact;
        while (true)
        {
            EarnInGameIdleEarnings();
            due += 1;
            // More than a second behind (a time scale far above 1): the beat starts again rather than catching up.
            if (due <= time.ScaledTimeExact) due = time.ScaledTimeExact + 1;
            wait.Seconds = (float)(due - time.ScaledTimeExact);
            yield return wait;
        }
    }

    /// <summary>What every mine of one pass shares: read once per pass, not once per mine.</summary>
    private readonly record struct Pass(IPreferenceStore Store, Dictionary<(int, int), Resource> Rates, (int, int) OnScreen,
        DateTime Now, double Factor);

    private Pass BeginPass()
    {
        var multiplier = MultiplierSystem.TryGet(out var m) ? m.GetCurrentMultiplier() : 1f;
        var world = WorldManager.instance;
        var onScreen = world is not null && world != null ? (world.CurrentContinentIndex, world.CurrentWorldIndex) : (-1, -1);
        return new Pass(GameHost.Current.Prefs, ResourceManager.instance!.WorldIdleCashes, onScreen, TrustedClock.NowWholeSeconds,
            multiplier * (double)offlineEarningSettings.OfflineEarningCoef);
    }

    /// <summary>One pass of the routine: a second of booking for every mine, in world order.</summary>
    public void EarnInGameIdleEarnings()
    {
        var pass = BeginPass();
        foreach (var (c, m) in pass.Rates.Keys) EarnInGameMineIdleEarning(c, m, pass);
        RaiseBooked();
    }

    public Resource? GetMineIdleEarningResource(int continentIndex, int mineWorldIndex) =>
        ResourceManager.instance!.WorldIdleCashes.GetValueOrDefault((continentIndex, mineWorldIndex));

    public double GetMineIdleEarningAmount(Resource? resource) => resource?.Amount ?? 0;
    public double GetMineIdleEarningAmount(int continentIndex, int mineWorldIndex) =>
        GetMineIdleEarningAmount(GetMineIdleEarningResource(continentIndex, mineWorldIndex));

    /// <summary>The mine's booked and uncollected idle earnings. A negative value is logged and kept; one that is not a number reads as the cap.</summary>
    public double GetTotalMineIdleEarning(int continentIndex, int mineWorldIndex) =>
        ReadValue(continentIndex, mineWorldIndex, KeysOf(continentIndex, mineWorldIndex).Value);

    private static double ReadValue(int continentIndex, int mineWorldIndex, string key)
    {
        var text = Preferences.Game.GetString(key, "0");
        if (!SaveSystem.TryParseDouble(text, out var value))
        {
            Debug.LogWarning($"The stored idle earnings under \"{key}\" could not be read (\"{text}\"); they count as 0.");
            return 0;
        }
        if (value < 0)
            Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                "idleEarningDobule < 0 -> GetTotalMineIdleEarning(continentIndex={0},mineWorldIndex={1})", continentIndex, mineWorldIndex));
        return double.IsNaN(value) ? NotANumberValue : value;
    }

    /// <summary>One second of booking for one mine; the mine on screen books nothing, and the second counts as played.</summary>
    public void EarnInGameMineIdleEarning(int continentIndex, int mineWorldIndex) =>
        EarnInGameMineIdleEarning(continentIndex, mineWorldIndex, BeginPass());

    private void EarnInGameMineIdleEarning(int c, int m, in Pass pass)
    {
        var k = KeysOf(c, m);
        if (pass.OnScreen == (c, m))
        {
            // Played time is no idle time: the second is accounted for without earning, and time owed from before stays owed.
            MoveOnOneSecond(c, m, k, pass.Now);
            return;
        }
        var rate = pass.Rates.TryGetValue((c, m), out var resource) ? resource.Amount : 0;
        if (rate <= 0) return;
        var counted = pass.Store.GetInt(KeySpace.GameState, k.Time, 0);
        if (counted >= maxIdleEarningInSeconds)
        {
            pass.Store.SetInt(KeySpace.GameState, k.Time, maxIdleEarningInSeconds);
            return;
        }
        var value = ReadValue(c, m, k.Value) + rate * pass.Factor;
        pass.Store.SetString(KeySpace.GameState, k.Value, SaveSystem.DoubleToText(value));
        pass.Store.SetInt(KeySpace.GameState, k.Time, counted + 1);
        MoveOnOneSecond(c, m, k, pass.Now);
        if (!(value > 0))
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Continent:{0} - Mine:{1} -> Total Idle Earnings: {2}", c, m, value));
    }

    /// <summary>
    /// Books the time since each mine was last accounted for, the mine on screen included, and moves each
    /// booked mine's date to now. A mine skipped for a time under the minimum keeps its date, so the time
    /// stays owed; so does a mine off screen without a rate. The mine on screen without a rate earned
    /// nothing while away and is accounted for up to now: it may get a rate while it is played, and must
    /// not then be paid for the time before.
    /// </summary>
    public void EarnOfflineMineIdleEarning()
    {
        var continents = WorldManager.WorldListSO!.continents;
        var multipliers = MultiplierSystem.TryGet(out var ms) ? ms : null;
        var lifetime = multipliers?.IsLifetimeBoostActive ?? false;
        var coef = offlineEarningSettings.OfflineEarningCoef;
        var prefs = Preferences.Game;
        var onScreen = WorldManager.TryGet(out var world) ? (world.CurrentContinentIndex, world.CurrentWorldIndex) : (-1, -1);
        OnScreenAbsence = null;
        for (var c = 0; c < continents.Count; c++)
        {
            var boostSeconds = (float)(multipliers?.GetRemainingContinentBoostDuration(continents[c]).TotalSeconds ?? 0);
            for (var m = 0; m < continents[c].worldConfigs.Count; m++)
            {
                var rate = GetMineIdleEarningAmount(c, m);
                var k = KeysOf(c, m);
                if (rate <= 0)
                {
                    if (onScreen == (c, m)) Stamp(c, m, k, TrustedClock.NowWholeSeconds);
                    continue;
                }
                var away = GetOfflineTime(c, m).TotalSeconds;
                var d = (long)Math.Round(Math.Clamp(away, int.MinValue, int.MaxValue), MidpointRounding.ToEven);
                long counted = prefs.GetInt(k.Time, 0);
                var value = ReadValue(c, m, k.Value);
                if (value <= 0 && counted > 0) counted = 0;
                if (d < offlineEarningSettings.MinOflineEarningTime) continue;
                var awaySeconds = d;
                if (counted + d >= maxIdleEarningInSeconds) d = Math.Max(0, maxIdleEarningInSeconds - counted);
                if (onScreen == (c, m)) OnScreenAbsence = new OfflineAbsence(awaySeconds, d);
                var boosted = Math.Min((float)d, boostSeconds);
                var earned = rate * d + rate * boosted + (lifetime ? rate * d : 0);
                prefs.SetString(k.Value, SaveSystem.DoubleToText(value + earned * coef));
                prefs.SetInt(k.Time, (int)(counted + d));
                Stamp(c, m, k, TrustedClock.NowWholeSeconds);
            }
        }
        RaiseBooked();
    }

    /// <summary>Whole seconds since the mine's idle time was last booked; negative when the trusted clock reads earlier.</summary>
    public TimeSpan GetOfflineTime(int continentIndex, int mineWorldIndex) =>
        worldIdleCashLastCollectDates.TryGetValue((continentIndex, mineWorldIndex), out var date)
            ? TrustedClock.NowWholeSeconds - date
            : TimeSpan.Zero;

    /// <summary>The stored last collect date; a mine without one starts its first idle period now.</summary>
    public DateTime GetMineIdleEarinngLastCollectDate(int continentIndex, int mineWorldIndex)
    {
        var key = KeysOf(continentIndex, mineWorldIndex).LastCollectDate;
        if (!Preferences.Game.HasKey(key)) SetMineIdleEarinngLastCollectDate(continentIndex, mineWorldIndex);
        return SaveSystem.LoadDate(key, TrustedClock.NowWholeSeconds);
    }

    /// <summary>The mine's time counts as booked up to now.</summary>
    public void SetMineIdleEarinngLastCollectDate(int continentIndex, int mineWorldIndex) =>
        Stamp(continentIndex, mineWorldIndex, KeysOf(continentIndex, mineWorldIndex), TrustedClock.NowWholeSeconds);

    private void Stamp(int c, int m, MineKeys k, DateTime now)
    {
        worldIdleCashLastCollectDates[(c, m)] = now;
        // Every mine of a pass gets the same second: its text is made once.
        if (now != stampedDate)
        {
            stampedDate = now;
            stampedText = SaveSystem.DateToText(now);
        }
        Preferences.Game.SetString(k.LastCollectDate, stampedText);
    }

    /// <summary>
    /// Moves the date on by the second a pass accounted for, never past now (the routine runs faster
    /// than the clock when the game is sped up) and never back (a date ahead of the trusted clock
    /// waits for it). Nothing is written when the date stays.
    /// </summary>
    private void MoveOnOneSecond(int c, int m, MineKeys k, DateTime now)
    {
        if (!worldIdleCashLastCollectDates.TryGetValue((c, m), out var date))
            worldIdleCashLastCollectDates[(c, m)] = date = GetMineIdleEarinngLastCollectDate(c, m);
        var moved = date.AddSeconds(1);
        if (moved > now) moved = now;
        if (moved <= date) return;
        Stamp(c, m, k, moved);
    }

    /// <summary>Empties the mine's store of idle earnings and starts a new idle period now.</summary>
    public void OnMineIdleEarningClaimed(int continentIndex, int mineWorldIndex)
    {
        var k = KeysOf(continentIndex, mineWorldIndex);
        Preferences.Game.SetInt(k.Time, 0);
        Preferences.Game.SetString(k.Value, "0");
        SetMineIdleEarinngLastCollectDate(continentIndex, mineWorldIndex);
        RaiseBooked();
    }

    /// <summary>A continent's uncollected idle earnings, without the mine on screen (its earnings are the offline earnings).</summary>
    public double GetContinentTotalIdleEarningSum(ContinentSO continentSO)
    {
        var c = WorldManager.GetContinentIndex(continentSO);
        var sum = 0.0;
        for (var m = 0; m < continentSO.worldConfigs.Count; m++)
            if (!IsOnScreen(c, m)) sum += GetTotalMineIdleEarning(c, m);
        return sum;
    }

    /// <summary>Pays a continent's idle earnings, times <paramref name="multiplier"/>, into its currency and empties its mines but the one on screen.</summary>
    public void CollectAllContinentEarning(ContinentSO continentSO, int multiplier)
    {
        var c = WorldManager.GetContinentIndex(continentSO);
        var currency = continentSO.Currency;
        currency.Add(GetContinentTotalIdleEarningSum(continentSO) * multiplier);
        for (var m = 0; m < continentSO.worldConfigs.Count; m++)
            if (!IsOnScreen(c, m)) OnMineIdleEarningClaimed(c, m);
    }

    private static bool IsOnScreen(int c, int m) =>
        WorldManager.TryGet(out var world) && world.CurrentContinentIndex == c && world.CurrentWorldIndex == m;
}
