namespace Deepshaft.Engine;

/// <summary>
/// One piece of laid-out text: a string in one style and colour on one line, or an inline icon.
/// <paramref name="rect"/> is in the text's own units, relative to its rectangle's top-left;
/// <paramref name="color"/> is the colour a tag set, or null for the label's colour.
/// </summary>
public readonly record struct TextRun(string? text, Sprite? sprite, Rect rect, float fontSize, FontStyle style, Color? color);
