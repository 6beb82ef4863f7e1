/*
 * Keeps each request with a TaskCompletionSource and returns its unfinished task, so the caller
 * waits until a test calls Answer or Fail for that path. Answered entries stay in the list, which
 * makes Sent the full history in request order.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Platform;

namespace Deepshaft.Tests.TrustedTime;

/// <summary>World-time services that answer only when the test says so, in the order it chooses.</summary>
internal sealed class ScriptedWorldTime : IWorldTimeSource
{
    private readonly List<(string url, TimeSpan timeout, TaskCompletionSource<WebResult> reply)> sent = new();

    public IReadOnlyList<(string url, TimeSpan timeout)> Sent => sent.Select(s => (s.url, s.timeout)).ToList();

    public Task<WebResult> Get(string url, TimeSpan timeout)
    {
        var reply = new TaskCompletionSource<WebResult>();
        sent.Add((url, timeout, reply));
        return reply.Task;
    }

    /// <summary>Completes the oldest unanswered request whose address ends with <paramref name="path"/>.</summary>
    public void Answer(string path, WebResult result)
    {
        // Matching on the ending lets a test leave out the host part. First throws when no open
        // request matches, so a test that answers before the game has asked fails here.
        var request = sent.First(s => s.url.EndsWith(path, StringComparison.Ordinal) && !s.reply.Task.IsCompleted);
        request.reply.SetResult(result);
    }

    public void Answer(string path, string body) => Answer(path, new WebResult(true, 200, body, null));

    /// <summary>
    /// A status of 0 with an empty body stands for a request that got no HTTP reply.
    /// </summary>
    public void Fail(string path, string error = "Connection refused") => Answer(path, new WebResult(false, 0, "", error));

    public static string BodyA(string dateTime) => $"{{\"dateTime\":\"{dateTime}\",\"timeZone\":\"Europe/Istanbul\"}}";

    public static string BodyB(string datetime) => $"{{\"datetime\":\"{datetime}\",\"timezone\":\"Europe/Istanbul\"}}";
}
