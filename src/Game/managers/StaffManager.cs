using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Game.World;

namespace Deepshaft.Game.Managers;

/// <summary>
/// One hired manager: who it is, what its timed ability multiplies, and where that ability's clock stands.
/// A manager is idle (both phase flags down), running (<see cref="isBoosting"/>) or cooling down
/// (<see cref="isInCooldown"/>); <see cref="finishTime"/> is the end of the current phase on the trusted clock.
/// </summary>
public sealed class StaffManager
{
    public const string ManagerTypeID_PP = "_managerTypeID";
    public const string PlaceID_PP = "_placeID";
    public const string BoostID_PP = "_boostID";
    public const string NameSurname_PP = "_name_surname";
    public const string PlaceName_PP = "_placeName";
    /// <summary>Holds <see cref="boostName"/>; the stored name is older than the field's.</summary>
    public const string BranchName_PP = "_branchName";
    public const string Level_PP = "_level";
    public const string Multiply_PP = "_multiply";
    public const string BoostDuration_PP = "_boostDuration";
    public const string CooldownDuration_PP = "_cooldownDuration";
    public const string IsBoosting_PP = "_isBoosting";
    public const string IsInCooldown_PP = "_isInCooldown";
    public const string FinishTime_PP = "_finishTime";

    private static readonly string[] AllSuffixes =
    [
        ManagerTypeID_PP, PlaceID_PP, BoostID_PP, NameSurname_PP, PlaceName_PP, BranchName_PP, Level_PP,
        Multiply_PP, BoostDuration_PP, CooldownDuration_PP, IsBoosting_PP, IsInCooldown_PP, FinishTime_PP,
    ];

    /// <summary>Index into <see cref="ManagerAttributeDatabase.managerTypes"/>: the portrait.</summary>
    public int managerTypeID;
    /// <summary>Index of its place category in <see cref="ManagerAttributeDatabase.managerPlaceCategories"/>.</summary>
    public int placeID;
    /// <summary>Index of its ability category within the place category's branches.</summary>
    public int boostID;
    /// <summary>Display name: a first name, one space, a surname.</summary>
    public string name_surname = "";
    /// <summary>The station kind, as the place category names it.</summary>
    public string placeName = "";
    /// <summary>The ability's name; it decides which worker stat the ability multiplies.</summary>
    public string boostName = "";
    public ManagerLevelsEnum level = ManagerLevelsEnum.Junior;
    /// <summary>Ability strength: a worker-stat factor, and the upgrade discount in percent.</summary>
    public float multiply = 2f;
    /// <summary>Seconds the ability runs.</summary>
    public float boostDuration = 1f;
    /// <summary>Seconds the ability then cools down.</summary>
    public float cooldownDuration = 5f;
    public bool isBoosting;
    public bool isInCooldown;
    public DateTime finishTime = DateTime.MinValue;

    /// <summary>Neither running nor cooling down: the ability may be activated.</summary>
    public bool IsIdle => !isBoosting && !isInCooldown;

    /// <summary>Starts the running phase (true) or the cooldown (false) on the trusted clock.</summary>
    public void SetBoost(bool isActive) => SetBoost(isActive, TrustedClock.Now);

    /// <summary>
    /// Starts the running phase (true) or the cooldown (false) at <paramref name="now"/>. A running ability is left
    /// as it is by a second start, and a cooldown is not restarted by a second stop.
    /// </summary>
    public void SetBoost(bool isActive, DateTime now)
    {
        if (isActive)
        {
            if (isBoosting) return;
            finishTime = AddSeconds(now, boostDuration);
            isBoosting = true;
            isInCooldown = false;
        }
        else
        {
            if (isInCooldown) return;
            finishTime = AddSeconds(now, cooldownDuration);
            isBoosting = false;
            isInCooldown = true;
        }
    }

