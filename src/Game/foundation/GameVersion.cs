using System.Globalization;
using System.Reflection;

namespace Deepshaft.Game.Foundation;

/// <summary>A release number of dot-separated whole parts, as the settings panel shows it.</summary>
public sealed class GameVersion
{
    private readonly int[] parts;

    private GameVersion(int[] parts) => this.parts = parts;

    /// <summary>This build's version, from the game assembly's informational version (build metadata after '+' or '-' is ignored).</summary>
    public static GameVersion Current { get; } = FromAssembly();

    public static bool TryParse(string text, out GameVersion version)
    {
        version = new GameVersion([0]);
        var pieces = text.Split('.');
        if (pieces.Length is 0 or > 4) return false;
        var parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return false;
        version = new GameVersion(parts);
        return true;
    }

    public override string ToString() => string.Join('.', parts.Select(p => p.ToString(CultureInfo.InvariantCulture)));

    private static GameVersion FromAssembly()
    {
        var text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var end = text.IndexOfAny(['+', '-']);
        if (end >= 0) text = text[..end];
        return TryParse(text, out var version) ? version : new GameVersion([0]);
    }
}
