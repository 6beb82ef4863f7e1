namespace Deepshaft.Engine;

/// <summary>A stretch of parsed rich text: visible characters of one style and colour, an icon, or a line break.</summary>
internal readonly record struct TextSpan(int start, int length, FontStyle style, Color? color, Sprite? sprite, bool lineBreak);
