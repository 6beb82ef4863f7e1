namespace Deepshaft.Game.Foundation.Content;

/// <summary>Authored data that cannot be used; the message names the file, the record and the field.</summary>
public sealed class ContentException(string file, string record, string field, string problem)
    : Exception($"{file}: {record}, field \"{field}\": {problem}")
{
    public string File { get; } = file;
    public string Record { get; } = record;
    public string Field { get; } = field;
}
