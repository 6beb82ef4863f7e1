namespace Deepshaft.Engine.Prefs;

/// <summary>One typed value as the stores keep it in memory; only the field of <see cref="Kind"/> is meaningful.</summary>
internal readonly record struct PreferenceEntry(EntryKind Kind, int IntValue, float FloatValue, string? TextValue)
{
    public static PreferenceEntry OfInt(int value) => new(EntryKind.Int, value, 0f, null);

    public static PreferenceEntry OfFloat(float value) => new(EntryKind.Float, 0, value, null);

    public static PreferenceEntry OfString(string value) => new(EntryKind.String, 0, 0f, value);
}
