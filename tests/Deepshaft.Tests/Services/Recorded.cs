using System.Text.Json.Nodes;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Settings;

namespace Deepshaft.Tests.Services;

/// <summary>The records the analytics and attribution stand-ins of the current host kept in memory.</summary>
internal static class Recorded
{
    public static IReadOnlyList<JsonObject> Analytics => Memory(((LocalAnalytics)GameContext.Current.Analytics).Sink);
    public static IReadOnlyList<JsonObject> Attribution => Memory(((LocalAttribution)GameContext.Current.Attribution).Sink);

    /// <summary>The names of the analytics design events, in order.</summary>
    public static List<string> DesignEvents => Of(Analytics, "design").Select(r => Text(r, "name")).ToList();
    /// <summary>The design events with their numbers.</summary>
    public static List<(string Name, double? Value)> Scores =>
        Of(Analytics, "design").Where(r => r.ContainsKey("value")).Select(r => (Text(r, "name"), (double?)r["value"])).ToList();
    public static List<string> Diagnostics(string severity) =>
        Of(Analytics, "diagnostic").Where(r => Text(r, "severity") == severity).Select(r => Text(r, "message")).ToList();
    /// <summary>The names of the attribution events, in order.</summary>
    public static List<string> Events => Of(Attribution, "event").Select(r => Text(r, "name")).ToList();
    /// <summary>The parameters of each attribution event of that name, in order.</summary>
    public static List<Dictionary<string, string>> ParametersOf(string name) =>
        Of(Attribution, "event").Where(r => Text(r, "name") == name)
            .Select(r => r["parameters"]!.AsObject().ToDictionary(p => p.Key, p => (string)p.Value!)).ToList();

    public static IEnumerable<JsonObject> Of(IEnumerable<JsonObject> records, string kind) => records.Where(r => Text(r, "kind") == kind);
    public static string Text(JsonObject record, string member) => (string)record[member]!;

    private static IReadOnlyList<JsonObject> Memory(IEventSink sink) => ((MemoryEventSink)sink).Records;
}
