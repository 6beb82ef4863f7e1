using System.Text.Json;
using Deepshaft.Game.Foundation.Content;
using Deepshaft.Game.Platform;

namespace Deepshaft.Game.Services;

/// <summary>
/// The remote settings we serve ourselves while no remote-settings address is set: the values of the
/// game's content file remote-settings.json, a JSON object of key → text exactly like the remote reply.
/// Ready at once and never updated, so the settings are arranged at the start of every session.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string File = "remote-settings.json";

    private readonly IReadOnlyDictionary<string, string> values;

    private LocalRemoteConfig(IReadOnlyDictionary<string, string> values) => this.values = values;

    /// <summary>The values served, by key.</summary>
    public IReadOnlyDictionary<string, string> Values => values;

    /// <summary>Where the remote settings of this run come from: the address when one is set, else the content file.</summary>
    /// <exception cref="ContentException">the content file is broken; it is checked on every start, like all content.</exception>
    public static IRemoteConfig Choose(string? remoteConfigUrl)
    {
        var local = Load();
        return string.IsNullOrWhiteSpace(remoteConfigUrl) ? local : new HttpRemoteConfig(remoteConfigUrl);
    }

    /// <summary>Reads the file from the game's embedded content.</summary>
    /// <exception cref="ContentException">the file is missing or broken.</exception>
    public static LocalRemoteConfig Load()
    {
        using var stream = typeof(LocalRemoteConfig).Assembly.GetManifestResourceStream("content/" + File);
        if (stream is null) return Read(null);
        using var reader = new StreamReader(stream);
        return Read(reader.ReadToEnd());
    }

    /// <summary>
    /// Reads the file's text: one value for every key the game reads, no other key, and every value one the
    /// game can read (a switch is "true" or "false"), so what we serve never falls back on a default.
    /// </summary>
    /// <exception cref="ContentException">the text is missing or breaks one of these rules; the message names the key.</exception>
    public static LocalRemoteConfig Read(string? text)
    {
        if (text is null) throw new ContentException(File, "(file)", "", "the file is missing");
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(File, "(file)", "", $"not valid JSON: {e.Message}");
        }
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(File, "root", "", "must be an object of setting names and texts");

        var kinds = ABTestManager.RemoteKeys.ToDictionary(k => k.Key, k => k.Kind, StringComparer.Ordinal);
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            var key = property.Name;
            if (!kinds.TryGetValue(key, out var kind)) throw Fail(key, "the game reads no remote setting of this name");
            if (result.ContainsKey(key)) throw Fail(key, "is listed twice");
            if (property.Value.ValueKind != JsonValueKind.String) throw Fail(key, "must be a text, as the remote settings serve it");
            var value = property.Value.GetString()!;
            if (Problem(kind, value) is { } problem) throw Fail(key, $"\"{value}\" {problem}");
            result[key] = value;
        }
        foreach (var (key, _) in ABTestManager.RemoteKeys)
            if (!result.ContainsKey(key)) throw Fail(key, "missing");
        return new LocalRemoteConfig(result);
    }

    public bool CheckReady() => true;

    public string GetValue(string key, string defaultValue) => values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The file's values never change during a run.</summary>
    public event Action Updated { add { } remove { } }

    private static string? Problem(RemoteValueKind kind, string value) => kind switch
    {
        RemoteValueKind.Coefficient when !RemoteValueParser.TryParseCoefficient(value, out _) => "is not a coefficient like \"1_25\" above 0",
        RemoteValueKind.Seconds when !RemoteValueParser.TryParseSeconds(value, out _) => "is not a whole number of seconds",
        RemoteValueKind.Switch when value is not ("true" or "false") => "must be \"true\" or \"false\"",
        _ => null,
    };

    private static ContentException Fail(string key, string problem) => new(File, "root", key, problem);
}
