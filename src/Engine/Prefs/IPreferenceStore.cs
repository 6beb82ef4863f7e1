namespace Deepshaft.Engine.Prefs;

/// <summary>The two separate key spaces of the store; the same key text in each is a different entry.</summary>
public enum KeySpace
{
    /// <summary>Game progress: every save-system call and the direct typed calls of the game.</summary>
    GameState = 0,
    /// <summary>Player settings, current indices, rating flag and analytics counters.</summary>
    Plain = 1,
}

/// <summary>The kind of value an entry holds. An entry has exactly one kind.</summary>
public enum EntryKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>
/// Persistent key-value store with typed entries. A get of another kind than the entry holds
/// returns the fallback. Every get sees the sets made before it at once. When they reach the disk
/// depends on the store: the SQLite store commits the writes of a frame together when the host
/// ends the frame (<see cref="EndFrame"/>), the in-memory store of the tests takes each at once. A
/// write that cannot be stored raises <see cref="WriteFailed"/> on the main thread.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(KeySpace space, string key, int defaultValue = 0);
    float GetFloat(KeySpace space, string key, float defaultValue = 0f);
    string GetString(KeySpace space, string key, string defaultValue = "");

    /// <returns>false when the store refused the write at once and the previous value stands; a
    /// store that commits per frame takes every write and reports a failed commit through
    /// <see cref="WriteFailed"/>.</returns>
    bool SetInt(KeySpace space, string key, int value);
    bool SetFloat(KeySpace space, string key, float value);
    bool SetString(KeySpace space, string key, string value);

    bool HasKey(KeySpace space, string key);
    EntryKind? KindOf(KeySpace space, string key);

    /// <returns>false when the delete was refused at once (as for a set); a missing key is no failure.</returns>
    bool DeleteKey(KeySpace space, string key);

    /// <summary>Raised on the main thread for a write that did not reach the store.</summary>
    event Action<string, Exception>? WriteFailed;

    /// <summary>
    /// The host calls this at the end of every frame: the writes of the frame are committed without
    /// the frame waiting for the disk. A store that writes each set at once has nothing to do.
    /// </summary>
    void EndFrame()
    {
    }

    /// <summary>
    /// Commits every write made so far and waits for the disk, for writes made outside a frame
    /// (before the first, at exit, in tools). False when something written is not stored: the
    /// commit failed (<see cref="WriteFailed"/> told it) and the writes wait for the next try.
    /// </summary>
    bool Commit() => true;
}
