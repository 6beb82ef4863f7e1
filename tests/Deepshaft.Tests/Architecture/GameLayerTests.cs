using System.Reflection;
using System.Runtime.CompilerServices;

namespace Deepshaft.Tests.Architecture;

/// <summary>The layers of the game, read from the compiled assemblies.</summary>
public sealed class GameLayerTests
{
    // By name, so the test does not depend on where any one game type lives.
    private static readonly Assembly game = Assembly.Load("Game");

    /// <summary>The folders of src/Game from the bottom up: each may use the folders before it in this list
    /// and no folder after it. docs/architecture.md tells what each holds.</summary>
    private static readonly string[] stack =
    [
        "art", "foundation", "ui",
        "platform", "settings", "time", "services",
        "world", "tables", "research", "boosts", "cards", "mine", "upgrades", "managers", "idle", "rewards", "worldmap",
        "tutorial", "content", "scenes",
    ];

    /// <summary>Folder → the folders it may use (its own always).</summary>
    private static readonly Dictionary<string, string[]> allowed =
        stack.Select((folder, i) => (folder, below: stack[..i])).ToDictionary(row => row.folder, row => row.below);

    /// <summary>The namespaces whose name is not the folder's own: a namespace named Time or Ui would hide the
    /// engine's Time and the kit's Ui from every game file.</summary>
    private static readonly Dictionary<string, string> namespaceNames = new() { ["ui"] = "UI", ["time"] = "TrustedTime", ["worldmap"] = "WorldMap" };

    /// <summary>The folders below all gameplay: they use only each other.</summary>
    private static readonly string[] groundFolders = ["foundation", "art", "ui"];

    private static string Namespace(string folder) =>
        "Deepshaft.Game." + (namespaceNames.TryGetValue(folder, out var name) ? name : char.ToUpperInvariant(folder[0]) + folder[1..]);

    [Theory]
    [InlineData("Engine")]
    [InlineData("Engine.Raylib")]
    public void The_engine_uses_nothing_of_the_game(string engine)
    {
        var uses = LayerRules.UsesOf(TypeReferences.Read(Assembly.Load(engine)), game);
        Assert.True(uses.Count == 0, "The engine may not use the game:\n" + string.Join('\n', uses));
    }

    [Fact]
    public void The_game_folders_use_each_other_only_along_the_table()
    {
        var tableProblems = LayerRules.TableProblems(allowed).ToList();
        tableProblems.AddRange(allowed.Where(row => row.Value.Contains("scenes")).Select(row => $"folder {row.Key} may not use scenes: nothing uses scenes"));
        tableProblems.AddRange(allowed.SelectMany(row => row.Value.Where(used => !allowed.ContainsKey(used))
            .Select(used => $"folder {row.Key} may use {used}, which has no row: a misspelt folder?")));
        tableProblems.AddRange(groundFolders.SelectMany(folder => allowed[folder].Except(groundFolders)
            .Select(used => $"folder {folder} may not use {used}: foundation, art and ui use no gameplay folder")));
        Assert.True(tableProblems.Count == 0, "The layer table is wrong:\n" + string.Join('\n', tableProblems));

        var rules = new LayerRules(allowed.Keys.ToDictionary(Namespace, folder => folder), allowed);
        var references = TypeReferences.Read(game);

        // Every type the game declares lives in a folder's namespace, so none escapes the check.
        var homeless = references.Keys
            .Where(type => !type.Name.Contains('<') && !type.IsDefined(typeof(CompilerGeneratedAttribute), false) && rules.FolderOf(type) is null)
            .Select(type => type.FullName).Order(StringComparer.Ordinal).ToList();
        Assert.True(homeless.Count == 0, "These types are in no folder's namespace:\n" + string.Join('\n', homeless));

        var violations = rules.Violations(references);
        Assert.True(violations.Count == 0, "These uses go against the layers:\n" + string.Join('\n', violations));
    }
}
