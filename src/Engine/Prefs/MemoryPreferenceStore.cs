namespace Deepshaft.Engine.Prefs;

/// <summary>
/// A store that lives only in memory, for tests. Setting <see cref="FailWrites"/> makes every set
/// and delete fail the way a full disk would, so a test can show what the game does then.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly EntryTable entries = new();

    /// <summary>While true, sets and deletes change nothing, return false and raise <see cref="WriteFailed"/>.</summary>
    public bool FailWrites { get; set; }

    public event Action<string, Exception>? WriteFailed;

    public int GetInt(KeySpace space, string key, int defaultValue = 0) =>
        entries.TryGet(space, key, out var entry) && entry.Kind == EntryKind.Int ? entry.IntValue : defaultValue;

    public float GetFloat(KeySpace space, string key, float defaultValue = 0f) =>
        entries.TryGet(space, key, out var entry) && entry.Kind == EntryKind.Float ? entry.FloatValue : defaultValue;

    public string GetString(KeySpace space, string key, string defaultValue = "") =>
        entries.TryGet(space, key, out var entry) && entry.Kind == EntryKind.String ? entry.TextValue! : defaultValue;

    public bool SetInt(KeySpace space, string key, int value) => Set(space, key, PreferenceEntry.OfInt(value));

    public bool SetFloat(KeySpace space, string key, float value) => Set(space, key, PreferenceEntry.OfFloat(value));

    public bool SetString(KeySpace space, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Set(space, key, PreferenceEntry.OfString(value));
    }

    public bool HasKey(KeySpace space, string key) => entries.Contains(space, key);

    public EntryKind? KindOf(KeySpace space, string key) =>
        entries.TryGet(space, key, out var entry) ? entry.Kind : null;

    public bool DeleteKey(KeySpace space, string key)
    {
        EntryTable.Validate(space, key);
        if (FailWrites)
            return Fail(key);
        entries.Remove(space, key);
        return true;
    }

    public void Dispose()
    {
    }

    bool Set(KeySpace space, string key, PreferenceEntry entry)
    {
        EntryTable.Validate(space, key);
        if (FailWrites)
            return Fail(key);
        entries.Put(space, key, entry);
        return true;
    }

    bool Fail(string key)
    {
        WriteFailed?.Invoke(key, new IOException($"Simulated write failure for '{key}' ({nameof(FailWrites)} is on)."));
        return false;
    }
}
