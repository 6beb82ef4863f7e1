using System.Globalization;
using Deepshaft.Engine.Prefs;

// Usage:
//   burst <data folder> <count>  opens the store and sets <count> entries, printing
//                                "ack <space> <key> <kind> <value>" after each set that returned true
//                                (floats as their bit pattern in hex, so the check is exact)
//   hold <data folder>           opens the store, prints "holding" and keeps it until stdin closes
//   commit <data folder> <count> opens the store, sets the game-state ints "c0" = 0 ... "c<count-1>",
//                                one commit each, prints "committed" and waits to be killed, so the
//                                commits stay in save.db-wal
// A folder in use prints the exception's message to stderr and exits with 3.
if (args.Length < 2 || args[0] is not ("burst" or "hold" or "commit"))
{
    Console.Error.WriteLine("usage: burst <data folder> <count> | hold <data folder> | commit <data folder> <count>");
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
            if (!store.SetInt(KeySpace.GameState, "c" + i.ToString(CultureInfo.InvariantCulture), i))
                return 1;
        }
        Console.WriteLine("committed");
        Console.In.ReadToEnd();
        return 0;
    }

    var count = int.Parse(args[2], CultureInfo.InvariantCulture);
    Console.WriteLine("writing");
    for (var i = 0; i < count; i++)
    {
        // Cycle kinds and spaces so the check covers every kind of write.
        var (space, key) = (i % 2 == 0 ? KeySpace.GameState : KeySpace.Plain, "k" + i.ToString(CultureInfo.InvariantCulture));
        string? line = (i % 3) switch
        {
            0 when store.SetInt(space, key, i * 7) => $"Int {(i * 7).ToString(CultureInfo.InvariantCulture)}",
            1 when store.SetFloat(space, key, i / 3f) => $"Float {BitConverter.SingleToInt32Bits(i / 3f).ToString("X8", CultureInfo.InvariantCulture)}",
            2 when store.SetString(space, key, "value-" + key) => $"String value-{key}",
            _ => null,
        };
        if (line is not null)
            Console.WriteLine($"ack {space} {key} {line}");
    }
    Console.WriteLine("done");
}
return 0;
