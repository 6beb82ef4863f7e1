using System.Globalization;
using Deepshaft.Engine;

namespace Deepshaft.Game.Foundation;

/// <summary>
/// The typed front of the game-state key space: one save, one load with a default, one delete.
/// Doubles are stored as round-trip invariant text; bools as int 1/0.
/// </summary>
public static class SaveSystem
{
    /// <summary>The text form of stored date-times: invariant, to whole seconds.</summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    public static void Save<T>(string pp_name, T value)
    {
        var prefs = Preferences.Game;
        switch (value)
        {
            case int i: prefs.SetInt(pp_name, i); break;
            case string s: prefs.SetString(pp_name, s); break;
            case float f: prefs.SetFloat(pp_name, f); break;
            case double d: prefs.SetString(pp_name, DoubleToText(d)); break;
            case bool b: prefs.SetInt(pp_name, b ? 1 : 0); break;
        }
    }

    public static T Load<T>(string pp_name, T defaultValue)
    {
        var prefs = Preferences.Game;
        if (!prefs.HasKey(pp_name)) Save(pp_name, defaultValue);
        object? result = defaultValue switch
        {
            int i => prefs.GetInt(pp_name, i),
            float f => prefs.GetFloat(pp_name, f),
            string s => prefs.GetString(pp_name, s),
            double d => LoadDouble(pp_name, d),
            bool b => prefs.GetInt(pp_name, b ? 1 : 0) == 1,
            _ => defaultValue,
        };
        return (T)result!;
    }

    public static void Delete(string pp_name)
    {
        if (Preferences.Game.HasKey(pp_name)) Preferences.Game.DeleteKey(pp_name);
    }

    public static string DoubleToText(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static bool TryParseDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static string DateToText(DateTime value) => value.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDate(string text, out DateTime value) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>Writes a date-time as its stored text into the game-state space.</summary>
    public static void SaveDate(string key, DateTime value) => Preferences.Game.SetString(key, DateToText(value));

    /// <summary>Reads a stored date-time; an absent, empty or damaged text yields <paramref name="fallback"/> (damage is logged).</summary>
    public static DateTime LoadDate(string key, DateTime fallback)
    {
        var text = Preferences.Game.GetString(key, "");
        if (text.Length == 0) return fallback;
        if (TryParseDate(text, out var value)) return value;
        Debug.LogWarning($"The stored date under \"{key}\" could not be read (\"{text}\"); using {DateToText(fallback)}.");
        return fallback;
    }

    private static double LoadDouble(string key, double defaultValue)
    {
        var text = Preferences.Game.GetString(key, DoubleToText(defaultValue));
        if (TryParseDouble(text, out var value)) return value;
        Debug.LogWarning($"The stored number under \"{key}\" could not be read (\"{text}\"); using {DoubleToText(defaultValue)}.");
        return defaultValue;
    }
}
