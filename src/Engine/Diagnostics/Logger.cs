using System.Globalization;

namespace Deepshaft.Engine;

/// <summary>How much a log line matters; a log keeps the lines at or above its <see cref="Logger.MinimumLevel"/>.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(DateTime UtcTime, LogLevel Level, string Message);

/// <summary>
/// The host's log: the console, a rolling file in the data folder (when one is given) and the
/// last few hundred entries in memory, which tests and the debug panel read.
/// </summary>
public sealed class Logger : IDisposable
{
    private const long MaxFileBytes = 1 << 20;
    private const int KeptFiles = 3;
    private const int KeptEntries = 512;
    private readonly Queue<LogEntry> recent = new();
    private readonly Func<DateTime> utcNow;
    private readonly string? folder;
    private StreamWriter? writer;

    public Logger(Func<DateTime> utcNow, string? logFolder, bool toConsole)
    {
        this.utcNow = utcNow;
        folder = logFolder;
        ToConsole = toConsole;
        if (folder is not null) OpenFile();
    }

    public bool ToConsole { get; set; }
    /// <summary>Lines below this level are dropped; Info unless the player asked for more (--log-level).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    /// <summary>Whether a line of <paramref name="level"/> would be kept: callers skip building the text of a dropped one.</summary>
    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;
    public IReadOnlyCollection<LogEntry> Recent => recent;
    public event Action<LogEntry>? Logged;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(utcNow(), level, message);
        lock (recent)
        {
            recent.Enqueue(entry);
            while (recent.Count > KeptEntries) recent.Dequeue();
        }
        var head = string.Create(CultureInfo.InvariantCulture, $"{entry.UtcTime:yyyy-MM-dd HH:mm:ss} {Tag(level)} ");
        if (ToConsole)
        {
            var toError = level == LogLevel.Error;
            var terminal = toError ? ConsoleIsTerminal.error : ConsoleIsTerminal.output;
            var text = head + (terminal ? LogColours.ToTerminal(message) : LogColours.Strip(message));
            if (toError) Console.Error.WriteLine(text);
            else Console.WriteLine(text);
        }
        WriteFile(head + LogColours.Strip(message));
        Logged?.Invoke(entry);
    }

    /// <summary>Whether the standard output and error are terminals (not a file or a pipe), asked once.</summary>
    private static readonly (bool output, bool error) ConsoleIsTerminal = (!Console.IsOutputRedirected, !Console.IsErrorRedirected);

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn]",
        LogLevel.Error => "[error]",
        LogLevel.Debug => "[debug]",
        _ => "[info]",
    };

    private void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(folder!);
            var path = Path.Combine(folder!, "deepshaft.log");
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) Roll(path);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
            Console.Error.WriteLine($"The log file could not be opened in {folder}: {e.Message}");
        }
    }

    private static void Roll(string path)
    {
        for (var i = KeptFiles - 1; i >= 1; i--)
        {
            var from = i == 1 ? path : $"{path}.{i - 1}";
            var to = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
        }
    }

    private void WriteFile(string line)
    {
        if (writer is null) return;
        lock (recent)
        {
            try
            {
                writer.WriteLine(line);
                if (writer.BaseStream.Length > MaxFileBytes)
                {
                    writer.Dispose();
                    writer = null;
                    Roll(Path.Combine(folder!, "deepshaft.log"));
                    OpenFile();
                }
            }
            catch (IOException) { writer = null; }
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}

/// <summary>The game's log calls; messages go to the running host's log as they stand.</summary>
public static class Debug
{
    public static void Log(object? message) => GameHost.Current.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => GameHost.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => GameHost.Current.Log.Error(message?.ToString() ?? "Null");
    public static void LogException(Exception e) => GameHost.Current.Log.Error(e.ToString());

    [System.Diagnostics.Conditional("DEBUG")]
    public static void Assert(bool condition, string message = "") => System.Diagnostics.Debug.Assert(condition, message);
}
