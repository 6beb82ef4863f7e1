namespace Deepshaft.Engine;

/// <summary>
/// The running host's inline text icons: the default list that <c>&lt;sprite=N&gt;</c> indexes
/// and the named icon sets that <c>&lt;sprite name=X&gt;</c> can name besides atlas sprites.
/// </summary>
public static class TextIcons
{
    internal sealed class Slots
    {
        public IReadOnlyList<Sprite> defaults = [];
        public readonly Dictionary<string, TextIconSet> sets = new(StringComparer.Ordinal);
        public int version;
    }

    /// <summary>Sets the list <c>&lt;sprite=N&gt;</c> indexes in labels without an icon set of their own.</summary>
    public static void Register(IReadOnlyList<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var slots = HostStatic<Slots>.Value;
        slots.defaults = sprites;
        slots.version++;
    }

    /// <summary>Adds (or replaces) a named icon set.</summary>
    public static void Register(TextIconSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var slots = HostStatic<Slots>.Value;
        slots.sets[set.name] = set;
        slots.version++;
    }

    public static IReadOnlyList<Sprite> defaultIcons => HostStatic<Slots>.Value.defaults;

    public static TextIconSet? FindSet(string name) => HostStatic<Slots>.Value.sets.GetValueOrDefault(name);

    internal static Slots For(GameHost host) => host.Statics.Get<Slots>();

    /// <summary>An atlas sprite of that name, else the first icon of the icon set of that name.</summary>
    internal static Sprite? ByName(GameHost host, string name)
    {
        if (host.Atlas.Find(name) is { } sprite) return sprite;
        return For(host).sets.TryGetValue(name, out var set) ? set.Get(0) : null;
    }

    internal static Sprite? ByIndex(GameHost host, TextIconSet? set, int index)
    {
        if (set is not null) return set.Get(index);
        var list = For(host).defaults;
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
