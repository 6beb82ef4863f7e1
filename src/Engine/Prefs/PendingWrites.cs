namespace Deepshaft.Engine.Prefs;

/// <summary>
/// Writes not yet committed, the newest of each key: the entry to store, or null to delete it.
/// Only the net effect is kept, which is what one transaction of all of them leaves on disk, so a
/// value written every frame while the disk refuses takes one row however long that lasts.
/// </summary>
internal sealed class PendingWrites
{
    public Dictionary<string, PreferenceEntry?> GameState { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, PreferenceEntry?> Plain { get; } = new(StringComparer.Ordinal);

    /// <summary>The key written last, to name a failed commit that no single statement failed.</summary>
    public string? NewestKey { get; private set; }

    public int Count => GameState.Count + Plain.Count;

    public void Put(KeySpace space, string key, PreferenceEntry? entry)
    {
        Of(space)[key] = entry;
        NewestKey = key;
    }

    /// <summary>Takes back the writes of an older batch that could not be committed, under the newer writes made since.</summary>
    public void TakeBack(PendingWrites older)
    {
        foreach (var (key, entry) in older.GameState)
            GameState.TryAdd(key, entry);
        foreach (var (key, entry) in older.Plain)
            Plain.TryAdd(key, entry);
        NewestKey ??= older.NewestKey;
        older.Clear();
    }

    public void Clear()
    {
        GameState.Clear();
        Plain.Clear();
        NewestKey = null;
    }

    Dictionary<string, PreferenceEntry?> Of(KeySpace space) => space == KeySpace.GameState ? GameState : Plain;
}
