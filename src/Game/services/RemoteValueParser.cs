using System.Globalization;

namespace Deepshaft.Game;

/// <summary>The reading rules of remote setting texts. Every rule refuses what it cannot read rather than guess.</summary>
public static class RemoteValueParser
{
    /// <summary>
    /// "A_B" is A + B / 100: "1_17" is 1.17, "0_50" is 0.5, "1_5" is 1.05. Both parts are plain
    /// digits; a coefficient of zero would make costs free, so it is refused like a malformed text.
    /// </summary>
    public static bool TryParseCoefficient(string text, out float value)
    {
        value = 0f;
        var parts = text.Split('_');
        if (parts.Length != 2) return false;
        if (!float.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var whole)) return false;
        if (!float.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var hundredths)) return false;
        var result = whole + hundredths / 100f;
        if (!(result > 0f) || float.IsInfinity(result)) return false;
        value = result;
        return true;
    }

    /// <summary>A whole number of seconds, digits only (no sign, no spaces), stored as a float.</summary>
    public static bool TryParseSeconds(string text, out float seconds)
    {
        seconds = 0f;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var whole)) return false;
        seconds = whole;
        return true;
    }

    /// <summary>A switch is on only for the exact text "true".</summary>
    public static bool IsTrue(string text) => text == "true";

    /// <summary>
    /// Whether this build is the latest: "true" and "false" say it outright; a version number names
    /// the latest release, and this build is the latest when its own version is at least that.
    /// </summary>
    public static bool TryParseLatestVersion(string text, GameVersion ownVersion, out bool isLatest)
    {
        isLatest = true;
        if (text == "true") return true;
        if (text == "false")
        {
            isLatest = false;
            return true;
        }
        if (!GameVersion.TryParse(text, out var latest)) return false;
        isLatest = ownVersion.CompareTo(latest) >= 0;
        return true;
    }
}
