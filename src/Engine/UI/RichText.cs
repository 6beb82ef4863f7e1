/*
 * Turns a tagged string into visible characters in one shared buffer, plus an ordered list of
 * spans that index into it. Parse scans the source once and hands each bracketed tag to ApplyTag,
 * which changes the bold depth or colour stack, or adds a zero-length span for a sprite or line
 * break. Flush closes the pending characters under the style and colour in force, so it has to run
 * before either changes. The buffer, spans and state are reused, so each Parse overwrites the
 * result of the previous one.
 */
using System.Globalization;

namespace Deepshaft.Engine;

/// <summary>
/// Parses the rich text subset into spans over a buffer of the visible characters:
/// <c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour name, <c>&lt;sprite=N&gt;</c>,
/// <c>&lt;sprite name=X&gt;</c>, <c>&lt;br&gt;</c> and line feeds. Tags it does not know stay as text;
/// closing tags without an opening one are dropped. Reused from parse to parse.
/// </summary>
internal sealed class RichText
{
    /// <summary>
    /// Looked up by character span in TryParseColor, which works only with a comparer that supports
    /// such lookups, as the ordinal ones do.
    /// </summary>
    private static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.black,
        ["white"] = Color.white,
        ["red"] = Color.red,
        ["green"] = Color.green,
        ["blue"] = Color.blue,
        ["yellow"] = Color.yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = Color.grey,
        ["gray"] = Color.grey,
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>
    /// A stack of the open colour tags: closing one brings back the colour around it.
    /// </summary>
    private readonly List<Color> colors = new();
    private char[] chars = new char[64];
    private int length;
    /// <summary>
    /// Characters from here up to length are in the buffer but not yet in a span.
    /// </summary>
    private int spanStart;
    /// <summary>
    /// Depth of open bold tags, so an inner closing tag does not end an outer bold.
    /// </summary>
    private int bold;
    private FontStyle baseStyle;
    private GameHost host = null!;
    private TextIconSet? iconSet;

    public readonly List<TextSpan> spans = new();

    /// <summary>
    /// Can be longer than the text and hold leftovers past its end, so read it only through the
    /// spans. Parse may replace the array.
    /// </summary>
    public char[] Buffer => chars;

    /// <summary>True when the visible characters are the source itself (no tags, no line feeds).</summary>
    public bool IsPlain { get; private set; }

    public void Parse(string source, FontStyle style, GameHost owner, TextIconSet? icons)
    {
        spans.Clear();
        colors.Clear();
        length = spanStart = bold = 0;
        baseStyle = style;
        host = owner;
        iconSet = icons;
        IsPlain = true;
        // Each source character is stored at most once, so this one check is enough for the whole
        // parse.
        if (chars.Length < source.Length) chars = new char[Math.Max(source.Length, chars.Length * 2)];

        for (var i = 0; i < source.Length; i++)
        {
            var ch = source[i];
            if (ch == '\r') { IsPlain = false; continue; }
            if (ch == '\n')
            {
                IsPlain = false;
                Break();
                continue;
            }
            if (ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                // Rejects a missing bracket (-1) and an empty tag. When the tag is refused, only
                // the opening bracket is stored and the scan goes on right behind it, so in
                // "<x<b>" the inner tag still applies.
                if (close > i + 1 && ApplyTag(source.AsSpan(i + 1, close - i - 1)))
                {
                    IsPlain = false;
                    i = close;
                    continue;
                }
            }
            chars[length++] = ch;
        }
        // Text after the last tag has no span until this call.
        Flush();
    }

    /// <summary>
    /// Bold replaces the base style rather than adding to it.
    /// </summary>
    private FontStyle CurrentStyle => bold > 0 ? FontStyle.Bold : baseStyle;
    private Color? CurrentColor => colors.Count > 0 ? colors[^1] : null;

    /// <summary>Closes the characters since the last tag into a span, joining the previous one when nothing differs.</summary>
    private void Flush()
    {
        if (length > spanStart)
        {
            var style = CurrentStyle;
            var color = CurrentColor;
            // Joins only onto text that ends where this run starts. In "a<b></b>b" nothing is
            // flushed between the tags, so the second letter extends span (0,1) to (0,2).
            if (spans.Count > 0 && spans[^1] is { sprite: null, lineBreak: false } last
                && last.start + last.length == spanStart && last.style == style && last.color == color)
                spans[^1] = last with { length = last.length + length - spanStart };
            else
                spans.Add(new TextSpan(spanStart, length - spanStart, style, color, null, false));
        }
        spanStart = length;
    }

