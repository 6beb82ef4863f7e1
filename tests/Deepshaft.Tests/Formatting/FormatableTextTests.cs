/*
 * Checks how a label fills numbered placeholders such as #1 from a list of values. FormatableText
 * keeps a template in initialText and writes each result into a Text component, so every fill
 * starts from the template and not from what is on screen. Values are put in one after another,
 * first to last, over the whole text, which explains the results where placeholders overlap or
 * values contain placeholders.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Foundation.Formatting;

namespace Deepshaft.Tests.Formatting;

public sealed class FormatableTextTests
{
    /// <summary>
    /// The text starts as "shown", different from any template, so a test can tell an untouched
    /// label from a filled one. Needs a live host.
    /// </summary>
    private static FormatableText Label(string template)
    {
        var go = new GameObject("l", parent: null, ui: true);
        var text = go.AddComponent<Text>(t => t.text = "shown");
        return go.AddComponent<FormatableText>(f =>
        {
            f.tmp_text = text;
            f.initialText = template;
        });
    }

    [Fact]
    public void Placeholders_are_filled_in_order_and_the_template_is_kept()
    {
        using var host = new GameHost();
        var label = Label("Cost #1, gain #2 per #1");

        label.FillText(["10K", "5"]);
        Assert.Equal("Cost 10K, gain 5 per 10K", label.TMP_Text.text);
        Assert.Equal("Cost #1, gain #2 per #1", label.initialText);

        // Works only because the template survived the first fill: the shown text no longer has
        // placeholders.
        label.FillText(["1M", "7"]);
        Assert.Equal("Cost 1M, gain 7 per 1M", label.tmp_text.text);
    }

    [Fact]
    public void Placeholders_without_a_parameter_stay_and_extra_parameters_are_ignored()
    {
        using var host = new GameHost();
        var label = Label("#1 and #2");

        label.FillText(["a"]);
        Assert.Equal("a and #2", label.tmp_text.text);

        label.FillText(["a", "b", "c"]);
        Assert.Equal("a and b", label.tmp_text.text);
    }

    [Fact]
    public void An_absent_list_or_an_empty_prefix_changes_nothing()
    {
        using var host = new GameHost();
        var label = Label("#1");

        label.FillText(null);
        Assert.Equal("shown", label.tmp_text.text);

        label.replacePrefix = "";
        label.FillText(["x"]);
        Assert.Equal("shown", label.tmp_text.text);
    }

    [Fact]
    public void With_ten_parameters_the_first_also_replaces_the_start_of_placeholder_10()
    {
        using var host = new GameHost();
        var label = Label("#1|#10");
        string[] parameters = ["A", "b", "c", "d", "e", "f", "g", "h", "i", "J"];

        label.FillText(parameters);
        // The first value replaces "#1" inside "#10" too, giving "A|A0", so no "#10" is left when
        // the tenth value's turn comes.
        Assert.Equal("A|A0", label.tmp_text.text);
    }

    [Fact]
    public void A_value_that_contains_a_later_placeholder_is_filled_again()
    {
        using var host = new GameHost();
        var label = Label("#1 / #2");

        label.FillText(["x#2", "y"]);
        // After the first value the text is "x#2 / #2"; the second then fills both places.
        Assert.Equal("xy / y", label.tmp_text.text);
    }

    [Fact]
    public void A_value_that_contains_an_earlier_placeholder_stays_as_it_is()
    {
        using var host = new GameHost();
        var label = Label("#2 then #1");

        label.FillText(["a", "b#1"]);
        // "#1" has had its turn when the second value brings in a new one, so it stays.
        Assert.Equal("b#1 then a", label.tmp_text.text);
    }

    [Fact]
    public void Another_prefix_marks_the_placeholders()
    {
        using var host = new GameHost();
        var label = Label("{1} is #1");
        label.replacePrefix = "{";

        label.FillText(["x"]);
        // The placeholder is the prefix plus the number, here "{1"; the closing brace is ordinary
        // text, and so is "#1" under this prefix.
        Assert.Equal("x} is #1", label.tmp_text.text);
    }

    [Fact]
    public void Set_text_template_fill_with_and_reset()
    {
        using var host = new GameHost();
        var label = Label("Level #1");

        // SetText shows its text as it is and leaves the template alone, SetInitialText changes
        // only the template, and FillTextWith changes both. The reset shows the template with its
        // placeholders unfilled.
        label.SetText("plain #1");
        Assert.Equal("plain #1", label.tmp_text.text);

        label.SetInitialText("Speed #1");
        Assert.Equal("plain #1", label.tmp_text.text);
        label.FillText(["3"]);
        Assert.Equal("Speed 3", label.tmp_text.text);

        label.FillTextWith("Earns #1/s", ["12.5K"]);
        Assert.Equal("Earns 12.5K/s", label.tmp_text.text);
        Assert.Equal("Earns #1/s", label.initialText);

        label.ResetToInitialText();
        Assert.Equal("Earns #1/s", label.tmp_text.text);
    }

    [Fact]
    public void Filling_with_formatted_amounts()
    {
        using var host = new GameHost();
        var label = Label("#1 in #2");

        label.FillText([NumberToLetter.Format(4.2e20, NumberToLetterRounds.Floor), TimeSpanExtensions.ToReadableString(3900)]);
        // 4.2e20 is 420 × 10^18, the sixth group of three zeros, "ab"; 3900 seconds are 3600 +
        // 300.
        Assert.Equal("420ab in 1h5m", label.tmp_text.text);
    }
}
