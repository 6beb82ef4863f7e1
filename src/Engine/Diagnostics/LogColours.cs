using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Deepshaft.Engine;

/// <summary>
/// The colour tags a log message may carry (<c>&lt;color=green&gt;…&lt;/color&gt;</c>, a name or #RRGGBB): turned into a
/// terminal's colours for a console that is a terminal, and left out of a file or a redirected stream. The message
/// kept in memory stays as it was written.
/// </summary>
public static partial class LogColours
{
    private const string Reset = "\u001b[0m";

    [GeneratedRegex("<color=(?<value>[^>]*)>|</color>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Tag();

    /// <summary>The message without its colour tags.</summary>
    public static string Strip(string message) => message.Contains('<') ? Tag().Replace(message, "") : message;

    /// <summary>
    /// The message with its tags turned into terminal colour codes; a closing tag goes back to the colour around it,
    /// and the line ends in the terminal's own colour. A colour the terminal has no name for prints uncoloured.
    /// </summary>
    public static string ToTerminal(string message)
    {
        if (!message.Contains('<')) return message;
        var open = new Stack<string>();
        var s = new StringBuilder(message.Length + 16);
        var last = 0;
        foreach (Match m in Tag().Matches(message))
        {
            s.Append(message, last, m.Index - last);
            last = m.Index + m.Length;
            if (m.Groups["value"].Success)
            {
                var code = Code(m.Groups["value"].Value);
                open.Push(code);
                s.Append(code);
            }
            else if (open.Count > 0)
            {
                open.Pop();
                s.Append(Reset);
                if (open.Count > 0) s.Append(open.Peek());
            }
        }
        s.Append(message, last, message.Length - last);
        if (open.Count > 0) s.Append(Reset);
        return s.ToString();
    }

    private static string Code(string colour)
    {
        var c = colour.Trim().Trim('"', '\'').ToLowerInvariant();
        var sgr = c switch
        {
            "black" => "30",
            "red" => "31",
            "green" or "lime" => "32",
            "yellow" => "33",
            "orange" => "38;5;208",
            "blue" => "34",
            "magenta" or "purple" => "35",
            "cyan" or "aqua" => "36",
            "white" => "37",
            "grey" or "gray" => "90",
            _ => Rgb(c),
        };
        return sgr.Length == 0 ? "" : "\u001b[" + sgr + "m";
    }

    private static string Rgb(string c)
    {
        if (c.Length is not (7 or 9) || c[0] != '#') return "";
        if (!int.TryParse(c.AsSpan(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var r)
            || !int.TryParse(c.AsSpan(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var g)
            || !int.TryParse(c.AsSpan(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b)) return "";
        return string.Create(CultureInfo.InvariantCulture, $"38;2;{r};{g};{b}");
    }
}
