using System.Reflection;

namespace Deepshaft.Tests.Architecture;

/// <summary>Which folder may use which: namespaces are mapped to folders by prefix, and a type may use a
/// type of another folder only where the table allows it.</summary>
/// <param name="folders">Namespace prefix → folder, e.g. "Deepshaft.Game.Mine" → "mine". The longest
/// matching prefix wins; a type whose namespace matches none is not checked.</param>
/// <param name="allowed">Folder → the folders it may use. A folder may always use itself; a folder
/// without a row may use no other.</param>
internal sealed class LayerRules(IReadOnlyDictionary<string, string> folders, IReadOnlyDictionary<string, string[]> allowed)
{
    private readonly KeyValuePair<string, string>[] prefixes = folders.OrderByDescending(pair => pair.Key.Length).ToArray();

    /// <summary>The folder of a type, or null where no prefix covers its namespace.</summary>
    public string? FolderOf(Type type)
    {
        var name = type.Namespace;
        if (name is null) return null;
        foreach (var (prefix, folder) in prefixes)
            if (name == prefix || (name.StartsWith(prefix, StringComparison.Ordinal) && name[prefix.Length] == '.')) return folder;
        return null;
    }

    /// <summary>Every use the table does not allow, one line each:
    /// "Owner uses Used (folder a may not use folder b)", sorted.</summary>
    public IReadOnlyList<string> Violations(IReadOnlyDictionary<Type, IReadOnlySet<Type>> references)
    {
        var lines = new List<string>();
        foreach (var (owner, used) in references)
        {
            if (FolderOf(owner) is not { } from) continue;
            var may = allowed.TryGetValue(from, out var row) ? row : [];
            foreach (var type in used)
            {
                if (FolderOf(type) is not { } to || to == from || may.Contains(to)) continue;
                lines.Add($"{Name(owner)} uses {Name(type)} (folder {from} may not use folder {to})");
            }
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>Every type of <paramref name="references"/> that uses a type of <paramref name="forbidden"/>, one line each, sorted.</summary>
    public static IReadOnlyList<string> UsesOf(IReadOnlyDictionary<Type, IReadOnlySet<Type>> references, Assembly forbidden)
    {
        var lines = new List<string>();
        foreach (var (owner, used) in references)
            foreach (var type in used)
                if (type.Assembly == forbidden)
                    lines.Add($"{Name(owner)} uses {Name(type)} ({owner.Assembly.GetName().Name} may not use {forbidden.GetName().Name})");
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>What is wrong with an allowed-uses table: two folders that use each other both ways, and
    /// folders that use each other round a longer loop ("a → b → c → a"), which make the layers no layers. Sorted.</summary>
    public static IReadOnlyList<string> TableProblems(IReadOnlyDictionary<string, string[]> allowed)
    {
        var edges = allowed.ToDictionary(pair => pair.Key, pair => pair.Value.Where(to => to != pair.Key).Distinct().ToArray());
        bool Uses(string from, string to) => edges.TryGetValue(from, out var row) && row.Contains(to);

        var problems = new List<string>();
        foreach (var (from, row) in edges)
            foreach (var to in row)
                if (string.CompareOrdinal(from, to) < 0 && Uses(to, from))
                    problems.Add($"folders {from} and {to} use each other both ways");

        foreach (var component in CyclicComponents(edges))
        {
            if (component.Count == 2) continue; // two folders in a loop use each other both ways: told above
            var members = component.Order(StringComparer.Ordinal).ToArray();
            problems.Add($"folders {string.Join(", ", members)} use each other round a loop: {string.Join(" → ", Loop(members[0], edges, component))}");
        }
        problems.Sort(StringComparer.Ordinal);
        return problems;
    }

    // Strongly connected components with more than one folder (Tarjan): every folder in one can reach every other.
    private static List<HashSet<string>> CyclicComponents(Dictionary<string, string[]> edges)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var components = new List<HashSet<string>>();

        void Visit(string node)
        {
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var next in edges.GetValueOrDefault(node, []))
            {
                if (!index.ContainsKey(next)) { Visit(next); low[node] = Math.Min(low[node], low[next]); }
                else if (onStack.Contains(next)) low[node] = Math.Min(low[node], index[next]);
            }
            if (low[node] != index[node]) return;
            var component = new HashSet<string>();
            string member;
            do { member = stack.Pop(); onStack.Remove(member); component.Add(member); } while (member != node);
            if (component.Count > 1) components.Add(component);
        }

        foreach (var node in edges.Keys.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(node)) Visit(node);
        return components;
    }

    // A loop from start back to it through three folders or more, found depth-first within a bounded number of
    // steps (a badly tangled table has very many); failing that, the shortest loop through start.
    private static List<string> Loop(string start, Dictionary<string, string[]> edges, HashSet<string> component)
    {
        var path = new List<string> { start };
        var steps = 0;
        bool Walk(string node)
        {
            foreach (var next in edges.GetValueOrDefault(node, []).Where(component.Contains).Order(StringComparer.Ordinal))
            {
                if (++steps > 10_000) return false;
                if (next == start && path.Count >= 3) { path.Add(start); return true; }
                if (path.Contains(next)) continue;
                path.Add(next);
                if (Walk(next)) return true;
                path.RemoveAt(path.Count - 1);
            }
            return false;
        }
        if (Walk(start)) return path;
        var back = edges[start].Where(component.Contains).FirstOrDefault(next => edges.GetValueOrDefault(next, []).Contains(start));
        return [start, back ?? "…", start];
    }

    private static string Name(Type type) => type.FullName ?? type.Name;
}
