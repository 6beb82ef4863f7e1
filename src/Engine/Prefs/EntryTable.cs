/*
 * Keeps entries in two dictionaries and picks one per access through Of, so equal key text in both
 * spaces never collides. The in-memory store calls Validate before a set or delete, so bad
 * arguments throw even when writes are being refused.
 */
namespace Deepshaft.Engine.Prefs;

/// <summary>The in-memory copy of a store's entries, one dictionary per key space.</summary>
internal sealed class EntryTable
{
    /// <summary>
    /// Ordinal keeps "Gold" and "gold" apart, as the SQLite key column does; ignoring case would
    /// merge such rows on load.
    /// </summary>
    readonly Dictionary<string, PreferenceEntry> gameState = new(StringComparer.Ordinal);
    readonly Dictionary<string, PreferenceEntry> plain = new(StringComparer.Ordinal);

    public int Count => gameState.Count + plain.Count;

    public bool TryGet(KeySpace space, string key, out PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // On a miss, entry is default with Kind 0, which is no EntryKind.
        return Of(space).TryGetValue(key, out entry);
    }

    public bool Contains(KeySpace space, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Of(space).ContainsKey(key);
    }

    /// <summary>
    /// Replaces kind and value together, so one key never holds two kinds.
    /// </summary>
    public void Put(KeySpace space, string key, PreferenceEntry entry) => Of(space)[key] = entry;

    public void Remove(KeySpace space, string key) => Of(space).Remove(key);

    /// <summary>Throws for a key space the store does not know, before anything is written.</summary>
    public static void Validate(KeySpace space, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (space is not (KeySpace.GameState or KeySpace.Plain))
            throw new ArgumentOutOfRangeException(nameof(space), space, "Unknown key space.");
    }

    /// <summary>
    /// Reads skip Validate, so an unknown space such as 2 throws here.
    /// </summary>
    Dictionary<string, PreferenceEntry> Of(KeySpace space) => space switch
    {
        KeySpace.GameState => gameState,
        KeySpace.Plain => plain,
        _ => throw new ArgumentOutOfRangeException(nameof(space), space, "Unknown key space."),
    };
}
