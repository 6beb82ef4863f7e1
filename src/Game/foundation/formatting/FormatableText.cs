using System.Globalization;
using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation.Formatting;

/// <summary>
/// A label with a template whose numbered placeholders (#1, #2, …) are filled with values.
/// The template is kept, so the label can be filled again.
/// </summary>
public sealed class FormatableText : Component
{
    /// <summary>The label that shows the result.</summary>
    public Text tmp_text = null!;

    /// <summary>The template, a text with placeholders such as #1 and #2.</summary>
    public string initialText = "";

    /// <summary>Placeholder n is this prefix followed by the decimal n.</summary>
    public string replacePrefix = "#";

    /// <summary>The label that shows the result.</summary>
    public Text TMP_Text => tmp_text;

    /// <summary>Shows <paramref name="text"/> as it is.</summary>
    public void SetText(string text) => tmp_text.text = text;

    /// <summary>Replaces the template; the label keeps what it shows until it is filled or reset.</summary>
    public void SetInitialText(string newInitialText) => initialText = newInitialText;

    /// <summary>Shows the template with placeholder i filled with parameter i (from 1).</summary>
    public void FillText(string[]? parameters) => ObtainNewText(parameters);

    /// <summary>Replaces the template with <paramref name="textToFill"/> and fills it.</summary>
    public void FillTextWith(string textToFill, string[]? parameters)
    {
        SetInitialText(textToFill);
        FillText(parameters);
    }

    /// <summary>Shows the template unfilled.</summary>
    public void ResetToInitialText() => tmp_text.text = initialText;

    /// <summary>
    /// Placeholders are filled in order, each on the result of the previous: with ten or more
    /// parameters #1 also matches the start of #10, and a value that contains #2 is filled again by
    /// parameter 2. Both are the authored behaviour, kept on purpose.
    /// </summary>
    private void ObtainNewText(string[]? parameters)
    {
        if (parameters is null || string.IsNullOrEmpty(replacePrefix)) return;
        var result = initialText;
        for (var i = 1; i <= parameters.Length; i++)
            result = result.Replace(replacePrefix + i.ToString(CultureInfo.InvariantCulture), parameters[i - 1], StringComparison.Ordinal);
        tmp_text.text = result;
    }
}
