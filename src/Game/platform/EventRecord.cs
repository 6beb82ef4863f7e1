using System.Globalization;
using System.Text.Json.Nodes;
using Deepshaft.Engine;

namespace Deepshaft.Game.Platform;

/// <summary>The fields every record of the local stand-ins opens with: when (the device's UTC clock) and what kind.</summary>
internal static class EventRecord
{
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>The engine's device clock, not the trusted one: a record must be stamped also before the clock has answered.</summary>
    public static DateTime Now => GameHost.Current.Clock.UtcNow;

    public static JsonObject Begin(DateTime utc, string kind) => new()
    {
        ["time"] = utc.ToString(TimeFormat, CultureInfo.InvariantCulture),
        ["kind"] = kind,
    };

    /// <summary>A number as JSON; JSON has no form for one that is not finite, so that is written as null.</summary>
    public static JsonNode? Number(double value) => double.IsFinite(value) ? JsonValue.Create(value) : null;
}
