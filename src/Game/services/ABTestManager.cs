using System.Collections;
using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;
using Deepshaft.Game.UI;

namespace Deepshaft.Game.Services;

/// <summary>
/// Turns the remote settings into the game's static settings once per session: cost coefficients,
/// interstitial cooldowns for paid and organic players, and whether this build is outdated. Also
/// holds the paid/organic classification of the player.
/// </summary>
public sealed class ABTestManager : PersistentSingleton<ABTestManager>
{
    public const string IsPaidUser_PP = "isPaidUser";
    /// <summary>"isPaidUser" before attribution or the organic timer decided.</summary>
    public const int NotClassified = 1;
    public const int PaidUser = 2;
    public const int OrganicUser = 0;
    public const string UpdateCanvasName = "Update Game Canvas";

    public const float StepSeconds = 0.3f;
    public const float RetrySeconds = 6f;
    public const float DurationSelectorSeconds = 10f;
    public const float LatestVersionWatchSeconds = 3f;

    /// <summary>Every remote setting the arrangement reads, in the order it reads them, with how its text is read.</summary>
    public static readonly IReadOnlyList<(string Key, RemoteValueKind Kind)> RemoteKeys =
    [
        ("UpgradeCost", RemoteValueKind.Coefficient),
        ("latestversion", RemoteValueKind.Switch),
        ("adCooldown", RemoteValueKind.Seconds),
        ("organicAdCooldown", RemoteValueKind.Seconds),
        ("firstAd", RemoteValueKind.Seconds),
        ("organicFirstAd", RemoteValueKind.Seconds),
        ("organicVersion", RemoteValueKind.Switch),
        ("HireCost", RemoteValueKind.Coefficient),
        ("InstantCash", RemoteValueKind.Coefficient),
        ("rewardOrganic", RemoteValueKind.Switch),
    ];

    private sealed class Slots
    {
        public float upgradeCostCoef = 1f;
        public float hireCostCoef = 1f;
        public float instantCashCoef = 1f;
        public bool isPaidUser = true;
        public bool rewardOrganic = true;
        public bool isLatestVersion = true;
        public float gameStartAdCooldownDuration = 180f;
        public float adCooldownDuration = 30f;
        public float paidGameStartAdCooldownDuration = 180f;
        public float paidAdCooldownDuration = 30f;
        public float organicGameStartAdCooldownDuration = 300f;
        public float organicAdCooldownDuration = 90f;
        public bool isOrganicSettingsOn;
    }

    private static Slots S => HostStatic<Slots>.Value;

    /// <summary>Multiplies every upgrade cost.</summary>
    public static float upgradeCostCoef { get => S.upgradeCostCoef; set => S.upgradeCostCoef = value; }
    /// <summary>Multiplies the per-level growth of manager hiring costs.</summary>
    public static float hireCostCoef { get => S.hireCostCoef; set => S.hireCostCoef = value; }
    /// <summary>Multiplies the store's instant-cash amounts.</summary>
    public static float instantCashCoef { get => S.instantCashCoef; set => S.instantCashCoef = value; }
    /// <summary>The player came from a paid campaign, or is not classified yet.</summary>
    public static bool isPaidUser { get => S.isPaidUser; set => S.isPaidUser = value; }
    /// <summary>Organic players get the same level-completion events as paid ones.</summary>
    public static bool rewardOrganic { get => S.rewardOrganic; set => S.rewardOrganic = value; }
    /// <summary>False freezes the game behind the update popup.</summary>
    public static bool isLatestVersion { get => S.isLatestVersion; set => S.isLatestVersion = value; }
    /// <summary>The first-interstitial delay in force, in seconds.</summary>
    public static float gameStartAdCooldownDuration { get => S.gameStartAdCooldownDuration; set => S.gameStartAdCooldownDuration = value; }
    /// <summary>The interstitial cooldown in force, in seconds.</summary>
    public static float adCooldownDuration { get => S.adCooldownDuration; set => S.adCooldownDuration = value; }
    public static float paidGameStartAdCooldownDuration { get => S.paidGameStartAdCooldownDuration; set => S.paidGameStartAdCooldownDuration = value; }
    public static float paidAdCooldownDuration { get => S.paidAdCooldownDuration; set => S.paidAdCooldownDuration = value; }
    public static float organicGameStartAdCooldownDuration { get => S.organicGameStartAdCooldownDuration; set => S.organicGameStartAdCooldownDuration = value; }
    public static float organicAdCooldownDuration { get => S.organicAdCooldownDuration; set => S.organicAdCooldownDuration = value; }
    /// <summary>Organic players use the organic cooldowns.</summary>
    public static bool isOrganicSettingsOn { get => S.isOrganicSettingsOn; set => S.isOrganicSettingsOn = value; }

