namespace Deepshaft.Engine;

/// <summary>The outcome of a GET: the status code (0 when no reply came), the body text and, for a failure, why.</summary>
public sealed record WebResult(bool Succeeded, int StatusCode, string Text, string? Error)
{
    internal static WebResult Failure(string error) => new(false, 0, "", error);
}
