/*
 * Runs EventFileWriter first by itself on a temporary folder and then inside a launched game.
 * Records are appended with an explicit UTC time, and the writer may still hold them when Append
 * returns, so each test closes the writer or calls WaitUntilWritten before it looks at the files.
 * ReadLines turns a finished file back into JSON objects, and Warnings collects what the writer
 * complains about. The game tests read the host's log instead, and must shut down and close the
 * host before they check the results.
 */
using System.Text.Json.Nodes;
using Deepshaft.Engine;
using Deepshaft.Game.Mine;
using Deepshaft.Game.Platform;
using Deepshaft.Game.Scenes;
using Deepshaft.Game.TrustedTime;
using Deepshaft.Tests.Prefs;

namespace Deepshaft.Tests.Services;

/// <summary>The event files in the data folder: what a line holds, which day's file it goes to, old files, and a disk that refuses.</summary>
public sealed class EventFileWriterTests
{
    /// <summary>
    /// Nine in the morning UTC leaves 15 hours to midnight: adding 14 h 59 min gives 23:59 on the
    /// 15th, while adding 15 h gives 00:00 on the 16th and so the next file.
    /// </summary>
    private static readonly DateTime Opened = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The lock is there because the writer may report from another thread than the test's. The
    /// tests read Messages without it, after Dispose or WaitUntilWritten has returned.
    /// </summary>
    private sealed class Warnings
    {
        public readonly List<string> Messages = new();
        public void Add(string message)
        {
            lock (Messages) Messages.Add(message);
        }
    }

    private static JsonObject Record(string name) => new() { ["name"] = name };

