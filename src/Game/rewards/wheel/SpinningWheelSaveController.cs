using Deepshaft.Engine;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.Rewards.Wheel;

/// <summary>Loads and saves the wheel's state under five keys.</summary>
public static class SpinningWheelSaveController
{
    public const string PP_PREFIX = "SpinTheWheel_";
    public const string PP_TotalSpinCount = PP_PREFIX + "TotalSpinCount";
    public const string PP_RemainingSpins = PP_PREFIX + "RemainingSpins";
    public const string PP_NextSpinBonusIndex = PP_PREFIX + "NextSpinBonusIndex";
    public const string PP_HasFreeSpin = PP_PREFIX + "HasFreeSpin";
    public const string PP_NextFreeSpinDate = PP_PREFIX + "NextFreeSpinDate";

    /// <summary>Reads the five keys with their defaults; when one of the keys that a first start lacks is missing, the data is saved at once.</summary>
    /// <param name="defaultNextFreeSpinDate">The date a first start stores: the next midnight.</param>
    public static SpinningWheelData Load(DateTime defaultNextFreeSpinDate)
    {
        var prefs = Preferences.Game;
        var missing = HasAnyMissingSave();
        var data = new SpinningWheelData
        {
            totalSpinCount = prefs.GetInt(PP_TotalSpinCount, 0),
            remainingSpins = prefs.GetInt(PP_RemainingSpins, 0),
            nextSpinBonusIndex = prefs.GetInt(PP_NextSpinBonusIndex, 0),
            hasFreeSpin = prefs.GetInt(PP_HasFreeSpin, 1) == 1,
            nextFreeSpinDate = SaveSystem.LoadDate(PP_NextFreeSpinDate, defaultNextFreeSpinDate),
        };
        if (missing) Save(data);
        return data;
    }

    public static void Save(SpinningWheelData data)
    {
        var prefs = Preferences.Game;
        prefs.SetInt(PP_TotalSpinCount, data.totalSpinCount);
        prefs.SetInt(PP_RemainingSpins, data.remainingSpins);
        prefs.SetInt(PP_NextSpinBonusIndex, data.nextSpinBonusIndex);
        prefs.SetInt(PP_HasFreeSpin, data.hasFreeSpin ? 1 : 0);
        SaveSystem.SaveDate(PP_NextFreeSpinDate, data.nextFreeSpinDate);
    }

    /// <summary>True when the free-spin date, the free-spin flag or the spin total is not stored yet.</summary>
    public static bool HasAnyMissingSave()
    {
        var prefs = Preferences.Game;
        return !prefs.HasKey(PP_NextFreeSpinDate) || !prefs.HasKey(PP_HasFreeSpin) || !prefs.HasKey(PP_TotalSpinCount);
    }

    /// <summary>Deletes the five keys (for tools and tests).</summary>
    public static void ClearSave()
    {
        foreach (var key in new[] { PP_TotalSpinCount, PP_RemainingSpins, PP_NextSpinBonusIndex, PP_HasFreeSpin, PP_NextFreeSpinDate })
            SaveSystem.Delete(key);
    }
}
