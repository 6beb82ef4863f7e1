using System.Text.Json.Nodes;

namespace Deepshaft.Game.Platform;

/// <summary>Keeps the records in memory, in order: the sink of a game without a data folder (tests).</summary>
public sealed class MemoryEventSink : IEventSink
{
    private readonly List<JsonObject> records = [];

    public IReadOnlyList<JsonObject> Records => records;

    public void Append(DateTime utc, JsonObject record) => records.Add(record);
}
