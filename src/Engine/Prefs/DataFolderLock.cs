namespace Deepshaft.Engine.Prefs;

/// <summary>
/// An exclusive OS lock on <c>save.lock</c> in the data folder, so one copy of the game at a time
/// uses a save. FileShare.None is an flock(LOCK_EX) on Linux and macOS and a sharing lock on Windows;
/// both conflict between processes and between two opens in one process, and the OS drops them when
/// the holder dies, so a crash never leaves the folder locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "save.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Creates the folder if needed and takes its lock.</summary>
    /// <exception cref="DataFolderInUseException">another holder has the lock</exception>
    /// <exception cref="DataFolderUnavailableException">the folder cannot be created or written</exception>
    public static DataFolderLock Acquire(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderUnavailableException(folder, $"it cannot be created ({e.Message})", e);
        }

        try
        {
            // The file is never deleted: removing it while another process waits to open it would
            // let two holders lock two different files of the same name.
            return new DataFolderLock(new FileStream(
                Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnavailableException(folder, $"its lock file cannot be written ({e.Message})", e);
        }
    }

    public void Dispose() => stream.Dispose();

    // .NET reports a lock conflict as an IOException whose HResult is the raw errno of flock
    // (EWOULDBLOCK) on Unix, and ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
            return (e.HResult & 0xFFFF) is 32 or 33;
        var wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == wouldBlock;
    }
}
