using System.Globalization;

namespace Deepshaft.Game.Services;

/// <summary>How the text of one remote setting is read.</summary>
public enum RemoteValueKind
{
    /// <summary>"A_B", read as A + B / 100.</summary>
    Coefficient,
    /// <summary>A whole number of seconds.</summary>
    Seconds,
    /// <summary>On for the exact text "true", off for anything else.</summary>
    Switch,
}

/// <summary>The reading rules of remote setting texts.</summary>
public static class RemoteValueParser
{
    // Each part of a coefficient is read as a float number: spaces around it, a sign, a decimal point
    // and an exponent are fine. Thousands separators are not, since "1,5" would read as 15.
    private const NumberStyles CoefficientPart = NumberStyles.Float;

    /// <summary>
    /// "A_B" is A + B / 100 with both parts read as float numbers: "1_17" is 1.17, "0_50" is 0.5,
    /// "1_5" is 1.05, "1.5_00" is 1.5, " 1_25" is 1.25. A text that is not two numbers around one
    /// underscore is refused, and so is a coefficient that is zero, negative or not finite, since it
    /// would make a price free, negative or unpayable.
    /// </summary>
    public static bool TryParseCoefficient(string text, out float value)
    {
        value = 0f;
        var parts = text.Split('_');
        if (parts.Length != 2) return false;
        if (!float.TryParse(parts[0], CoefficientPart, CultureInfo.InvariantCulture, out var whole)) return false;
        if (!float.TryParse(parts[1], CoefficientPart, CultureInfo.InvariantCulture, out var hundredths)) return false;
        var result = whole + hundredths / 100f;
        if (!float.IsFinite(result) || result <= 0f) return false;
        value = result;
        return true;
    }

    /// <summary>
    /// A whole number of seconds read as a plain integer (" 40" and "+40" are 40), stored as a float.
    /// A negative number is refused.
    /// </summary>
    public static bool TryParseSeconds(string text, out float seconds)
    {
        seconds = 0f;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) || whole < 0) return false;
        seconds = whole;
        return true;
    }

    /// <summary>A switch is on only for the exact text "true".</summary>
    public static bool IsTrue(string text) => text == "true";
}
