using System.Globalization;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Tests.Prefs;

/// <summary>A write whose frame was committed survives the process being killed right after it.</summary>
public sealed class KillTests : IDisposable
{
    readonly TempDataFolder folder = new();

    [Fact]
    public async Task Every_write_of_a_committed_frame_survives_a_kill_mid_burst()
    {
        const int AcknowledgedBeforeKill = 300;
        var acknowledged = new List<string[]>();
        var lastFrame = 0;
        void Read(string line)
        {
            if (line.StartsWith("frame ", StringComparison.Ordinal))
            {
                var frame = int.Parse(line["frame ".Length..], CultureInfo.InvariantCulture);
                Assert.True(frame > lastFrame, $"frame {frame} acknowledged after {lastFrame}");
                lastFrame = frame;
                return;
            }
            Assert.StartsWith("ack ", line);
            acknowledged.Add(line.Split(' '));
        }

        using (var child = StoreWriterProcess.Start("burst", folder.Path))
        {
            Assert.Equal("writing", await child.ReadLineAsync());
            while (acknowledged.Count < AcknowledgedBeforeKill)
                Read(await child.ReadLineAsync());
            // Everything the child acknowledged up to its death counts, the last lines before the kill most of all.
            foreach (var line in await child.KillAndReadTheRestAsync())
                Read(line);
        }

        using var reopened = PreferenceStoreOpener.Open(folder.Path, new DateTime(2026, 12, 29, 22, 15, 0, DateTimeKind.Utc));
        Assert.Equal(OpenOutcome.Fine, reopened.Report.Outcome);
        var store = reopened.Store!;
        foreach (var ack in acknowledged)
        {
            var (space, key, kind, value) = (Enum.Parse<KeySpace>(ack[1]), ack[2], Enum.Parse<EntryKind>(ack[3]), ack[4]);
            Assert.Equal(kind, store.KindOf(space, key));
            var stored = kind switch
            {
                EntryKind.Int => store.GetInt(space, key).ToString(CultureInfo.InvariantCulture),
                EntryKind.Float => BitConverter.SingleToInt32Bits(store.GetFloat(space, key)).ToString("X8", CultureInfo.InvariantCulture),
                _ => store.GetString(space, key),
            };
            Assert.Equal(value, stored);
        }
        // The entry every frame rewrites holds the last acknowledged frame or a later one whose
        // commit the kill came before the child could report.
        Assert.True(lastFrame > 0);
        Assert.True(store.GetInt(KeySpace.GameState, "frame") >= lastFrame, $"frame {store.GetInt(KeySpace.GameState, "frame")} stored, {lastFrame} acknowledged");
    }

    public void Dispose() => folder.Dispose();
}
