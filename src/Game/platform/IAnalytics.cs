using System.Globalization;
using Deepshaft.Engine;

namespace Deepshaft.Game.Platform;

/// <summary>The game's reports to the analytics service, one call per kind of event the game sends.</summary>
public interface IAnalytics
{
    /// <summary>
    /// The player opened shaft <paramref name="roomIndex"/> (0-based) in the mine whose save-key prefix is
    /// <paramref name="worldString"/> ("" for the first mine, else "Continent#CWorld#W_").
    /// </summary>
    void SendMAFRoomCompleteEvent(int roomIndex, string worldString);
}

/// <summary>Writes each event to the game's log; stands in until the analytics events are built.</summary>
public sealed class LoggingAnalytics : IAnalytics
{
    public void SendMAFRoomCompleteEvent(int roomIndex, string worldString) =>
        Debug.Log($"Analytics: room {roomIndex.ToString(CultureInfo.InvariantCulture)} completed in \"{worldString}\".");
}
