using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace Deepshaft.Game.Platform;

/// <summary>
/// Appends records to "<c>stem</c>-YYYY-MM-DD.jsonl" in one folder, one JSON object per line, dated by the
/// record's UTC day. A thread of its own does the writing, so a frame never waits on the disk; each line
/// goes to the file as soon as it is written, and closing writes what is still queued first. Opening
/// removes the stem's files dated more than <see cref="KeptDays"/> days before the opening day.
/// </summary>
public sealed class EventFileWriter : IEventSink, IDisposable
{
    public const int KeptDays = 30;
    public const string Extension = ".jsonl";
    /// <summary>How long closing, or a caller that asks, waits for the queue to be written.</summary>
    public static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(5);

    // Letters of every script stay as they are, for a reader of the file; quotes, controls and the HTML
    // characters are still escaped.
    private static readonly JsonSerializerOptions JsonOptions = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    private readonly record struct Item(DateTime Utc, JsonObject? Record, ManualResetEventSlim? Written);

    private readonly string folder;
    private readonly string stem;
    private readonly DateOnly openedOn;
    private readonly Action<string> warn;
    private readonly BlockingCollection<Item> queue = new(new ConcurrentQueue<Item>());
    private readonly Thread thread;
    private FileStream? file;
    private DateOnly fileDay;
    private bool failing;
    private bool closed;

    /// <param name="openedUtc">now, by the device's clock: the day old files are counted from</param>
    /// <param name="warn">takes the writer's warnings; called on the writer's thread</param>
    public EventFileWriter(string folder, string stem, DateTime openedUtc, Action<string> warn)
    {
        this.folder = folder;
        this.stem = stem;
        this.warn = warn;
        openedOn = DateOnly.FromDateTime(openedUtc);
        thread = new Thread(Run) { IsBackground = true, Name = "Event file " + stem };
        thread.Start();
    }

    /// <summary>The file of a day.</summary>
    public string PathOf(DateOnly day) => Path.Combine(folder, $"{stem}-{day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}{Extension}");

    public void Append(DateTime utc, JsonObject record)
    {
        try
        {
            queue.TryAdd(new Item(utc, record, null));
        }
        catch (InvalidOperationException)
        {
            // Closed: the game is ending, and a record raised after the last write has nowhere to go.
        }
    }

    /// <summary>Waits until every record appended so far has been written (or dropped); false if that took too long.</summary>
    public bool WaitUntilWritten()
    {
        using var written = new ManualResetEventSlim();
        try
        {
            queue.Add(new Item(default, null, written));
        }
        catch (InvalidOperationException)
        {
            return thread.Join(WriteWait);
        }
        return written.Wait(WriteWait);
    }

    private void Run()
    {
        RemoveOldFiles();
        foreach (var item in queue.GetConsumingEnumerable())
        {
            if (item.Record is { } record) Write(item.Utc, record);
            item.Written?.Set();
        }
        CloseQuietly();
    }

    // A disk that is full or a folder that cannot be written must not stop the game: the record is dropped,
    // and one warning tells of it until a write succeeds again.
    private void Write(DateTime utc, JsonObject record)
    {
        var day = DateOnly.FromDateTime(utc);
        try
        {
            var line = Encoding.UTF8.GetBytes(record.ToJsonString(JsonOptions) + "\n");
            if (file is null || day != fileDay)
            {
                Close();
                Directory.CreateDirectory(folder);
                // Unbuffered: each line is handed to the system as it is written.
                file = new FileStream(PathOf(day), FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
                fileDay = day;
            }
            file.Write(line);
            file.Flush();
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            CloseQuietly();
            if (failing) return;
            failing = true;
            warn($"Events cannot be written to {PathOf(day)} ({e.Message}); they are dropped until writing works again.");
        }
    }

    private void CloseQuietly()
    {
        try
        {
            Close();
        }
        catch (IOException)
        {
            // The file was failing already; what it still held is lost with it.
        }
    }

    private void Close()
    {
        var open = file;
        file = null;
        open?.Dispose();
    }

    private void RemoveOldFiles()
    {
        var oldest = openedOn.AddDays(-KeptDays);
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var path in Directory.EnumerateFiles(folder, stem + "-*" + Extension))
            {
                var date = Path.GetFileNameWithoutExtension(path)[(stem.Length + 1)..];
                if (DateOnly.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) && day < oldest)
                    File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Old event files in {folder} could not be removed: {e.Message}");
        }
    }

    /// <summary>Writes what is still queued, then closes the file.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        queue.CompleteAdding();
        if (thread.Join(WriteWait)) queue.Dispose();
    }
}
