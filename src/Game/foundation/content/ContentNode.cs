/*
 * Readers of typed values all go through Field, which finds the member or throws, and then check
 * its kind and range before returning it. Object and Array return child nodes that extend the
 * record path, so a nested failure shows where it sits. Nodes hold a view into a parsed
 * JsonDocument and read it on demand, so that document must stay undisposed while they are in use.
 */
using System.Globalization;
using System.Text.Json;
using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation.Content;

/// <summary>
/// One JSON object of a content file, read with checks: every failure names the file, the record
/// (its path in the file) and the field.
/// </summary>
public readonly struct ContentNode(string file, string record, JsonElement element)
{
    public string File => file;
    public string Record => record;

    private JsonElement Field(string name)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fail(name, "the record is not an object");
        return element.TryGetProperty(name, out var value) ? value : throw Fail(name, "missing");
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fail(...)", also inside an
    /// expression.
    /// </summary>
    public ContentException Fail(string field, string problem) => new(file, record, field, problem);

    /// <summary>
    /// A member holding JSON null counts as present, though the typed readers reject it; a node
    /// that is not an object gives false instead of throwing.
    /// </summary>
    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out _);

    public string String(string name, bool allowEmpty = false)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(name, "must be a text");
        var s = v.GetString()!;
        if (!allowEmpty && string.IsNullOrWhiteSpace(s)) throw Fail(name, "must not be empty");
        return s;
    }

    public double Double(string name, double min = double.MinValue, double max = double.MaxValue)
    {
        var v = Field(name);
        // A literal too large for a double, such as 1e999, can parse as infinity, hence the finite
        // check.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d)) throw Fail(name, "must be a number");
        if (d < min || d > max)
            throw Fail(name, string.Create(CultureInfo.InvariantCulture, $"{d} is outside {min}..{max}"));
        return d;
    }

    public int Int(string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Field(name);
        // Also fails for 1.0 and for 2147483648: the number must be written without a fraction and
        // fit an int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw Fail(name, "must be a whole number");
        if (i < min || i > max)
            throw Fail(name, string.Create(CultureInfo.InvariantCulture, $"{i} is outside {min}..{max}"));
        return i;
    }

    public Color Color(string name)
    {
        var text = String(name);
        // Engine. is needed because the plain name Color means this method here.
        return Engine.Color.TryParseHtml(text, out var c) ? c : throw Fail(name, $"\"{text}\" is not a colour like #RRGGBB");
    }

    /// <summary>An object field, as a node named by its path in the file.</summary>
    public ContentNode Object(string name)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Object) throw Fail(name, "must be an object");
        return new ContentNode(file, $"{record}.{name}", v);
    }

    /// <summary>The objects of an array field, each named by its position (and its label field, when given).</summary>
    public IReadOnlyList<ContentNode> Array(string name, bool nonEmpty = true, string? labelField = null)
    {
        var v = Field(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(name, "must be a list");
        var list = new List<ContentNode>();
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Items that are not objects are not rejected here; they get no label and fail on
            // their first field read.
            var label = labelField is not null && item.ValueKind == JsonValueKind.Object && item.TryGetProperty(labelField, out var l) && l.ValueKind == JsonValueKind.String
                ? $" (\"{l.GetString()}\")"
                : "";
            // With record "root", the third item of "list" labelled "A" becomes root.list[2]
            // ("A").
            list.Add(new ContentNode(file, string.Create(CultureInfo.InvariantCulture, $"{record}.{name}[{i}]{label}"), item));
            i++;
        }
        if (nonEmpty && list.Count == 0) throw Fail(name, "must not be empty");
        return list;
    }
}
