using System.Globalization;
using Deepshaft.Engine.Prefs;

namespace Deepshaft.Tests.Prefs;

/// <summary>A set that returned true survives the process being killed right after it.</summary>
public sealed class KillTests : IDisposable
{
    readonly TempDataFolder folder = new();

    [Fact]
    public async Task Every_acknowledged_write_survives_a_kill_mid_burst()
    {
        const int AcknowledgedBeforeKill = 300;
        var acknowledged = new List<string[]>();
        using (var child = StoreWriterProcess.Start("burst", folder.Path, "1000000"))
        {
            Assert.Equal("writing", await child.ReadLineAsync());
            while (acknowledged.Count < AcknowledgedBeforeKill)
            {
                var line = await child.ReadLineAsync();
                Assert.StartsWith("ack ", line);
                acknowledged.Add(line.Split(' '));
            }
            await child.KillAsync();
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
    }

    public void Dispose() => folder.Dispose();
}