    /// <summary>The remote values were applied this session; they are never applied twice.</summary>
    public bool isABTestArranged;
    /// <summary>The update popup; found under the "Update Game Canvas" object, or built there, when first needed.</summary>
    public PopUp? latestVersionPopUp;
    /// <summary>Where the values come from; when unset, the source the game context chose.</summary>
    public IRemoteConfig? remoteConfig;
    /// <summary>Where each applied value is reported; when unset, the analytics service the game context chose.</summary>
    public IAnalyticsDiagnostics? diagnostics;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        var pref = Preferences.Game.GetInt(IsPaidUser_PP, NotClassified);
        isPaidUser = pref is NotClassified or PaidUser;
        remoteConfig ??= GameContext.Current.RemoteConfig ?? LocalRemoteConfig.Choose(GameContext.Current.Settings.RemoteConfigUrl);
        diagnostics ??= GameContext.Current.Analytics;
    }

    protected override void Start()
    {
        if (IsDuplicate) return;
        remoteConfig!.Updated += OnRemoteConfigUpdated;
        StartArrangement();
        StartCoroutine(RetryArrangement());
        StartCoroutine(WatchLatestVersion());
        StartCoroutine(SelectDurations());
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && remoteConfig is not null) remoteConfig.Updated -= OnRemoteConfigUpdated;
    }

    private void OnRemoteConfigUpdated() => StartArrangement();

    private void StartArrangement() => StartCoroutine(Arrange());

    // A value that cannot be read keeps the setting as it was, with a warning naming its key, and the
    // arrangement goes on: one bad key must not keep the others, or the first-ad wait, from applying.
    private IEnumerator Arrange()
    {
        if (isABTestArranged || !remoteConfig!.CheckReady()) yield break;
        isABTestArranged = true;

        ApplyCoefficient("UpgradeCost", v => upgradeCostCoef = v);
        yield return new WaitForSecondsRealtime(StepSeconds);
        yield return null;

        isLatestVersion = RemoteValueParser.IsTrue(Read("latestversion", "true"));
        Report(isLatestVersion ? "Latest version true" : "Latest version false");
        yield return new WaitForSecondsRealtime(StepSeconds);
        yield return null;

        ApplySeconds("adCooldown", "40", v => paidAdCooldownDuration = v, _ => "Ad cooldown: " + Text(adCooldownDuration));
        ApplySeconds("organicAdCooldown", "40", v => organicAdCooldownDuration = v, v => "Organic Ad cooldown: " + Text(v));
        yield return new WaitForSecondsRealtime(StepSeconds);
        yield return null;

        ApplySeconds("firstAd", "180", v => paidGameStartAdCooldownDuration = v, _ => "Game Start Ad cooldown: " + Text(gameStartAdCooldownDuration));
        ApplySeconds("organicFirstAd", "300", v => organicGameStartAdCooldownDuration = v, v => "Organic Game Start Ad cooldown: " + Text(v));
        yield return new WaitForSecondsRealtime(StepSeconds);
        yield return null;

        isOrganicSettingsOn = RemoteValueParser.IsTrue(Read("organicVersion", "false"));
        Report(isOrganicSettingsOn ? "organicVersion Settings true" : "organicVersion Settings false");
        ApplyCoefficient("HireCost", v => hireCostCoef = v);
        ApplyCoefficient("InstantCash", v => instantCashCoef = v);
        yield return new WaitForSecondsRealtime(StepSeconds);

        rewardOrganic = RemoteValueParser.IsTrue(Read("rewardOrganic", "true"));
        Report(rewardOrganic ? "rewardOrganic true" : "rewardOrganic false");
        yield return null;

        // The pair in force is chosen from the values just read, so the first-ad wait that starts now is
        // the new one rather than the one in force before they came.
        SelectDurationPair();
        AdsManager.instance?.OnRemoteSettingsApplied();
    }

    private IEnumerator RetryArrangement()
    {
        // These watches run all game long, so each keeps its one wait; and a retry while the remote
        // values have not come starts no routine (the arrangement would end at once).
        var wait = new WaitForSecondsRealtime(RetrySeconds);
        while (!isABTestArranged)
        {
            yield return wait;
            if (!isABTestArranged && remoteConfig!.CheckReady()) StartArrangement();
        }
    }

    private IEnumerator SelectDurations()
    {
        var wait = new WaitForSecondsRealtime(DurationSelectorSeconds);
        while (true)
        {
            SelectDurationPair();
            yield return wait;
        }
    }

    /// <summary>Organic players use the organic cooldowns when that switch is on; everyone else the paid ones.</summary>
    private static void SelectDurationPair()
    {
        if (isOrganicSettingsOn && !isPaidUser)
        {
            gameStartAdCooldownDuration = organicGameStartAdCooldownDuration;
            adCooldownDuration = organicAdCooldownDuration;
        }
        else
        {
            gameStartAdCooldownDuration = paidGameStartAdCooldownDuration;
            adCooldownDuration = paidAdCooldownDuration;
        }
    }

    /// <summary>Keeps an outdated build frozen behind the update popup, even if something else restarts the clock.</summary>
    private IEnumerator WatchLatestVersion()
    {
        var wait = new WaitForSecondsRealtime(LatestVersionWatchSeconds);
        while (true)
        {
            if (!isLatestVersion)
            {
                latestVersionPopUp ??= UpdateGamePopUp.FindOrBuild();
                if (!latestVersionPopUp.IsOpen) latestVersionPopUp.AppearAnimation();
                Time.timeScale = 0f;
            }
            yield return wait;
        }
    }

    private string Read(string key, string defaultValue) => remoteConfig!.GetValue(key, defaultValue);

    private void ApplyCoefficient(string key, Action<float> set)
    {
        var text = Read(key, "1_00");
        if (!RemoteValueParser.TryParseCoefficient(text, out var value))
        {
            Refused(key, text);
            return;
        }
        set(value);
        Report($"AB test {key}: {Text(value)}");
    }

    private void ApplySeconds(string key, string defaultValue, Action<float> set, Func<float, string> message)
    {
        var text = Read(key, defaultValue);
        if (!RemoteValueParser.TryParseSeconds(text, out var value))
        {
            Refused(key, text);
            return;
        }
        set(value);
        Report(message(value));
    }

    private static void Refused(string key, string text)
    {
        var shown = new string(text.Take(60).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        Debug.LogWarning($"Remote setting {key} cannot be read from \"{shown}\"; it keeps its present value.");
    }

    private void Report(string message) => diagnostics!.Info(message);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