    /// <summary>
    /// While cooling down, moves the end of the cooldown <paramref name="seconds"/> earlier; otherwise nothing. The
    /// cooldown itself ends at the next clock check. A negative or non-number amount is refused: it would lengthen it.
    /// </summary>
    public void ReduceCooldown(float seconds)
    {
        if (!isInCooldown) return;
        if (!(seconds >= 0) || !float.IsFinite(seconds))
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"A cooldown cannot be reduced by {seconds} seconds; it stays as it is."));
            return;
        }
        finishTime = AddSeconds(finishTime, -seconds);
    }

    /// <summary>Brings the phase up to date with the trusted clock after time passed unobserved.</summary>
    public void SetUpAfterOffline() => SetUpAfterOffline(TrustedClock.Now);

    /// <summary>
    /// Brings the phase up to date with <paramref name="now"/>. A running phase that ended is followed by the part
    /// of its cooldown still left, counted from the running phase's end; a cooldown that ended makes the manager idle.
    /// </summary>
    public void SetUpAfterOffline(DateTime now)
    {
        var left = SecondsLeft(now);
        if (left >= 0) return;
        if (isBoosting)
        {
            isBoosting = false;
            var cooldownLeft = cooldownDuration + left;
            isInCooldown = cooldownLeft >= 0;
            if (isInCooldown) finishTime = AddSeconds(now, cooldownLeft);
        }
        else if (isInCooldown)
        {
            isInCooldown = false;
        }
    }

    /// <summary>Whole seconds from <paramref name="now"/> to <see cref="finishTime"/>, truncated toward zero; negative once passed.</summary>
    public long SecondsLeft(DateTime now) => (long)Math.Truncate((finishTime - now).TotalSeconds);

    /// <summary>The key prefix of the mine on screen (empty for the first mine of the first continent).</summary>
    public static string MinePrefix => WorldManager.TryGet(out var world)
        ? world.WorldIndex_PP_Prefix
        : WorldManager.GetWorldIndex_PP_Prefix(WorldManager.GetCurrentContinentIndex(), WorldManager.GetCurrentWorldIndex());

    /// <summary>Writes <paramref name="staffManager"/> under <paramref name="keyName"/>, each field as the mine's prefix + key name + suffix.</summary>
    public static void Save(StaffManager staffManager, string keyName) => Save(staffManager, keyName, MinePrefix);

    public static void Save(StaffManager m, string keyName, string prefix)
    {
        var prefs = Preferences.Game;
        var k = prefix + keyName;
        prefs.SetInt(k + ManagerTypeID_PP, m.managerTypeID);
        prefs.SetInt(k + PlaceID_PP, m.placeID);
        prefs.SetInt(k + BoostID_PP, m.boostID);
        prefs.SetString(k + NameSurname_PP, m.name_surname);
        prefs.SetString(k + PlaceName_PP, m.placeName);
        prefs.SetString(k + BranchName_PP, m.boostName);
        prefs.SetInt(k + Level_PP, (int)m.level);
        prefs.SetFloat(k + Multiply_PP, m.multiply);
        prefs.SetFloat(k + BoostDuration_PP, m.boostDuration);
        prefs.SetFloat(k + CooldownDuration_PP, m.cooldownDuration);
        prefs.SetInt(k + IsBoosting_PP, m.isBoosting ? 1 : 0);
        prefs.SetInt(k + IsInCooldown_PP, m.isInCooldown ? 1 : 0);
        prefs.SetString(k + FinishTime_PP, m.finishTime.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads the record under <paramref name="keyName"/> in the mine on screen; every missing key gives its default.</summary>
    public static StaffManager Load(string keyName) => Load(keyName, MinePrefix);

    public static StaffManager Load(string keyName, string prefix)
    {
        var prefs = Preferences.Game;
        var k = prefix + keyName;
        var m = new StaffManager
        {
            managerTypeID = prefs.GetInt(k + ManagerTypeID_PP, 0),
            placeID = prefs.GetInt(k + PlaceID_PP, 0),
            boostID = prefs.GetInt(k + BoostID_PP, 0),
            name_surname = prefs.GetString(k + NameSurname_PP, ""),
            placeName = prefs.GetString(k + PlaceName_PP, ""),
            boostName = prefs.GetString(k + BranchName_PP, ""),
            level = ReadLevel(k, prefs.GetInt(k + Level_PP, 0)),
            multiply = prefs.GetFloat(k + Multiply_PP, 0f),
            boostDuration = prefs.GetFloat(k + BoostDuration_PP, 0f),
            cooldownDuration = prefs.GetFloat(k + CooldownDuration_PP, 0f),
            isBoosting = prefs.GetInt(k + IsBoosting_PP, 0) == 1,
            isInCooldown = prefs.GetInt(k + IsInCooldown_PP, 0) == 1,
        };
        var finish = prefs.GetString(k + FinishTime_PP, "");
        if (finish.Length > 0)
        {
            if (TryReadFinishTime(finish, out var time)) m.finishTime = time;
            else Debug.LogWarning($"The stored finish time under \"{k + FinishTime_PP}\" could not be read (\"{finish}\"); the manager's ability counts as ended.");
        }
        return m;
    }

    /// <summary>Whether any key of the record under <paramref name="keyName"/> is in the store.</summary>
    public static bool Exists(string keyName, string prefix) =>
        Array.Exists(AllSuffixes, suffix => Preferences.Game.HasKey(prefix + keyName + suffix));

    /// <summary>Removes every key of the record under <paramref name="keyName"/> in the mine on screen.</summary>
    public static void Delete(string keyName) => Delete(keyName, MinePrefix);

    public static void Delete(string keyName, string prefix)
    {
        var prefs = Preferences.Game;
        foreach (var suffix in AllSuffixes)
            if (prefs.HasKey(prefix + keyName + suffix)) prefs.DeleteKey(prefix + keyName + suffix);
    }

    /// <summary>A rank stored outside the known ones (a damaged save) counts as the nearest known rank.</summary>
    private static ManagerLevelsEnum ReadLevel(string key, int stored)
    {
        if (Enum.IsDefined((ManagerLevelsEnum)stored)) return (ManagerLevelsEnum)stored;
        var kept = (ManagerLevelsEnum)Math.Clamp(stored, (int)ManagerLevelsEnum.Junior, (int)ManagerLevelsEnum.Executive);
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"The stored rank {stored} under \"{key}{Level_PP}\" is not a rank; the manager is {kept}."));
        return kept;
    }

    private static bool TryReadFinishTime(string text, out DateTime time)
    {
        time = DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            time = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Adds seconds, held inside the representable range so a damaged duration cannot throw.</summary>
    private static DateTime AddSeconds(DateTime time, double seconds)
    {
        if (double.IsNaN(seconds)) seconds = 0;
        var maxForward = (DateTime.MaxValue - time).TotalSeconds;
        var maxBack = (time - DateTime.MinValue).TotalSeconds;
        if (seconds >= maxForward) return DateTime.SpecifyKind(DateTime.MaxValue, time.Kind);
        if (-seconds >= maxBack) return DateTime.SpecifyKind(DateTime.MinValue, time.Kind);
        return time.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }
}
