namespace Deepshaft.Engine.Prefs;

/// <summary>
/// Stands in for the save while the player decides whether to start a new one: reads see what was
/// written here, writes are kept in memory, and <see cref="Attach"/> hands them all to the real
/// store once it exists. Until then nothing reaches the disk.
/// </summary>
public sealed class DeferredPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore pending = new();
    private readonly List<(KeySpace space, string key)> touched = new();
    private IPreferenceStore? real;

    public bool IsAttached => real is not null;

    public event Action<string, Exception>? WriteFailed;

    /// <summary>Moves every write made so far into <paramref name="store"/> and forwards all later calls to it.</summary>
    public void Attach(IPreferenceStore store)
    {
        if (real is not null) throw new InvalidOperationException("A store is already attached.");
        foreach (var (space, key) in touched)
        {
            switch (pending.KindOf(space, key))
            {
                case EntryKind.Int: store.SetInt(space, key, pending.GetInt(space, key)); break;
                case EntryKind.Float: store.SetFloat(space, key, pending.GetFloat(space, key)); break;
                case EntryKind.String: store.SetString(space, key, pending.GetString(space, key)); break;
                case null: store.DeleteKey(space, key); break;
            }
        }
        touched.Clear();
        real = store;
        real.WriteFailed += (key, e) => WriteFailed?.Invoke(key, e);
    }

    private IPreferenceStore Reads => real ?? pending;

    public int GetInt(KeySpace space, string key, int defaultValue = 0) => Reads.GetInt(space, key, defaultValue);
    public float GetFloat(KeySpace space, string key, float defaultValue = 0f) => Reads.GetFloat(space, key, defaultValue);
    public string GetString(KeySpace space, string key, string defaultValue = "") => Reads.GetString(space, key, defaultValue);
    public bool HasKey(KeySpace space, string key) => Reads.HasKey(space, key);
    public EntryKind? KindOf(KeySpace space, string key) => Reads.KindOf(space, key);

    public bool SetInt(KeySpace space, string key, int value) => Write(space, key, s => s.SetInt(space, key, value));
    public bool SetFloat(KeySpace space, string key, float value) => Write(space, key, s => s.SetFloat(space, key, value));
    public bool SetString(KeySpace space, string key, string value) => Write(space, key, s => s.SetString(space, key, value));
    public bool DeleteKey(KeySpace space, string key) => Write(space, key, s => s.DeleteKey(space, key));

    private bool Write(KeySpace space, string key, Func<IPreferenceStore, bool> write)
    {
        if (real is not null) return write(real);
        touched.Add((space, key));
        return write(pending);
    }

    /// <summary>Forwarded to the attached store; until then nothing is to be committed.</summary>
    public void EndFrame() => real?.EndFrame();

    /// <summary>Forwarded to the attached store; false while writes are held here, which no disk has seen.</summary>
    public bool Commit() => real?.Commit() ?? touched.Count == 0;

    public void Dispose() => real?.Dispose();
}