    /// <summary>
    /// Parses each physical line by itself, so a record that was cut short or spread over two lines
    /// makes the test fail here.
    /// </summary>
    private static JsonObject[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(line => JsonNode.Parse(line)!.AsObject()).ToArray();

    [Fact]
    public void Each_record_is_one_JSON_line_in_the_file_of_its_UTC_day_and_closing_writes_what_is_queued()
    {
        using var data = new TempDataFolder();
        var folder = Path.Combine(data.Path, "events");
        var warnings = new Warnings();
        var writer = new EventFileWriter(folder, "analytics", Opened, warnings.Add);
        // The line break inside the name has to be escaped in the file; written raw it would split
        // this record over two lines.
        writer.Append(Opened, new JsonObject { ["name"] = "two\nlines \"quoted\" ödül", ["value"] = 1.5 });
        writer.Append(Opened.AddHours(14).AddMinutes(59), Record("last of the day"));
        writer.Append(Opened.AddHours(15), Record("next day"));
        // Queues many records right before Dispose, so that closing has work left to finish. With
        // "next day" they make the 501 lines expected below, the last one being "queued 499".
        for (var i = 0; i < 500; i++) writer.Append(Opened.AddHours(16), Record("queued " + i));
        writer.Dispose();

        var first = ReadLines(Path.Combine(folder, "analytics-2026-01-15.jsonl"));
        Assert.Equal(["two\nlines \"quoted\" ödül", "last of the day"], first.Select(r => (string)r["name"]!));
        Assert.Equal(1.5, (double)first[0]["value"]!);
        // Looks at the raw text, because parsing would turn an escaped letter back into the same
        // "ö" and hide the difference.
        Assert.Contains("ödül", File.ReadAllLines(Path.Combine(folder, "analytics-2026-01-15.jsonl"))[0], StringComparison.Ordinal);
        var next = ReadLines(Path.Combine(folder, "analytics-2026-01-16.jsonl"));
        Assert.Equal(501, next.Length);
        Assert.Equal("queued 499", (string)next[^1]["name"]!);
        Assert.Empty(warnings.Messages);

        // Appending after closing drops the record quietly.
        writer.Append(Opened, Record("too late"));
        // Still the two lines from before closing, so the late record neither reached the file nor
        // threw.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(folder, "analytics-2026-01-15.jsonl")).Length);
    }

    [Fact]
    public void Opening_removes_the_stems_files_dated_more_than_30_days_back_and_nothing_else()
    {
        using var data = new TempDataFolder();
        var folder = Path.Combine(data.Path, "events");
        Directory.CreateDirectory(folder);
        // Thirty days before 2026-01-15 is 2025-12-16. The file of the 15th is 31 days old and
        // goes, while the one of the 16th is exactly at the limit and stays.
        string[] removed = ["analytics-2025-12-15.jsonl", "analytics-2024-06-01.jsonl"];
        // Apart from the two recent files, each name misses one condition for removal: another
        // stem, no date after the stem, another extension, or no stem at all.
        string[] kept = ["analytics-2025-12-16.jsonl", "analytics-2026-01-15.jsonl", "attribution-2025-01-01.jsonl", "analytics-notes.jsonl",
            "analytics-2025-01-01.txt", "notes.txt"];
        foreach (var name in removed.Concat(kept)) File.WriteAllText(Path.Combine(folder, name), "{}\n");

        var warnings = new Warnings();
        using var writer = new EventFileWriter(folder, "analytics", Opened, warnings.Add);
        // Nothing was appended, but the wait is still needed so that the folder is listed after
        // the writer has caught up with its opening work.
        Assert.True(writer.WaitUntilWritten());

        // Directory.GetFiles promises no order, so both sides are sorted the same way. Comparing
        // whole lists also catches a file too many.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(warnings.Messages);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_warning_drops_the_events_and_writing_resumes_when_it_can()
    {
        using var data = new TempDataFolder();
        var folder = Path.Combine(data.Path, "events");
        // A plain file at the folder's own path makes creating the folder fail without touching
        // any permissions.
        File.WriteAllText(folder, "a file where the folder should be");
        var warnings = new Warnings();
        using var writer = new EventFileWriter(folder, "analytics", Opened, warnings.Add);

        for (var i = 0; i < 3; i++) writer.Append(Opened, Record("dropped " + i));
        Assert.True(writer.WaitUntilWritten());
        // Three records failed but one message came, and it names the file that could not be
        // written.
        var warning = Assert.Single(warnings.Messages);
        Assert.Contains(Path.Combine(folder, "analytics-2026-01-15.jsonl"), warning, StringComparison.Ordinal);

        // Clears the obstacle while the same writer stays open. The file then holds "written"
        // alone, which shows that the three earlier records were dropped and not kept for a retry.
        File.Delete(folder);
        writer.Append(Opened, Record("written"));
        Assert.True(writer.WaitUntilWritten());
        Assert.Equal(["written"], ReadLines(Path.Combine(folder, "analytics-2026-01-15.jsonl")).Select(r => (string)r["name"]!));
        Assert.Single(warnings.Messages);
    }

    [Fact]
    public void A_game_whose_event_folder_cannot_be_written_plays_on_with_one_warning_per_event_file()
    {
        using var data = new TempDataFolder();
        // Both event files live in this folder, so blocking it makes analytics and attribution
        // fail alike, each with its own warning.
        File.WriteAllText(data.File(DeepshaftGame.EventsFolder), "a file where the folder should be");
        var host = TestGame.Launch(dataFolder: data.Path);
        host.Step(3);
        var shafts = ShaftManager.instance!;
        // Three shafts on top of the one the session starts with give the count of 4 below, so
        // play went on despite the failing writes.
        for (var i = 0; i < 3; i++) shafts.CreateShaft(false);
        host.Step(2);
        Assert.Equal(4, shafts.ActiveShaftCount);
        host.Shutdown();
        DeepshaftGame.Close(host);

        var warnings = host.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // The predicate picks out the warnings about one file, so unrelated warnings in the log do
        // not disturb the count.
        Assert.Single(warnings, w => w.Contains("analytics-2026-01-15.jsonl", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("attribution-2026-01-15.jsonl", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_game_with_a_data_folder_writes_its_events_there_and_the_last_ones_on_quit()
    {
        using var data = new TempDataFolder();
        var host = TestGame.Launch(dataFolder: data.Path);
        host.Step(3);
        Assert.True(TrustedClock.TryGetNow(out _));
        ShaftManager.instance!.CreateShaft(false);
        // No step is run after the shaft is created, so its events can reach the disk through the
        // closing of the game.
        host.Shutdown();
        DeepshaftGame.Close(host);

        var events = data.File(DeepshaftGame.EventsFolder);
        var analytics = ReadLines(Path.Combine(events, "analytics-2026-01-15.jsonl"));
        Assert.Contains(analytics, r => (string?)r["kind"] == "diagnostic" && (string?)r["message"] == "AB test UpgradeCost: 1");
        Assert.Contains(analytics, r => (string?)r["kind"] == "design" && (string?)r["name"] == "MAF_levelCompleted_1");
        var attribution = ReadLines(Path.Combine(events, "attribution-2026-01-15.jsonl"));
        var level = Assert.Single(attribution, r => (string?)r["name"] == "sng_level_achieved");
        Assert.Equal("1", (string?)level["parameters"]!["sng_attr_level"]);
        // The prefix leaves the last digit of the seconds open: the session runs about three
        // seconds from 09:00:00, so the times fall between 09:00:00 and 09:00:09.
        Assert.All(analytics.Concat(attribution), r => Assert.StartsWith("2026-01-15T09:00:0", (string)r["time"]!, StringComparison.Ordinal));
    }
}
