using System.Text.Json;
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Game.Platform;

/// <summary>
/// Remote settings fetched with one HTTPS GET from the configured address, which answers with a
/// JSON object of key → text. Without an address, or with one that is not https, the values never
/// arrive and every caller keeps its defaults. A failed or unreadable reply counts as "not ready";
/// the next readiness check sends the request again.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly string? url;
    private IReadOnlyDictionary<string, string>? values;
    private WebRequest? inFlight;

    public HttpRemoteConfig(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) this.url = uri.AbsoluteUri;
        else Debug.LogWarning($"Remote settings address refused, only https is allowed: {url}");
    }

    public event Action? Updated;

    /// <summary>Whether a request can ever succeed: an https address was given.</summary>
    public bool HasSource => url is not null;

    public bool CheckReady()
    {
        if (values is not null) return true;
        if (url is not null && inFlight is null) Send();
        return false;
    }

    public string GetValue(string key, string defaultValue)
        => values is not null && values.TryGetValue(key, out var value) ? value : defaultValue;

    private void Send()
    {
        var request = GameHost.Current.Http.Get(url!, Timeout);
        inFlight = request;
        request.OnCompleted += done =>
        {
            inFlight = null;
            if (!done.Succeeded)
            {
                Debug.LogWarning($"Remote settings not received: {done.Error}");
                return;
            }
            if (!TryParse(done.Text, out var parsed))
            {
                Debug.LogWarning("Remote settings reply is not a JSON object of texts; ignored.");
                return;
            }
            values = parsed;
            Updated?.Invoke();
        };
    }

    /// <summary>
    /// Reads a reply: a JSON object whose every value is a string. Anything else is refused whole, and so
    /// is a name or text whose escapes name no text (half a surrogate pair).
    /// </summary>
    public static bool TryParse(string json, out IReadOnlyDictionary<string, string> values)
    {
        var read = StoredJson.TryRead(json, ReadTexts, out var texts, out _) && texts is not null;
        values = read ? texts! : new Dictionary<string, string>();
        return read;
    }

    private static Dictionary<string, string>? ReadTexts(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return null;
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String) return null;
            result[property.Name] = property.Value.GetString()!;
        }
        return result;
    }
}
