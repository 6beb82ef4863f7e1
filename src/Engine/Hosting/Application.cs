using Deepshaft.Engine.Prefs;

namespace Deepshaft.Engine;

/// <summary>Application-wide calls of the running host.</summary>
public static class Application
{
    public static void Quit() => GameHost.Current.Quit();
    public static void OpenURL(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri)) GameHost.Current.OpenUrl(uri);
        else GameHost.Current.Log.Warning($"Not an address: {url}");
    }
    public static bool isFocused => GameHost.Current.Window.Focused;
    public static string? persistentDataPath => GameHost.Current.DataFolder;

    /// <summary>Frames per second the loop aims at; -1 for as fast as possible.</summary>
    public static int targetFrameRate
    {
        get => GameHost.Current.TargetFrameRate;
        set => GameHost.Current.SetFrameSettings(GameHost.Current.VSync, value);
    }
}

/// <summary>Frame pacing settings of the running host.</summary>
public static class QualitySettings
{
    /// <summary>0 turns vertical sync off; 1 waits for every display refresh.</summary>
    public static int vSyncCount
    {
        get => GameHost.Current.VSync ? 1 : 0;
        set => GameHost.Current.SetFrameSettings(value > 0, GameHost.Current.TargetFrameRate);
    }
}

/// <summary>A typed view of one key space of the running host's store.</summary>
public readonly struct PrefSpace(KeySpace space)
{
    private static IPreferenceStore Store => GameHost.Current.Prefs;
    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(space, key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(space, key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Store.GetString(space, key, defaultValue);
    public bool SetInt(string key, int value) => Store.SetInt(space, key, value);
    public bool SetFloat(string key, float value) => Store.SetFloat(space, key, value);
    public bool SetString(string key, string value) => Store.SetString(space, key, value);
    public bool HasKey(string key) => Store.HasKey(space, key);
    /// <summary>The kind of value stored under <paramref name="key"/>; null when there is none.</summary>
    public EntryKind? KindOf(string key) => Store.KindOf(space, key);
    public bool DeleteKey(string key) => Store.DeleteKey(space, key);
}

/// <summary>The two key spaces of the running host's store.</summary>
public static class Preferences
{
    /// <summary>Game progress.</summary>
    public static PrefSpace Game => new(KeySpace.GameState);
    /// <summary>Player settings, current indices and counters.</summary>
    public static PrefSpace Plain => new(KeySpace.Plain);
}
