using System.Text.Json;

namespace Deepshaft.Game;

/// <summary>
/// The guard every reader of a stored JSON record shares. The store's text is outside input, and
/// System.Text.Json reports a fault in it by more than <see cref="JsonException"/>: an escape that
/// names half a character (<c>"\ud800"</c>) parses, then throws <see cref="InvalidOperationException"/>
/// when a name or text holding it is decoded (also inside a member lookup); a lone surrogate in the
/// text itself throws <see cref="ArgumentException"/> on parsing. Each of these is a damaged record
/// or entry, never a failure of the caller.
/// </summary>
internal static class StoredJson
{
    /// <summary>Whether <paramref name="e"/> is how the JSON reader reports a fault of the text.</summary>
    public static bool IsReadFault(Exception e) =>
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

    /// <summary>A member's name; false when its escapes name no text (the warning can show <c>member.ToString()</c>, the raw text).</summary>
    public static bool TryGetName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }
}
