using System.Globalization;
using System.Text.RegularExpressions;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;

namespace Deepshaft.Game.Services;

/// <summary>
/// Keeps the play time of the install and reports each shaft the player opens as a completed level, to the
/// attribution service (with the milestone events) and to the analytics service. Also the game's way to send
/// a design event or a diagnostic message.
/// </summary>
public sealed class AnalyticsEventsManager : PersistentSingleton<AnalyticsEventsManager>
{
    public const string CumulativePlaytime_PP = "CumulativePlaytime";
    public const string LevelAchievedEvent = "sng_level_achieved";
    public const string OrganicUserEvent = "mn_organicUser";
    public const string PaidPrefix = "MAF_levelCompleted_";
    public const string OrganicPrefix = "ORGANIC_MAF_roomCompleted_";

    /// <summary>The shaft indexes whose opening is a milestone, in milestone order.</summary>
    public static readonly IReadOnlyList<int> milestoneRoomIndexes = [2, 3, 5, 10, 15, 19];

    // The mine's save-key prefix; [0-9] rather than \d, which would also take other scripts' digits.
    private static readonly Regex ContinentWorld = new("Continent#([0-9]+)World#([0-9]+)_", RegexOptions.CultureInvariant);

    private sealed class Slots { public float sessionPlaytime; }

    /// <summary>Real seconds played since the play time was last added to "CumulativePlaytime"; the time scale does not touch it.</summary>
    public static float sessionPlaytime
    {
        get => HostStatic<Slots>.Value.sessionPlaytime;
        set => HostStatic<Slots>.Value.sessionPlaytime = value;
    }

    /// <summary>When unset, the services the game context chose.</summary>
    public IAnalyticsService? analytics;
    public IAttributionService? attribution;

    private bool applicationPaused;

