using Microsoft.Data.Sqlite;

namespace Deepshaft.Tests.Prefs;

/// <summary>Ways a save file gets damaged, applied to a closed file.</summary>
public static class SaveDamage
{
    public const int PageSize = 4096;

    public static void Apply(string how, string path)
    {
        switch (how)
        {
            case "truncated":
                using (var file = new FileStream(path, FileMode.Open))
                {
                    Assert.True(file.Length >= 8 * PageSize, "the fixture needs a save of several pages");
                    file.SetLength(file.Length / 2);
                }
                break;
            case "random bytes":
                var bytes = new byte[16 * PageSize];
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "text":
                File.WriteAllText(path, "money=12345\nlevel=7\nthis was never a database\n");
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "scribbled page":
                ScribbleMiddlePage(path);
                break;
            case "missing":
                File.Delete(path);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }

    /// <summary>The length of one write-ahead log frame: its 24-byte header and one page.</summary>
    public const int WalFrameSize = 24 + PageSize;

    /// <summary>
    /// Overwrites bytes inside the page of frame <paramref name="frame"/> (1-based) of a write-ahead
    /// log, leaving the frame's header as it was; frame 0 overwrites the log header's checkpoint
    /// sequence number instead.
    /// </summary>
    public static void ScribbleWal(string walPath, int frame)
    {
        using var file = new FileStream(walPath, FileMode.Open);
        Assert.True(file.Length >= 32 + frame * WalFrameSize, "the log has no such frame");
        file.Position = frame == 0 ? 12 : 32 + (frame - 1) * WalFrameSize + 24 + 200;
        file.Write(Enumerable.Repeat((byte)0xA5, frame == 0 ? 4 : 16).ToArray());
    }

    /// <summary>
    /// Overwrites the header and cell pointers of a b-tree page in the middle of the file. Page 1
    /// (the schema) stays intact, so the file opens and reads its schema; only a walk over the
    /// pages, which <c>quick_check</c> does, finds the damage. Both facts are checked here.
    /// </summary>
    static void ScribbleMiddlePage(string path)
    {
        var length = new FileInfo(path).Length;
        Assert.True(length >= 8 * PageSize, "the fixture needs a save of several pages");
        using (var file = new FileStream(path, FileMode.Open))
        {
            file.Position = length / PageSize / 2 * PageSize;
            file.Write(Enumerable.Repeat((byte)0xA5, 24).ToArray());
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'entries';";
        Assert.Equal(1L, command.ExecuteScalar());
        command.CommandText = "PRAGMA quick_check;";
        Assert.NotEqual("ok", command.ExecuteScalar());
    }
}
