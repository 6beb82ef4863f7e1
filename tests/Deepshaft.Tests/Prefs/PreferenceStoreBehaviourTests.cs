/*
 * Runs the same checks on the in-memory and the SQLite store, which StoreHarness creates by name,
 * so that both answer alike. A theory builds a harness and works through its IPreferenceStore;
 * where the harness is a SqliteHarness it checks again on a reopened store, since only then must
 * the answer come from the file. Set and AssertHolds turn a kind and a boxed value into the
 * matching typed call, so one theory covers ints, floats and strings. Refused writes are checked
 * on the memory store alone.
 */
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Tests.Prefs;

/// <summary>The contract of <see cref="IPreferenceStore"/>, run against both implementations.</summary>
public class PreferenceStoreBehaviourTests
{
    /// <summary>A value of each kind with its edges; floats are compared by bits.</summary>
    static readonly (EntryKind Kind, object Value)[] Values =
    [
        (EntryKind.Int, 0),
        (EntryKind.Int, -1),
        (EntryKind.Int, int.MinValue),
        (EntryKind.Int, int.MaxValue),
        (EntryKind.Float, 0.1f),
        (EntryKind.Float, -0f),
        (EntryKind.Float, float.Epsilon),
        (EntryKind.Float, float.MaxValue),
        (EntryKind.Float, float.NegativeInfinity),
        (EntryKind.Float, float.NaN),
        (EntryKind.String, ""),
        (EntryKind.String, "1.2345678901234567E+300"),
        (EntryKind.String, "Grüße ⛏ 金 \U0001F48E 'quoted' \"double\" ; DROP TABLE entries; --"),
        (EntryKind.String, "line one\nline two\ttab"),
        (EntryKind.String, new string('x', 100_000)),
    ];

