using System.Globalization;
using System.Text.Json;
using Deepshaft.Engine;

namespace Deepshaft.Game;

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
        if (root.TryGetProperty(nameof(data.isLifetimeBoostActive), out var flag))
        {
            if (flag.ValueKind is JsonValueKind.True or JsonValueKind.False) data.isLifetimeBoostActive = flag.GetBoolean();
            else Debug.LogWarning($"{Key}: skipped the entry {nameof(data.isLifetimeBoostActive)}: {flag.GetRawText()} is not true or false.");
        }
        ReadMap(root, nameof(data.continentBoostEndTimes), data.continentBoostEndTimes, StoredJson.TryGetText);
        ReadMap(root, nameof(data.activeBoostEndTimes), data.activeBoostEndTimes, StoredJson.TryGetText);
        ReadMap(root, nameof(data.activeBoostInventory), data.activeBoostInventory, ReadCount);
        return data;
    }

    private static bool ReadCount(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private delegate bool ValueReader<T>(JsonElement element, out T value);

    private static void ReadMap<T>(JsonElement root, string member, Dictionary<int, T> into, ValueReader<T> read)
    {
        if (!root.TryGetProperty(member, out var map)) return;
        if (map.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"{Key}: skipped {member}: it is not a JSON object.");
            return;
        }
        foreach (var entry in map.EnumerateObject())
        {
            if (!StoredJson.TryGetName(entry, out var name))
                Debug.LogWarning($"{Key}: skipped the entry {entry} of {member}: its key is not readable text.");
            else if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
                Debug.LogWarning($"{Key}: skipped the entry \"{name}\" of {member}: the key is not an index.");
            else if (!read(entry.Value, out var value))
                Debug.LogWarning($"{Key}: skipped the entry \"{name}\" of {member}: {entry.Value.GetRawText()} is not a value of this map.");
            else
                into[index] = value;
        }
    }
}
