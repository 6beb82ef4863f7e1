namespace Deepshaft.Game.Platform;

/// <summary>Remote settings: text values by key, the same for a whole session once they arrived.</summary>
public interface IRemoteConfig
{
    /// <summary>Whether the values have arrived. Asking while they have not may send a new request.</summary>
    bool CheckReady();

    /// <summary>The value of a key as text, or <paramref name="defaultValue"/> when the key is absent or nothing has arrived.</summary>
    string GetValue(string key, string defaultValue);

    /// <summary>Raised on the main thread when new values have arrived.</summary>
    event Action Updated;
}
