using System.Diagnostics;
using System.Globalization;
using Deepshaft.Engine.RaylibBackend;

// Opens the game's window (540×960, "Deepshaft"), presents one cleared frame and prints the wall
// time of that moment in the line the game prints with --log-level debug, for benchmarks/first-frame.sh.
BareWindow.Run(540, 960, "Deepshaft", () =>
{
    var unixMs = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
    using var self = Process.GetCurrentProcess();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"first frame presented (unix ms {unixMs:0.000}; cpu ms {self.TotalProcessorTime.TotalMilliseconds:0})"));
});
