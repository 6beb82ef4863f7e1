using System.Text.Json;

namespace Deepshaft.Game.Foundation;

/// <summary>
/// The guard every reader of a stored JSON record shares. The store's text is outside input, and
/// System.Text.Json reports a fault in it by more than <see cref="JsonException"/>: an escape that
/// names half a character (<c>"\ud800"</c>) parses, then throws <see cref="InvalidOperationException"/>
/// when a name or text holding it is decoded (also inside a lookup by name); a lone surrogate in the
/// text itself throws <see cref="ArgumentException"/> on parsing. Each of these is a damaged record
/// or entry, never a failure of the caller.
/// </summary>
internal static class StoredJson
{
    /// <summary>Whether <paramref name="e"/> is how the JSON reader reports a fault of the text.</summary>
    private static bool IsReadFault(Exception e) =>
        e is JsonException or InvalidOperationException or ArgumentException or FormatException or NotSupportedException or OverflowException;

    /// <summary>
    /// Parses <paramref name="text"/> and reads its root with <paramref name="read"/> in one guarded step;
    /// false, with the reader's message as <paramref name="problem"/>, when either fails on the text.
    /// </summary>
    public static bool TryRead<T>(string text, Func<JsonElement, T> read, out T result, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            result = read(doc.RootElement);
            problem = "";
            return true;
        }
        catch (Exception e) when (IsReadFault(e))
        {
            result = default!;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The text of a string value; false when it is no string or its escapes name no text.</summary>
    public static bool TryGetText(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// An object's members in their order, duplicates included. A member whose name names no text is left
    /// out and its raw text handed to <paramref name="unreadable"/>, so the reader skips it with a warning
    /// (a lookup by name would throw on it, or pass over it, by the length of the names).
    /// </summary>
    public static List<(string Name, JsonElement Value)> Members(JsonElement obj, Action<string> unreadable)
    {
        var members = new List<(string, JsonElement)>();
        foreach (var member in obj.EnumerateObject())
        {
            string name;
            try
            {
                name = member.Name;
            }
            catch (InvalidOperationException)
            {
                unreadable(member.ToString());
                continue;
            }
            members.Add((name, member.Value));
        }
        return members;
    }

    /// <summary>The member of that name among <paramref name="members"/>, the last one when the name repeats, as a lookup by name finds it.</summary>
    public static bool TryFind(List<(string Name, JsonElement Value)> members, string name, out JsonElement value)
    {
        for (var i = members.Count - 1; i >= 0; i--)
        {
            if (members[i].Name != name) continue;
            value = members[i].Value;
            return true;
        }
        value = default;
        return false;
    }
}
