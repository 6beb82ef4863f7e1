namespace Deepshaft.Engine.RaylibBackend;

/// <summary>The characters our fonts are loaded with, and stand-ins for symbols DejaVu Sans lacks.</summary>
internal static class GlyphSet
{
    /// <summary>Printable ASCII, Latin-1, typographic dashes and quotes, and the symbols the game's texts use (all present in DejaVu Sans and its bold).</summary>
    public static readonly int[] Codepoints = Build();

    private const string Symbols = "—–‘’‚“”„·•…€‰−✓✗✔✖✚▲▼▶◀★☆♥♦♣♠⚡⚙⚒⚠←↑→↓⇧⬆⬇⬅➜➤⟳↻●○◆◷☰✦✧⬤";

    public static int Substitute(int codepoint) => codepoint switch
    {
        0x23F1 or 0x23F0 or 0x231B or 0x23F3 => '◷', // stopwatch, alarm clock, hourglasses
        0x2B50 => '★',
        0x2795 => '✚',
        0x26CF => '⚒',
        0x2705 => '✔',
        0x274C => '✖',
        _ => '?',
    };

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        foreach (var ch in Symbols) list.Add(ch);
        return list.Distinct().ToArray();
    }
}
