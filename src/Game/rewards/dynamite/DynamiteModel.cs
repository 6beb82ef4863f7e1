using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Research;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Game.Rewards.Dynamite;

/// <summary>
/// The countdown of the shaft being blasted open: its end time on the trusted clock, saved under
/// "Dynamite_" and the mine's shaft world name, and the seconds left.
/// </summary>
public sealed class DynamiteModel
{
    public const string PP_Dynamite = "Dynamite_";
    public const string ShaftWorldNameFormat = "Continent#{0}World#{1}";

    /// <summary>Whole seconds left, never below 0 once recomputed.</summary>
    public int CurrentTimer;
    public DateTime EndDateTime;
    public string ShaftWorldName = "";
    public ShaftDynamiteSettings ShaftDynamiteSettings;

    public int SecondsToBlow => Math.Max(0, ShaftDynamiteSettings.minutesToBlow) * 60;

    public string SaveKey => PP_Dynamite + ShaftWorldName;

    /// <summary>The shaft world name of a mine: its continent and mine indices in the key form.</summary>
    public static string GetShaftWorldName(int continentIndex, int worldIndex) =>
        string.Format(CultureInfo.InvariantCulture, ShaftWorldNameFormat, continentIndex, worldIndex);

    /// <summary>Whether a countdown is saved for the mine of <paramref name="shaftWorldName"/>.</summary>
    public static bool HasSavedTimer(string shaftWorldName) => Preferences.Game.HasKey(PP_Dynamite + shaftWorldName);

    /// <summary>Lights the fuse: the end time is now plus the shaft's minutes shortened by research, and it is saved.</summary>
    public void SetTimerDateTime(string shaftWorldName, ShaftDynamiteSettings settings)
    {
        ShaftWorldName = shaftWorldName;
        ShaftDynamiteSettings = settings;
        var factor = ResearchManager.ResearchStatController?.GetDinamiteDurationDecrease() ?? 1f;
        var minutesToAdd = settings.minutesToBlow * (double)factor;
        var now = TrustedClock.Now;
        EndDateTime = now.AddMinutes(minutesToAdd);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SetTimerDateTime - Minutes To Add: {0}", minutesToAdd));
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SetTimerDateTime - Now: {0}", SaveSystem.DateToText(now)));
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SetTimerDateTime - EndDateTime: {0}", SaveSystem.DateToText(EndDateTime)));
        Save();
        RecomputeTimer();
    }

    /// <summary>
    /// Takes the saved countdown of the mine, if there is one. A saved text that does not parse is logged and
    /// removed, and counts as no countdown; an end time further away than the shaft's whole countdown (a hand-edited
    /// save) is pulled back to now plus that countdown.
    /// </summary>
    public bool TryLoadTimerDateTime(string shaftWorldName, ShaftDynamiteSettings settings)
    {
        var key = PP_Dynamite + shaftWorldName;
        if (!Preferences.Game.HasKey(key)) return false;
        var text = Preferences.Game.GetString(key, "");
        if (!SaveSystem.TryParseDate(text, out var end))
        {
            Debug.LogWarning($"The dynamite end time under \"{key}\" could not be read (\"{text}\"); the countdown is dropped.");
            SaveSystem.Delete(key);
            return false;
        }
        ShaftWorldName = shaftWorldName;
        ShaftDynamiteSettings = settings;
        EndDateTime = end;
        var latest = TrustedClock.Now.AddSeconds(SecondsToBlow);
        if (EndDateTime > latest)
        {
            Debug.LogWarning($"The dynamite end time under \"{key}\" ({text}) lies beyond the shaft's whole countdown; it is shortened to {SaveSystem.DateToText(latest)}.");
            EndDateTime = latest;
            Save();
        }
        RecomputeTimer();
        return true;
    }

    /// <summary>Whole seconds from the trusted now to the end time, at least 0.</summary>
    public void RecomputeTimer()
    {
        var left = Math.Floor((EndDateTime - TrustedClock.Now).TotalSeconds);
        CurrentTimer = left <= 0 ? 0 : (int)Math.Min(left, int.MaxValue);
    }

    /// <summary>Moves the end time <paramref name="minutes"/> closer and saves it.</summary>
    public void Forward(int minutes)
    {
        EndDateTime = EndDateTime.AddMinutes(-minutes);
        Save();
        RecomputeTimer();
    }

    public void Save() => SaveSystem.SaveDate(SaveKey, EndDateTime);

    public void DeleteSave() => SaveSystem.Delete(SaveKey);
}
