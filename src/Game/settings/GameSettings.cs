using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Deepshaft.Engine;

namespace Deepshaft.Game.Settings;

/// <summary>
/// The build's settings. Defaults are in code; an optional settings.json in the data folder
/// overrides them, and command-line flags override both.
/// </summary>
public sealed class GameSettings
{
    public const string SettingsFileName = "settings.json";

    /// <summary>Base address of world-time service A; the request path is the clock's own.</summary>
    public string TimeAUrl { get; set; } = "https://timeapi.io";
    /// <summary>Base address of world-time service B.</summary>
    public string TimeBUrl { get; set; } = "https://worldtimeapi.org";
    /// <summary>Seconds a world-time request may take before it counts as failed.</summary>
    public double TimeRequestTimeoutSeconds { get; set; } = 10;
    public string AdAppKey { get; set; } = "deepshaft-local-ads";
    /// <summary>The game's page, opened by the store button; an absolute http or https address.</summary>
    public string StoreUrl { get; set; } = "https://github.com/deepshaft/deepshaft#readme";
    /// <summary>An https address returning a JSON object of remote settings; empty: the game serves its own remote-settings.json.</summary>
    public string RemoteConfigUrl { get; set; } = "";
    /// <summary>Whether the local advert stand-in has adverts to show.</summary>
    public bool AdsAvailable { get; set; } = true;
    /// <summary>With --debug, the money offer's wait in seconds, so the offer can be seen without waiting minutes.</summary>
    public int DebugMoneyOfferSeconds { get; set; } = 20;
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;

    [JsonIgnore] public string DataFolder { get; set; } = DefaultDataFolder();
    [JsonIgnore] public bool OfflineClock { get; set; }
    [JsonIgnore] public int Frames { get; set; }
    [JsonIgnore] public string? ScreenshotPath { get; set; }
    /// <summary>Shows the debug panel that grants points and gold for trying the panels; never on in a normal start.</summary>
    [JsonIgnore] public bool DebugPanel { get; set; }
    /// <summary>A deep link the local attribution service resolves for this install, as a campaign's would be; null: none.</summary>
    [JsonIgnore] public string? AttributionLink { get; set; }
    /// <summary>The least level the log keeps (--log-level); debug adds the start's timestamps.</summary>
    [JsonIgnore] public LogLevel LogLevel { get; set; } = LogLevel.Info;
    /// <summary>What was wrong but could be lived with (a null in settings.json), for the log once it is open.</summary>
    [JsonIgnore] public List<string> Warnings { get; } = [];

    public const string Usage = """
        Usage: deepshaft [options]
          --data-dir DIR        keep saves and logs in DIR
          --offline-clock       use this computer's clock instead of the world-time services
          --time-a-url URL      world-time service A (https)
          --time-b-url URL      world-time service B (https)
          --frames N            quit after N frames
          --screenshot FILE     save the last frame as a PNG image
          --debug               show the debug panel (grants points and gold to try the panels)
          --attribution-link TEXT
                                attribute this install to a campaign by the deep link TEXT
          --log-level LEVEL     debug, info, warning or error: the least the log keeps (info)
          --help                show this text
        """;

