using System.Text.Json.Nodes;

namespace Deepshaft.Game.Platform;

/// <summary>Where the local analytics and attribution stand-ins put their records, one JSON object per event.</summary>
public interface IEventSink
{
    /// <summary>Takes one record raised at <paramref name="utc"/>; never waits on a disk and never throws.</summary>
    void Append(DateTime utc, JsonObject record);
}
