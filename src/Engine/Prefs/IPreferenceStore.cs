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
/// returns the fallback. Every set is durable before it returns; a set that cannot be written
/// leaves the stored value unchanged and raises <see cref="WriteFailed"/>.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(KeySpace space, string key, int defaultValue = 0);
    float GetFloat(KeySpace space, string key, float defaultValue = 0f);
    string GetString(KeySpace space, string key, string defaultValue = "");

    /// <returns>false when the write failed; the previous value stands.</returns>
    bool SetInt(KeySpace space, string key, int value);
    bool SetFloat(KeySpace space, string key, float value);
    bool SetString(KeySpace space, string key, string value);

    bool HasKey(KeySpace space, string key);
    EntryKind? KindOf(KeySpace space, string key);

    /// <returns>false when the delete failed; a missing key is no failure.</returns>
    bool DeleteKey(KeySpace space, string key);

    /// <summary>Raised on the calling thread after a write that did not reach the store.</summary>
    event Action<string, Exception>? WriteFailed;
}
