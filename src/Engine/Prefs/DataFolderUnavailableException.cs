namespace Deepshaft.Engine.Prefs;

/// <summary>The data folder or the save in it cannot be created, opened or written (not a damaged save).</summary>
public sealed class DataFolderUnavailableException : Exception
{
    public DataFolderUnavailableException(string dataFolder, string reason, Exception? innerException = null)
        : base($"The data folder {dataFolder} cannot be used: {reason}.", innerException)
    {
        DataFolder = dataFolder;
        Reason = reason;
    }

    public string DataFolder { get; }

    /// <summary>What went wrong, in words that fit after "cannot be used: ".</summary>
    public string Reason { get; }
}
