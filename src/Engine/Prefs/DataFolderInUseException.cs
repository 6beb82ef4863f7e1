namespace Deepshaft.Engine.Prefs;

/// <summary>Another copy of the game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string dataFolder, Exception? innerException = null)
        : base($"Another copy of Deepshaft is already using the data folder {dataFolder}. Close it and try again.", innerException)
    {
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }
}
