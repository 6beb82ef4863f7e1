using System.Globalization;
using System.Text.Json;

namespace Deepshaft.Game.TrustedTime;

/// <summary>One world-time service: its request path, how its answer is read, and its log texts.</summary>
public sealed record TimeService(string Name, string Path, Func<string, string?> ReadDateTime, string SuccessLog, string FailLog, string IgnoreLog)
{
    /// <summary>Service A; its answer is a <see cref="RealTime"/>.</summary>
    public static readonly TimeService TimeApi = new(
        "TimeApi", InternetTime.TimeApiPath,
        json => JsonSerializer.Deserialize<RealTime>(json)?.dateTime,
        "<color=green>TimeApi Internet time success: {0}</color>",
        "<color=red>TimeApi Internet time fail:</color>",
        "<color=orange>time api break</color>");

    /// <summary>Service B; its answer is a <see cref="RealTimeW"/>.</summary>
    public static readonly TimeService WorldTimeApi = new(
        "WorldTimeApi", InternetTime.WorldTimeApiPath,
        json => JsonSerializer.Deserialize<RealTimeW>(json)?.datetime,
        "<color=green>WorldTimeApi Internet time success: {0}</color>",
        "<color=red>WorldTimeApi Internet time fail:</color>",
        "<color=orange>world time api break</color>");

    /// <summary>
    /// Reads the answer's date-time as the wall time it names: a UTC offset in the text is kept,
    /// not converted into this computer's zone. Not JSON, no member, or a text that is no
    /// plausible date-time is a failure with the reason.
    /// </summary>
    public bool TryReadAnswer(string json, out DateTime time, out string problem)
    {
        time = default;
        string? text;
        try
        {
            text = ReadDateTime(json);
        }
        catch (JsonException e)
        {
            problem = $"the {Name} answer is not the expected JSON ({e.Message})";
            return false;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = $"the {Name} answer has no date-time";
            return false;
        }
        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeUniversal, out var stamp)
            || stamp.Year < 2000 || stamp.Year > 9000)
        {
            problem = $"the {Name} date-time \"{text}\" could not be read";
            return false;
        }
        time = stamp.DateTime;
        problem = "";
        return true;
    }

    /// <summary>
    /// Joins a configured base address and this service's path. Only https is allowed, and plain
    /// http for a loopback host (the offline clock, tests).
    /// </summary>
    public static bool TryBuildAddress(string baseUrl, string path, out string url, out string problem)
    {
        url = "";
        if (!Uri.TryCreate(baseUrl.Trim(), UriKind.Absolute, out var uri))
        {
            problem = $"\"{baseUrl}\" is not an address";
            return false;
        }
        var secure = uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
        if (!secure)
        {
            problem = $"\"{baseUrl}\" is not an https address";
            return false;
        }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            problem = $"\"{baseUrl}\" must be a plain base address, without user, query or fragment";
            return false;
        }
        url = uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + path;
        problem = "";
        return true;
    }
}
