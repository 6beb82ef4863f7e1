using System.Globalization;
using Deepshaft.Engine;
using Deepshaft.Engine.Prefs;

const int WritesPerFrame = 5;

// Usage:
//   burst <data folder>          opens the store and runs a headless host until it is killed: every
//                                frame sets a few new entries and the game-state int "frame" to the
//                                frame's number; once a frame's commit is known, prints its writes:
//                                "ack <space> <key> <kind> <value>" (floats as their bit pattern in
//                                hex, so the check is exact) and "frame <number>"
//   hold <data folder>           opens the store, prints "holding" and keeps it until stdin closes
//   commit <data folder> <count> opens the store, sets the game-state ints "c0" = 0 ... "c<count-1>",
//                                committing each at once, prints "committed" and waits to be killed, so the
//                                commits stay in save.db-wal
// A folder in use prints the exception's message to stderr and exits with 3.
if (args.Length < 2 || args[0] is not ("burst" or "hold" or "commit"))
{
    Console.Error.WriteLine("usage: burst <data folder> | hold <data folder> | commit <data folder> <count>");
    return 2;
}

PreferenceStoreOpenResult opened;
try
{
    opened = PreferenceStoreOpener.Open(args[1], DateTime.UtcNow);
}
catch (DataFolderInUseException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}

using (opened)
{
    var store = opened.Store ?? opened.ConfirmNewSave();
    if (args[0] == "hold")
    {
        Console.WriteLine("holding");
        Console.In.ReadToEnd();
        return 0;
    }

    if (args[0] == "commit")
    {
        var commits = int.Parse(args[2], CultureInfo.InvariantCulture);
        for (var i = 0; i < commits; i++)
        {
            store.SetInt(KeySpace.GameState, "c" + i.ToString(CultureInfo.InvariantCulture), i);
            if (!store.Commit())
                return 1;
        }
        Console.WriteLine("committed");
        Console.In.ReadToEnd();
        return 0;
    }

    var host = new GameHost(new GameHostOptions { Prefs = store });
    var unacknowledged = new Queue<(long Write, string Line)>();
    Console.WriteLine("writing");
    for (int i = 0, frame = 1; ; frame++)
    {
        // A frame's writes: a few new entries, cycling kinds and spaces so the check covers every
        // kind of write, and the frame's number over the same entry, which only the last commit
        // of it holds.
        for (var j = 0; j < WritesPerFrame; j++, i++)
        {
            var (space, key) = (i % 2 == 0 ? KeySpace.GameState : KeySpace.Plain, "k" + i.ToString(CultureInfo.InvariantCulture));
            var line = (i % 3) switch
            {
                0 when store.SetInt(space, key, i * 7) => $"Int {(i * 7).ToString(CultureInfo.InvariantCulture)}",
                1 when store.SetFloat(space, key, i / 3f) => $"Float {BitConverter.SingleToInt32Bits(i / 3f).ToString("X8", CultureInfo.InvariantCulture)}",
                2 when store.SetString(space, key, "value-" + key) => $"String value-{key}",
                _ => throw new InvalidOperationException("The store refused a write."),
            };
            unacknowledged.Enqueue((store.WriteCount, $"ack {space} {key} {line}"));
        }
        store.SetInt(KeySpace.GameState, "frame", frame);
        unacknowledged.Enqueue((store.WriteCount, "frame " + frame.ToString(CultureInfo.InvariantCulture)));

        host.StepFrames(1);
        while (unacknowledged.Count > 0 && unacknowledged.Peek().Write <= store.CommittedWriteCount)
            Console.WriteLine(unacknowledged.Dequeue().Line);
    }
}
