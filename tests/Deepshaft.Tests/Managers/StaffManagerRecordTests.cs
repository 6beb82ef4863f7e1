/*
 * Checks how StaffManager.Save, Load and Delete turn one manager into a group of preference keys
 * and back. A key is the mine's prefix, then the record name, then a suffix for the field, so
 * records of different places and mines lie side by side in one store. Each test gives the host
 * its own MemoryPreferenceStore, which lets it read, count or spoil the raw keys that the static
 * methods use.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Managers;

namespace Deepshaft.Tests.Managers;

/// <summary>A manager record in the store: its keys under the mine's prefix, a reload that gives it back, defaults and damage.</summary>
public sealed class StaffManagerRecordTests
{
    /// <summary>
    /// Apart from isBoosting the values are not zero, empty or false, so a field that Save left out
    /// would read back as the store's default and break the comparison.
    /// </summary>
    private static StaffManager Sample(DateTime finish) => new()
    {
        managerTypeID = 4,
        placeID = 1,
        boostID = 2,
        name_surname = "Kestra Flintmere",
        placeName = "Elevator",
        boostName = "Load Expension",
        level = ManagerLevelsEnum.Executive,
        multiply = 4.5f,
        boostDuration = 90,
        cooldownDuration = 240,
        isBoosting = false,
        isInCooldown = true,
        finishTime = finish,
    };

    /// <summary>
    /// These are the stored names, which need not match the fields: boostName is kept under
    /// _branchName.
    /// </summary>
    private static readonly string[] Suffixes =
    [
        "_managerTypeID", "_placeID", "_boostID", "_name_surname", "_placeName", "_branchName", "_level",
        "_multiply", "_boostDuration", "_cooldownDuration", "_isBoosting", "_isInCooldown", "_finishTime",
    ];

    /// <summary>
    /// The first time has ticks below a millisecond, which a coarser text format would lose; the
    /// second has a UTC kind; the third is the smallest value a DateTime can hold.
    /// </summary>
    public static TheoryData<DateTime> FinishTimes => new()
    {
        new DateTime(2026, 7, 14, 8, 30, 15, 123, DateTimeKind.Unspecified).AddTicks(4567),
        new DateTime(2026, 7, 14, 8, 30, 15, DateTimeKind.Utc),
        DateTime.MinValue,
    };

    [Theory]
    [MemberData(nameof(FinishTimes))]
    public void A_saved_record_reads_back_equal_to_the_tick(DateTime finish)
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = store });
        var saved = Sample(finish);

        StaffManager.Save(saved, "MineShaftLevel#2_AssignedStaffManager", "Continent#1World#0_");
        var loaded = StaffManager.Load("MineShaftLevel#2_AssignedStaffManager", "Continent#1World#0_");

        Assert.Equivalent(saved, loaded, strict: true);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(finish.Kind, loaded.finishTime.Kind);
        // ToBinary packs ticks and kind into one number, and the store holds it as
        // culture-independent text.
        Assert.Equal(finish.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture),
            store.GetString(KeySpace.GameState, "Continent#1World#0_MineShaftLevel#2_AssignedStaffManager_finishTime", ""));
        Assert.Equal("Load Expension", store.GetString(KeySpace.GameState, "Continent#1World#0_MineShaftLevel#2_AssignedStaffManager_branchName", ""));
        // Enums and flags are stored as integers. The fallback of -1 keeps a missing key from
        // passing as a value.
        Assert.Equal(2, store.GetInt(KeySpace.GameState, "Continent#1World#0_MineShaftLevel#2_AssignedStaffManager_level", -1));
        Assert.Equal(1, store.GetInt(KeySpace.GameState, "Continent#1World#0_MineShaftLevel#2_AssignedStaffManager_isInCooldown", -1));
    }

    [Fact]
    public void Deleting_removes_every_key_of_the_record_and_nothing_else()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = store });
        StaffManager.Save(Sample(DateTime.MinValue), "Elevator_AssignedStaffManager", "");
        // The second record is the control: Delete must match the whole record name and leave its
        // neighbour's keys alone.
        StaffManager.Save(Sample(DateTime.MinValue), "Warehouse_AssignedStaffManager", "");

        StaffManager.Delete("Elevator_AssignedStaffManager", "");

        Assert.All(Suffixes, s => Assert.False(store.HasKey(KeySpace.GameState, "Elevator_AssignedStaffManager" + s), s));
        Assert.All(Suffixes, s => Assert.True(store.HasKey(KeySpace.GameState, "Warehouse_AssignedStaffManager" + s), s));
    }

    [Fact]
    public void Missing_keys_give_the_defaults_of_the_store_and_damage_is_logged()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Prefs = store });
        var empty = StaffManager.Load("Elevator_AssignedStaffManager", "");
        // Absent numbers read as 0, not as the values a new StaffManager starts with, so those
        // three are zeroed in the expected object.
        Assert.Equivalent(new StaffManager { multiply = 0, boostDuration = 0, cooldownDuration = 0 }, empty, strict: true);

        store.SetString(KeySpace.GameState, "Elevator_AssignedStaffManager_finishTime", "next tuesday");
        store.SetInt(KeySpace.GameState, "Elevator_AssignedStaffManager_level", 7);
        var damaged = StaffManager.Load("Elevator_AssignedStaffManager", "");
        Assert.Equal(DateTime.MinValue, damaged.finishTime);
        Assert.Equal(ManagerLevelsEnum.Executive, damaged.level);
        // Unreadable time text falls back to DateTime.MinValue, and level 7 is brought down to the
        // highest rank. The count spans both loads on this host, so the one with missing keys
        // added no warning.
        Assert.Equal(2, host.Log.Recent.Count(e => e.Level == LogLevel.Warning));
    }
}