    /// <summary>The data folder: $XDG_DATA_HOME/deepshaft, else ~/.local/share/deepshaft on Linux; local app data elsewhere.</summary>
    public static string DefaultDataFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "deepshaft");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "deepshaft");
    }

    /// <summary>Reads the flags, then settings.json in the chosen data folder, then applies the flags over it.</summary>
    /// <exception cref="SettingsException">an unknown flag, a missing or bad value, or a broken settings file.</exception>
    public static GameSettings FromArguments(IReadOnlyList<string> args)
    {
        var flags = ParseFlags(args);
        var dataFolder = flags.TryGetValue("--data-dir", out var dir) ? FullPath("--data-dir", dir!) : DefaultDataFolder();
        var warnings = new List<string>();
        var settings = LoadFile(Path.Combine(dataFolder, SettingsFileName), warnings) ?? new GameSettings();
        settings.DataFolder = dataFolder;
        settings.Warnings.AddRange(warnings);
        foreach (var (flag, value) in flags)
        {
            switch (flag)
            {
                case "--offline-clock": settings.OfflineClock = true; break;
                case "--debug": settings.DebugPanel = true; break;
                case "--time-a-url": settings.TimeAUrl = value!; break;
                case "--time-b-url": settings.TimeBUrl = value!; break;
                case "--screenshot": settings.ScreenshotPath = FullPath("--screenshot", value!); break;
                case "--attribution-link": settings.AttributionLink = value!; break;
                case "--log-level":
                    settings.LogLevel = value!.ToLowerInvariant() switch
                    {
                        "debug" => LogLevel.Debug,
                        "info" => LogLevel.Info,
                        "warning" => LogLevel.Warning,
                        "error" => LogLevel.Error,
                        _ => throw new SettingsException($"--log-level needs debug, info, warning or error, not \"{value}\"."),
                    };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        throw new SettingsException($"--frames needs a whole number above 0, not \"{value}\".");
                    settings.Frames = n;
                    break;
            }
        }
        return settings;
    }

    private static readonly HashSet<string> Switches = ["--offline-clock", "--debug", "--help"];
    private static readonly HashSet<string> Valued = ["--data-dir", "--time-a-url", "--time-b-url", "--frames", "--screenshot", "--attribution-link", "--log-level"];

    private static Dictionary<string, string?> ParseFlags(IReadOnlyList<string> args)
    {
        var flags = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (Switches.Contains(arg)) flags[arg] = null;
            else if (Valued.Contains(arg))
            {
                // An empty value ("") is no path, address or number: it counts as missing.
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new SettingsException($"{arg} needs a value.");
                flags[arg] = args[++i];
            }
            else throw new SettingsException($"Unknown option \"{arg}\".");
        }
        if (flags.ContainsKey("--help")) throw new SettingsException("", isHelp: true);
        return flags;
    }

    private static string FullPath(string flag, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new SettingsException($"{flag} needs a usable path, not \"{path}\" ({e.Message})");
        }
    }

    private static GameSettings? LoadFile(string path, List<string> warnings)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var text = File.ReadAllText(path);
            return JsonSerializer.Deserialize<GameSettings>(WithoutNulls(path, text, warnings), Json.Options)
                ?? throw new SettingsException($"{path} is empty.");
        }
        catch (JsonException e)
        {
            throw new SettingsException($"{path} could not be read: {e.Message}");
        }
        catch (IOException e)
        {
            throw new SettingsException($"{path} could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// The file's text with every null setting left out, so that setting keeps its default; each one
    /// left out is a warning. An unknown name stays in, for the reader to refuse, and anything but
    /// an object goes on as it is.
    /// </summary>
    private static string WithoutNulls(string path, string text, List<string> warnings)
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object) return text;
        var known = Json.Options.GetTypeInfo(typeof(GameSettings)).Properties;
        JsonPropertyInfo? Setting(JsonProperty member) => member.Value.ValueKind == JsonValueKind.Null
            ? known.FirstOrDefault(p => string.Equals(p.Name, member.Name, StringComparison.OrdinalIgnoreCase))
            : null;
        if (!document.RootElement.EnumerateObject().Any(m => Setting(m) is not null)) return text;

        var defaults = new GameSettings();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (Setting(member) is { } setting)
                {
                    var value = JsonSerializer.Serialize(setting.Get!(defaults), setting.PropertyType, Json.Options);
                    warnings.Add($"{path}: \"{member.Name}\" is null; the default {value} is used.");
                }
                else member.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Made on first use, so that a start without a settings file never loads the JSON serializer.</summary>
    private static class Json
    {
        public static readonly JsonSerializerOptions Options = new()
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
    }
}

/// <summary>A command line or settings file that cannot be used; the message says why.</summary>
public sealed class SettingsException(string message, bool isHelp = false) : Exception(message)
{
    /// <summary>The player asked for the usage text; not an error.</summary>
    public bool IsHelp { get; } = isHelp;
}
