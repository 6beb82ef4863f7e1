/*
 * Checks how SaveSystem maps typed values onto entries of the preference store, and what it
 * returns when an entry is absent or damaged. The tests write through one side and read through
 * the other: SaveSystem on one hand, the host's raw store on the other, which exposes the stored
 * kind and lets a test plant bad data. A GameHost must be created first in each test, since
 * SaveSystem is static and its writes show up in that host's store.
 */
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Tests.Foundation;

public sealed class SaveSystemTests
{
    [Fact]
    public void Loading_an_absent_key_stores_the_default()
    {
        using var host = new GameHost();
        Assert.Equal(5, SaveSystem.Load("ShaftCount", 5));
        Assert.True(host.Prefs.HasKey(KeySpace.GameState, "ShaftCount"));
        // The raw read passes -1 as its default, so getting 5 proves that the load itself wrote
        // the entry.
        Assert.Equal(5, host.Prefs.GetInt(KeySpace.GameState, "ShaftCount", -1));
        Assert.False(host.Prefs.HasKey(KeySpace.Plain, "ShaftCount"));
    }

    /// <summary>
    /// Doubles are kept as text and bools as ints. The null kind for a DateTime means that Save
    /// leaves no entry for it; dates go through SaveDate.
    /// </summary>
    public static TheoryData<object, EntryKind?> Writes => new()
    {
        { 7, EntryKind.Int },
        { 2.5f, EntryKind.Float },
        { "text", EntryKind.String },
        { 1234.5678e30, EntryKind.String },
        { true, EntryKind.Int },
        { DateTime.UnixEpoch, null },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_type_is_written_as_its_entry_kind(object value, EntryKind? expected)
    {
        using var host = new GameHost();
        // The cast makes the call bind on the value's runtime type; without it the static type
        // would be object.
        SaveSystem.Save("k", (dynamic)value);
        Assert.Equal(expected, host.Prefs.KindOf(KeySpace.GameState, "k"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_is_true_only_for_one(int stored, bool expected)
    {
        using var host = new GameHost();
        host.Prefs.SetInt(KeySpace.GameState, "flag", stored);
        // The default is true, so each false result comes from the stored number and not from the
        // fallback.
        Assert.Equal(expected, SaveSystem.Load("flag", true));
    }

    /// <summary>
    /// The values cover a fraction with no exact binary form, both ends of the double range and
    /// more digits than a double holds.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1e308)]
    [InlineData(-123456789.123456789)]
    [InlineData(5e-324)]
    public void Doubles_round_trip_exactly_as_text(double value)
    {
        using var host = new GameHost();
        SaveSystem.Save("Money", value);
        Assert.Equal(value, SaveSystem.Load("Money", 0.0));
        // The typed getters do not convert a text entry; they return the default passed in.
        Assert.Equal(0, host.Prefs.GetInt(KeySpace.GameState, "Money", 0));
        Assert.Equal(0f, host.Prefs.GetFloat(KeySpace.GameState, "Money", 0f));
    }

    /// <summary>
    /// "12,5" must be rejected whatever the machine's culture, not read as 12.5 or 125.
    /// </summary>
    [Theory]
    [InlineData("12,5")]
    [InlineData("lots")]
    [InlineData("")]
    public void A_damaged_double_logs_the_key_and_yields_the_default(string stored)
    {
        using var host = new GameHost();
        host.Prefs.SetString(KeySpace.GameState, "Gold", stored);
        Assert.Equal(3.0, SaveSystem.Load("Gold", 3.0));
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Gold\""));
    }

    [Fact]
    public void Dates_round_trip_to_the_second_and_damaged_dates_fall_back()
    {
        using var host = new GameHost();
        var when = new DateTime(2026, 12, 29, 23, 59, 59);
        // 4,000,000 ticks are 0.4 s, which the stored text drops, so the date loads back as the
        // whole second.
        SaveSystem.SaveDate("Last Log Out", when.AddTicks(4_000_000));
        Assert.Equal(when, SaveSystem.LoadDate("Last Log Out", DateTime.MinValue));

        host.Prefs.SetString(KeySpace.GameState, "NextDailyRewardDateTime", "29/12/2026 nonsense");
        var fallback = new DateTime(2027, 1, 1);
        Assert.Equal(fallback, SaveSystem.LoadDate("NextDailyRewardDateTime", fallback));
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("NextDailyRewardDateTime"));
    }

    [Fact]
    public void Deleting_a_missing_key_changes_nothing()
    {
        using var host = new GameHost();
        SaveSystem.Save("Elevator" + "Level", 3);
        SaveSystem.Delete("nothing here");
        Assert.True(host.Prefs.HasKey(KeySpace.GameState, "ElevatorLevel"));
        // Deleting an absent key must not log anything either.
        Assert.Empty(host.Log.Recent);
        SaveSystem.Delete("ElevatorLevel");
        Assert.False(host.Prefs.HasKey(KeySpace.GameState, "ElevatorLevel"));
    }
}
