namespace Deepshaft.Engine;

/// <summary>
/// The looks a selectable gives its target graphic in each state: tints multiplied with its colour (times
/// <paramref name="colorMultiplier"/>), a lift toward white under the pointer (<paramref name="highlightedLift"/>,
/// so a hovered control lightens whatever its colour), and the tint of the control's labels while it cannot be
/// pressed (<paramref name="disabledTextColor"/>, dark, so a label still reads on the faded face).
/// </summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor, float colorMultiplier = 1f,
    float highlightedLift = 0.16f, Color? disabledTextColor = null)
{
    public static readonly ColorBlock defaultColorBlock = new(
        Color.white,
        Color.white,
        new Color(0.8f, 0.8f, 0.8f),
        new Color(0.85f, 0.85f, 0.85f, 0.6f),
        disabledTextColor: new Color(0.2f, 0.2f, 0.2f));
}
