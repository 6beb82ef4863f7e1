using Deepshaft.Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Deepshaft.Tests.Prefs;

/// <summary>One store implementation under test, with a way to make its writes fail.</summary>
public abstract class StoreHarness : IDisposable
{
    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    public static StoreHarness Create(string kind) => kind switch
    {
        "memory" => new MemoryHarness(),
        "sqlite" => new SqliteHarness(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    public abstract IPreferenceStore Store { get; }

    /// <summary>From now on every set and delete fails underneath the store.</summary>
    public abstract void BreakWrites();

    public abstract void HealWrites();

    public abstract void Dispose();

    sealed class MemoryHarness : StoreHarness
    {
        readonly MemoryPreferenceStore store = new();

        public override IPreferenceStore Store => store;

        public override void BreakWrites() => store.FailWrites = true;

        public override void HealWrites() => store.FailWrites = false;

        public override void Dispose() => store.Dispose();
    }
}

/// <summary>The SQLite store on a temporary data folder; writes are broken by a trigger from a second connection.</summary>
public sealed class SqliteHarness : StoreHarness
{
    public static readonly DateTime Start = new(2026, 12, 29, 22, 15, 0, DateTimeKind.Utc);

    readonly TempDataFolder folder = new();
    PreferenceStoreOpenResult opened;
    DateTime now = Start;

    public SqliteHarness() => opened = OpenAt(now);

    public override IPreferenceStore Store => opened.Store!;

    public string DataFolder => folder.Path;

    public OpenReport Report => opened.Report;

    /// <summary>Closes the store and opens the folder again a minute later, as the next start of the game would.</summary>
    public IPreferenceStore Reopen()
    {
        opened.Dispose();
        now = now.AddMinutes(1);
        opened = OpenAt(now);
        return Store;
    }

    // A trigger that aborts every change is what a full disk looks like to the store: the
    // statement fails and nothing is committed. chmod would not do, the tests may run as root.
    public override void BreakWrites() => OnSideConnection("""
        CREATE TRIGGER fail_insert BEFORE INSERT ON entries BEGIN SELECT RAISE(ABORT, 'simulated full disk'); END;
        CREATE TRIGGER fail_update BEFORE UPDATE ON entries BEGIN SELECT RAISE(ABORT, 'simulated full disk'); END;
        CREATE TRIGGER fail_delete BEFORE DELETE ON entries BEGIN SELECT RAISE(ABORT, 'simulated full disk'); END;
        """);

    public override void HealWrites() => OnSideConnection("""
        DROP TRIGGER fail_insert; DROP TRIGGER fail_update; DROP TRIGGER fail_delete;
        """);

    public override void Dispose()
    {
        opened.Dispose();
        folder.Dispose();
    }

    PreferenceStoreOpenResult OpenAt(DateTime time)
    {
        var result = PreferenceStoreOpener.Open(folder.Path, time);
        Assert.NotNull(result.Store);
        return result;
    }

    void OnSideConnection(string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File("save.db"), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