    private void Break()
    {
        Flush();
        // Zero-length, placed after the flushed text so that the spans stay in reading order.
        spans.Add(new TextSpan(length, 0, CurrentStyle, CurrentColor, null, true));
    }

    /// <summary>
    /// Returns false to leave the tag as visible text, so a branch must not flush or change state
    /// before it is sure to accept.
    /// </summary>
    private bool ApplyTag(ReadOnlySpan<char> tag)
    {
        if (Is(tag, "b")) { Flush(); bold++; return true; }
        if (Is(tag, "/b")) { Flush(); bold = Math.Max(0, bold - 1); return true; }
        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /")) { Break(); return true; }
        if (Is(tag, "/color"))
        {
            Flush();
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var c)) return false;
            Flush();
            colors.Add(c);
            return true;
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase)) return ApplySprite(tag[6..]);
        return false;
    }

    /// <summary><c>sprite=N</c>, <c>sprite name=X</c>, <c>sprite index=N</c>, <c>sprite="Set" index=N</c> or <c>sprite="Set" name=X</c>; a tint attribute is accepted and ignored.</summary>
    private bool ApplySprite(ReadOnlySpan<char> rest)
    {
        string? setName = null, spriteName = null;
        int? index = null;
        if (rest.StartsWith('='))
        {
            var value = NextValue(ref rest, 1);
            if (value.Length == 0) return false;
            // Digits only, without sign or spaces; anything else is taken as a set name. Quotes
            // are already gone, so a quoted number is still an index.
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) index = n;
            else setName = value.ToString();
        }
        while (true)
        {
            rest = rest.TrimStart(' ');
            if (rest.IsEmpty) break;
            var eq = rest.IndexOf('=');
            // An attribute needs a key before its equals sign; otherwise the whole tag stays as
            // text.
            if (eq <= 0) return false;
            var key = rest[..eq];
            var value = NextValue(ref rest, eq + 1);
            if (key.Equals("name", StringComparison.OrdinalIgnoreCase)) spriteName = value.ToString();
            else if (key.Equals("index", StringComparison.OrdinalIgnoreCase)
                     && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) index = n;
            else if (!key.Equals("tint", StringComparison.OrdinalIgnoreCase)) return false;
        }
        // A set name alone picks no sprite. Past this line index has a value whenever spriteName
        // is null, which the lookup below relies on.
        if (spriteName is null && index is null) return false;

        var set = setName is null ? iconSet : TextIcons.For(host).sets.GetValueOrDefault(setName);
        Sprite? sprite;
        // A name wins over an index when both are given.
        if (spriteName is not null) sprite = setName is null ? TextIcons.ByName(host, spriteName) : set?.Find(spriteName);
        else sprite = setName is not null && set is null ? null : TextIcons.ByIndex(host, set, index!.Value);

        Flush();
        // A well-formed tag whose sprite is not found is still consumed: it leaves neither a span
        // nor text.
        if (sprite is not null) spans.Add(new TextSpan(length, 0, CurrentStyle, CurrentColor, sprite, false));
        return true;
    }

    /// <summary>Reads a value starting at <paramref name="from"/>: quoted, or up to the next space.</summary>
    private static ReadOnlySpan<char> NextValue(ref ReadOnlySpan<char> rest, int from)
    {
        // For ="Set" index=4 read from 1, this returns Set and leaves " index=4" in rest. An
        // unclosed quote takes everything that remains.
        var s = rest[from..];
        if (s.StartsWith('"'))
        {
            var endQuote = s[1..].IndexOf('"');
            if (endQuote < 0) { rest = default; return s[1..]; }
            rest = s[(endQuote + 2)..];
            return s.Slice(1, endQuote);
        }
        var space = s.IndexOf(' ');
        if (space < 0) { rest = default; return s; }
        rest = s[space..];
        return s[..space];
    }

    /// <summary>
    /// The length check keeps a single quote character from counting as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        => v.Length >= 2 && v[0] == '"' && v[^1] == '"' ? v[1..^1] : v;

    private static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.white;
        if (v.StartsWith('#'))
        {
            var hex = v[1..];
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var n)) return false;
            // Six digits get full alpha: FF8000 becomes FF8000FF, giving red 1, green 128/255,
            // blue 0 and alpha 1.
            if (hex.Length == 6) n = (n << 8) | 0xFF;
            color = new Color(((n >> 24) & 0xFF) / 255f, ((n >> 16) & 0xFF) / 255f, ((n >> 8) & 0xFF) / 255f, (n & 0xFF) / 255f);
            return true;
        }
        return namedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(v, out color);
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);
}
