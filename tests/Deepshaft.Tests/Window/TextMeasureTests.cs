using Deepshaft.Engine;
using Deepshaft.Engine.RaylibBackend;

namespace Deepshaft.Tests.Window;

/// <summary>Measuring needs no window: the advances are read from the font files.</summary>
public sealed class TextMeasureTests
{
    private readonly ITextMeasurer text = new RaylibBackend().Text;

    [Fact]
    public void Lines_are_a_fixed_proportion_high_and_as_wide_as_the_longest()
    {
        Assert.Equal(new System.Numerics.Vector2(0, 36), text.Measure("", 30, FontStyle.Regular));
        var two = text.Measure("ab\nabcd", 30, FontStyle.Regular);
        Assert.Equal(text.Measure("abcd", 30, FontStyle.Regular).X, two.X);
        Assert.Equal(72f, two.Y, 3);
        Assert.Equal(2 * text.Measure("abcd", 30, FontStyle.Regular).X, text.Measure("abcd", 60, FontStyle.Regular).X, 3);
    }

    [Fact]
    public void Faces_symbols_and_unknown_characters_measure_as_drawn()
    {
        Assert.True(text.Measure("Deepshaft", 48, FontStyle.Bold).X > text.Measure("Deepshaft", 48, FontStyle.Regular).X);
        Assert.True(text.Measure("★", 48, FontStyle.Regular).X > 0);
        // What is not in the font is drawn as its stand-in or as '?', and takes that width.
        Assert.Equal(text.Measure("◷", 48, FontStyle.Regular), text.Measure("⏱", 48, FontStyle.Regular));
        Assert.Equal(text.Measure("?", 48, FontStyle.Regular), text.Measure("\u4E00", 48, FontStyle.Regular));
        Assert.Equal(text.Measure("?", 48, FontStyle.Regular), text.Measure("\U0001F600", 48, FontStyle.Regular));
    }
}
