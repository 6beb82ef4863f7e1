/*
 * Turns version text into an array of one to four non-negative integers and orders two versions
 * from the leftmost part. The build's own version passes through the same TryParse as a caller's
 * text, so both follow one set of rules.
 */
using System.Globalization;
using System.Reflection;

namespace Deepshaft.Game;

/// <summary>A release number of dot-separated whole parts, compared part by part as numbers ("1.10" is after "1.9"; "1.2" equals "1.2.0").</summary>
public sealed class GameVersion : IComparable<GameVersion>
{
    private readonly int[] parts;

    private GameVersion(int[] parts) => this.parts = parts;

    /// <summary>This build's version, from the game assembly's informational version (build metadata after '+' or '-' is ignored).</summary>
    public static GameVersion Current { get; } = FromAssembly();

    public static bool TryParse(string text, out GameVersion version)
    {
        // Set before any check, so a refused text still leaves the caller a usable version 0.
        version = new GameVersion([0]);
        var pieces = text.Split('.');
        if (pieces.Length is 0 or > 4) return false;
        var parts = new int[pieces.Length];
        // NumberStyles.None admits digits only: "1..2", "1. 2", "-1" and a part above int.MaxValue
        // are refused.
        for (var i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return false;
        version = new GameVersion(parts);
        return true;
    }

    public int CompareTo(GameVersion? other)
    {
        if (other is null) return 1;
        for (var i = 0; i < Math.Max(parts.Length, other.parts.Length); i++)
        {
            // The shorter version is padded with zeros, so "1.2" against "1.2.1" is decided at
            // index 2, 0 against 1.
            var a = i < parts.Length ? parts[i] : 0;
            var b = i < other.parts.Length ? other.parts[i] : 0;
            if (a != b) return a.CompareTo(b);
        }
        return 0;
    }

    public override string ToString() => string.Join('.', parts.Select(p => p.ToString(CultureInfo.InvariantCulture)));

    private static GameVersion FromAssembly()
    {
        var text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        // Cuts at whichever mark comes first: "1.4.0-beta+7" becomes "1.4.0".
        var end = text.IndexOfAny(['+', '-']);
        if (end >= 0) text = text[..end];
        return TryParse(text, out var version) ? version : new GameVersion([0]);
    }
}