    private IAnalyticsService Analytics => analytics!;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        analytics ??= GameContext.Current.Analytics;
        attribution ??= GameContext.Current.Attribution;
    }

    // A paused application (a minimised window) runs no frames on a phone; here it still does, but nobody plays.
    protected override void Update()
    {
        if (!applicationPaused) sessionPlaytime += Time.unscaledDeltaTime;
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) AddSessionPlaytime();
    }

    protected override void OnApplicationPause(bool pause)
    {
        applicationPaused = pause;
        if (pause) AddSessionPlaytime();
    }

    protected override void OnApplicationQuit() => AddSessionPlaytime();

    /// <summary>Moves the session's play time into "CumulativePlaytime", so each second is added once.</summary>
    private void AddSessionPlaytime()
    {
        if (IsDuplicate || sessionPlaytime <= 0f) return;
        Preferences.Plain.SetFloat(CumulativePlaytime_PP, Preferences.Plain.GetFloat(CumulativePlaytime_PP, 0f) + sessionPlaytime);
        sessionPlaytime = 0f;
    }

    /// <summary>
    /// The player opened shaft <paramref name="roomIndex"/> (0-based) in the mine whose save-key prefix is
    /// <paramref name="worldString"/> ("" for the first mine, else "Continent#CWorld#W_").
    /// </summary>
    public void SendMAFRoomCompleteEvent(int roomIndex, string worldString)
    {
        var cw = ExtractContinentWorldValues(worldString);
        var level = GetLoopCount(worldString) + roomIndex;
        var levelText = level.ToString(CultureInfo.InvariantCulture);
        var interstitials = Preferences.Plain.GetInt(RichEventsManager.InterstitialCount_PP, 0);
        var rewarded = Preferences.Plain.GetInt(RichEventsManager.RewardedCount_PP, 0);
        var ltv = Preferences.Plain.GetFloat(RichEventsManager.LTV_PP, 0f);
        var played = Math.Floor((double)Preferences.Plain.GetFloat(CumulativePlaytime_PP, 0f) + sessionPlaytime);
        var parameters = new Dictionary<string, string>
        {
            ["sng_attr_level"] = levelText,
            ["interstitial_views"] = interstitials.ToString(CultureInfo.InvariantCulture),
            ["rewarded_views"] = rewarded.ToString(CultureInfo.InvariantCulture),
            ["ltv"] = ltv.ToString(CultureInfo.InvariantCulture),
            ["time"] = played.ToString("0", CultureInfo.InvariantCulture),
        };
        var milestone = GetMilestoneString(roomIndex, cw);
        var milestoneObsolete = GetMilestoneStringObsolete(roomIndex, cw);

        string prefix;
        if (Preferences.Game.GetInt(ABTestManager.IsPaidUser_PP, ABTestManager.NotClassified) == ABTestManager.OrganicUser && !ABTestManager.rewardOrganic)
        {
            parameters["organic"] = "organic user";
            parameters["trigger"] = "level_completed";
            attribution!.SendEvent(OrganicUserEvent, parameters);
            prefix = OrganicPrefix;
        }
        else
        {
            attribution!.SendEvent(LevelAchievedEvent, parameters);
            if (milestone is not null)
            {
                attribution.SendEvent(milestone, parameters);
                attribution.SendEvent(milestoneObsolete!, parameters);
            }
            prefix = PaidPrefix;
        }

        SendDesignEvent(prefix + levelText);
        SendDesingEventWithScore("Rich_Money_Event:Room" + levelText + ":insterstitial_viewed", interstitials);
        SendDesingEventWithScore("Rich_Money_Event:Room" + levelText + ":rewarded_viewed", rewarded);
        SendDesingEventWithScore("Rich_Money_Event:Room" + levelText + ":LTV", ltv);
    }

    public void SendDesignEvent(string name) => Analytics.DesignEvent(name);

    public void SendDesingEventWithScore(string text, float score) => Analytics.DesignEvent(text, score);

    /// <summary>A diagnostic message of severity info.</summary>
    public void SendInfoEvent(string text) => Analytics.Info(text);

    /// <summary>A diagnostic message of severity warning.</summary>
    public void SendWarningEvent(string text) => Analytics.Warning(text);

    /// <summary>The continent and world digits of a mine's prefix ("01" for continent 0, world 1); "" for "", "00" when it is not a prefix.</summary>
    public string ExtractContinentWorldValues(string input)
    {
        if (string.IsNullOrEmpty(input)) return "";
        var match = ContinentWorld.Match(input);
        if (match.Success) return match.Groups[1].Value + match.Groups[2].Value;
        SendWarningEvent(" !!! CUSTOM ERROR !!! Error extracting continent and world values from string: " + input);
        return "00";
    }

    /// <summary>How many levels the mines before this one count: world × 20 + continent × 100.</summary>
    public int GetLoopCount(string input)
    {
        if (string.IsNullOrEmpty(input)) return 0;
        var match = ContinentWorld.Match(input);
        if (!match.Success)
        {
            SendWarningEvent(" !!! CUSTOM ERROR IN LOOP COUNT !!! Error extracting continent and world values from string: " + input);
            return 0;
        }
        if (!int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var continent))
        {
            continent = 0;
            SendWarningEvent(" !!! CUSTOM ERROR IN LOOP COUNT !!! Error in parsing continent value integer: " + input);
        }
        if (!int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var world))
        {
            world = 0;
            SendWarningEvent(" !!! CUSTOM ERROR IN LOOP COUNT !!! Error in parsing world value integer: " + input);
        }
        return world * 20 + continent * 100;
    }

    /// <summary>
    /// The milestone event of a shaft: "mn_c{continent + 1}_s{world × 6 + milestone + 2}", null when the shaft
    /// is no milestone. Only the first two digits of <paramref name="continentString"/> are read.
    /// </summary>
    public string? GetMilestoneString(int milestoneIndex, string continentString)
    {
        var i = IndexOfMilestone(milestoneIndex);
        if (i < 0) return null;
        if (continentString.Length == 0) return "mn_c1_s" + (i + 2).ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "mn_c{0}_s{1}", Digit(continentString, 0) + 1, Digit(continentString, 1) * 6 + i + 2);
    }

    /// <summary>The milestone event of the earlier naming: "mn_milestone_" + the world digit + the milestone's position.</summary>
    public string? GetMilestoneStringObsolete(int milestoneIndex, string continentString)
    {
        var i = IndexOfMilestone(milestoneIndex);
        if (i < 0) return null;
        var position = i.ToString(CultureInfo.InvariantCulture);
        return continentString.Length == 0
            ? "mn_milestone_0" + position
            : "mn_milestone_" + Digit(continentString, 1).ToString(CultureInfo.InvariantCulture) + position;
    }

    /// <summary>The device's advertising identifier; a desktop has none, so the empty text.</summary>
    public string GetAdvertiserId() => "";

    // A text too short or not a digit where one is read counts as 0, as the extraction's fallback "00" does.
    private static int Digit(string text, int at) => at < text.Length && char.IsAsciiDigit(text[at]) ? text[at] - '0' : 0;

    private static int IndexOfMilestone(int roomIndex)
    {
        for (var i = 0; i < milestoneRoomIndexes.Count; i++)
            if (milestoneRoomIndexes[i] == roomIndex) return i;
        return -1;
    }
}
