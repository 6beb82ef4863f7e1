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
        var data = new MultiplierSystem.SaveData();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            // The text is kept in the log, so the player's boosts can still be restored by hand.
            Debug.LogWarning($"{Key}: the stored record is not JSON ({e.Message}); starting without boosts. The record was: {text}");
            return data;
        }
        using (doc)
        {
            var root = doc.RootElement;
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
            ReadMap(root, nameof(data.continentBoostEndTimes), data.continentBoostEndTimes, ReadText);
            ReadMap(root, nameof(data.activeBoostEndTimes), data.activeBoostEndTimes, ReadText);
            ReadMap(root, nameof(data.activeBoostInventory), data.activeBoostInventory, ReadCount);
        }
        return data;
    }

    private static bool ReadText(JsonElement e, out string value)
    {
        value = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        return e.ValueKind == JsonValueKind.String;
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
            if (!int.TryParse(entry.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
                Debug.LogWarning($"{Key}: skipped the entry \"{entry.Name}\" of {member}: the key is not an index.");
            else if (!read(entry.Value, out var value))
                Debug.LogWarning($"{Key}: skipped the entry \"{entry.Name}\" of {member}: {entry.Value.GetRawText()} is not a value of this map.");
            else
                into[index] = value;
        }
    }
}