    /// <summary>
    /// Crosses the store kinds with the 15 entries of Values, so a kind added to StoreHarness.Kinds
    /// meets them all without a change here.
    /// </summary>
    public static TheoryData<string, EntryKind, object> StoresAndValues()
    {
        var data = new TheoryData<string, EntryKind, object>();
        foreach (string store in StoreHarness.Kinds)
            foreach (var (kind, value) in Values)
                data.Add(store, kind, value);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoresAndValues))]
    public void A_value_of_each_kind_round_trips_and_the_two_spaces_keep_separate_entries(string storeKind, EntryKind kind, object value)
    {
        using var harness = StoreHarness.Create(storeKind);
        var store = harness.Store;

        // The key is set in one space while the other lacks it, so a store that ignored the space
        // would fail at the HasKey below.
        Assert.True(Set(store, KeySpace.GameState, "entry", kind, value));
        Assert.False(store.HasKey(KeySpace.Plain, "entry"));
        Assert.True(store.SetString(KeySpace.Plain, "entry", "the plain one"));

        AssertHolds(store, KeySpace.GameState, "entry", kind, value);
        Assert.Equal("the plain one", store.GetString(KeySpace.Plain, "entry"));
        if (harness is SqliteHarness sqlite)
        {
            var reopened = sqlite.Reopen();
            AssertHolds(reopened, KeySpace.GameState, "entry", kind, value);
            Assert.Equal("the plain one", reopened.GetString(KeySpace.Plain, "entry"));
        }
    }

    [Theory]
    [MemberData(nameof(StoreHarness.Kinds), MemberType = typeof(StoreHarness))]
    public void A_get_of_another_kind_returns_the_default_and_a_set_of_another_kind_replaces_the_entry(string storeKind)
    {
        using var harness = StoreHarness.Create(storeKind);
        var store = harness.Store;

        store.SetInt(KeySpace.GameState, "level", 12);
        // The default differs from both 12 and zero, so a store that converted the int, or
        // returned a bare zero, would be caught.
        Assert.Equal(-5f, store.GetFloat(KeySpace.GameState, "level", -5f));
        Assert.Equal("none", store.GetString(KeySpace.GameState, "level", "none"));

        // A key has one entry whatever its kind: after this set the int 12 is gone, and GetInt
        // falls back to -1.
        store.SetString(KeySpace.GameState, "level", "twelve");
        Assert.Equal(EntryKind.String, store.KindOf(KeySpace.GameState, "level"));
        Assert.Equal(-1, store.GetInt(KeySpace.GameState, "level", -1));
        Assert.Equal("twelve", store.GetString(KeySpace.GameState, "level"));

        Assert.Equal(7, store.GetInt(KeySpace.GameState, "never set", 7));
        Assert.Null(store.KindOf(KeySpace.GameState, "never set"));
    }

    [Theory]
    [MemberData(nameof(StoreHarness.Kinds), MemberType = typeof(StoreHarness))]
    public void Delete_removes_one_entry_of_one_space(string storeKind)
    {
        using var harness = StoreHarness.Create(storeKind);
        var store = harness.Store;
        store.SetFloat(KeySpace.GameState, "speed", 1.5f);
        store.SetFloat(KeySpace.Plain, "speed", 2.5f);
        store.SetInt(KeySpace.GameState, "other", 3);

        Assert.True(store.DeleteKey(KeySpace.GameState, "speed"));
        // Deleting a key that is already gone still returns true; false means the delete was
        // refused, as in the test below.
        Assert.True(store.DeleteKey(KeySpace.GameState, "speed"));

        Assert.False(store.HasKey(KeySpace.GameState, "speed"));
        Assert.Equal(9f, store.GetFloat(KeySpace.GameState, "speed", 9f));
        Assert.Equal(2.5f, store.GetFloat(KeySpace.Plain, "speed"));
        Assert.True(store.HasKey(KeySpace.GameState, "other"));
        if (harness is SqliteHarness sqlite)
        {
            var reopened = sqlite.Reopen();
            Assert.False(reopened.HasKey(KeySpace.GameState, "speed"));
            Assert.Equal(2.5f, reopened.GetFloat(KeySpace.Plain, "speed"));
            Assert.Equal(3, reopened.GetInt(KeySpace.GameState, "other"));
        }
    }

    /// <summary>The in-memory store refuses a write at once; the SQLite store's failed commits are in <see cref="FrameCommitTests"/>.</summary>
    [Fact]
    public void A_write_the_memory_store_refuses_keeps_the_old_value_returns_false_and_raises_WriteFailed()
    {
        using var harness = StoreHarness.Create("memory");
        var store = harness.Store;
        store.SetInt(KeySpace.GameState, "money", 100);
        store.SetString(KeySpace.Plain, "name", "kept");
        var failures = new List<(string Key, Exception Error)>();
        store.WriteFailed += (key, error) => failures.Add((key, error));

        harness.BreakWrites();
        Assert.False(store.SetInt(KeySpace.GameState, "money", 200));
        // A refused set of another kind must leave neither value nor kind changed, so both are
        // checked below: still the int 100.
        Assert.False(store.SetFloat(KeySpace.GameState, "money", 2f));
        Assert.False(store.SetInt(KeySpace.GameState, "new key", 1));
        Assert.False(store.DeleteKey(KeySpace.Plain, "name"));

        Assert.Equal(100, store.GetInt(KeySpace.GameState, "money"));
        Assert.Equal(EntryKind.Int, store.KindOf(KeySpace.GameState, "money"));
        Assert.False(store.HasKey(KeySpace.GameState, "new key"));
        Assert.Equal("kept", store.GetString(KeySpace.Plain, "name"));
        // One failure per refused call, in call order: money appears twice, for the int and the
        // float, and the refused delete reports its key too.
        Assert.Equal(["money", "money", "new key", "name"], failures.Select(f => f.Key));
        Assert.All(failures, f => Assert.IsType<IOException>(f.Error));

        harness.HealWrites();
        Assert.True(store.SetInt(KeySpace.GameState, "money", 300));
        Assert.Equal(300, store.GetInt(KeySpace.GameState, "money"));
    }

    /// <summary>
    /// The casts unbox, so value must be boxed as exactly the type its kind names; a boxed int
    /// passed with EntryKind.Float would throw, not convert.
    /// </summary>
    static bool Set(IPreferenceStore store, KeySpace space, string key, EntryKind kind, object value) => kind switch
    {
        EntryKind.Int => store.SetInt(space, key, (int)value),
        EntryKind.Float => store.SetFloat(space, key, (float)value),
        _ => store.SetString(space, key, (string)value),
    };

    /// <summary>
    /// The fallbacks 999, 999f and "fallback" do not occur in Values, so a get that missed the
    /// entry cannot pass by returning its default.
    /// </summary>
    static void AssertHolds(IPreferenceStore store, KeySpace space, string key, EntryKind kind, object value)
    {
        Assert.Equal(kind, store.KindOf(space, key));
        Assert.True(store.HasKey(space, key));
        switch (kind)
        {
            case EntryKind.Int:
                Assert.Equal((int)value, store.GetInt(space, key, 999));
                break;
            case EntryKind.Float:
                // -0f and 0f compare equal as floats though their bits differ (80000000 against
                // 00000000), so only the bits show that the sign was kept.
                Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(store.GetFloat(space, key, 999f)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(space, key, "fallback"));
                break;
        }
    }
}
