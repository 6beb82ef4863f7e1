/*
 * Turns the stored multiplier text into a MultiplierSystem.SaveData. Read parses the text and
 * passes the root to ReadRoot, which reads the lifetime flag itself and the three maps through
 * ReadMap, each with a reader for its value type. Whatever is absent or rejected keeps the
 * defaults of a new record: false and empty maps. Only the shape is checked here;
 * MultiplierSystem.Load then checks index ranges, date texts and negative counts.
 */
using System.Globalization;
using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.Boosts;

/// <summary>
/// Reads a stored multiplier record entry by entry, so one damaged entry costs only itself:
/// each is skipped with a warning naming the key and the entry, and the rest are kept.
/// </summary>
internal static class MultiplierSaveReader
{
    private const string Key = MultiplierSystem.PPKey;

    public static MultiplierSystem.SaveData Read(string text)
    {
        if (StoredJson.TryRead(text, root => ReadRoot(root, text), out var data, out var problem)) return data;
        // The text is kept in the log, so the player's boosts can still be restored by hand.
        Debug.LogWarning($"{Key}: the stored record is not JSON ({problem}); starting without boosts. The record was: {text}");
        // An empty record is enough: Load afterwards adds the current time for each missing
        // continent and a count of 0 for each missing boost.
        return new MultiplierSystem.SaveData();
    }

    private static MultiplierSystem.SaveData ReadRoot(JsonElement root, string text)
    {
        var data = new MultiplierSystem.SaveData();
        if (root.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"{Key}: the stored record is not a JSON object; starting without boosts. The record was: {text}");
            return data;
        }
        var members = StoredJson.Members(root, raw => Debug.LogWarning($"{Key}: skipped the entry {raw}: its name is not readable text."));
        // The stored names come from the field names through nameof, so renaming a field of
        // SaveData stops older records from being found.
        if (StoredJson.TryFind(members, nameof(data.isLifetimeBoostActive), out var flag))
        {
            if (flag.ValueKind is JsonValueKind.True or JsonValueKind.False) data.isLifetimeBoostActive = flag.GetBoolean();
            else Debug.LogWarning($"{Key}: skipped the entry {nameof(data.isLifetimeBoostActive)}: {flag.GetRawText()} is not true or false.");
        }
        ReadMap(members, nameof(data.continentBoostEndTimes), data.continentBoostEndTimes, StoredJson.TryGetText);
        ReadMap(members, nameof(data.activeBoostEndTimes), data.activeBoostEndTimes, StoredJson.TryGetText);
        ReadMap(members, nameof(data.activeBoostInventory), data.activeBoostInventory, ReadCount);
        return data;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number. 2.5
    /// and 3000000000 give false; -1 passes.
    /// </summary>
    private static bool ReadCount(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    /// <summary>
    /// Declared because Func cannot have an out parameter.
    /// </summary>
    private delegate bool ValueReader<T>(JsonElement element, out T value);

    private static void ReadMap<T>(List<(string Name, JsonElement Value)> root, string member, Dictionary<int, T> into, ValueReader<T> read)
    {
        // An absent map is no damage: it stays empty without a warning.
        if (!StoredJson.TryFind(root, member, out var map)) return;
        if (map.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"{Key}: skipped {member}: it is not a JSON object.");
            return;
        }
        var entries = StoredJson.Members(map, raw => Debug.LogWarning($"{Key}: skipped the entry {raw} of {member}: its key is not readable text."));
        foreach (var (name, element) in entries)
        {
            // "-1" parses and is left to Load's range check, while "1.5" or " 1" is refused. If
            // two names give the same index, such as "1" and "01", the one read later wins.
            if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
                Debug.LogWarning($"{Key}: skipped the entry \"{name}\" of {member}: the key is not an index.");
            else if (!read(element, out var value))
                Debug.LogWarning($"{Key}: skipped the entry \"{name}\" of {member}: {element.GetRawText()} is not a value of this map.");
            else
                into[index] = value;
        }
    }
}
