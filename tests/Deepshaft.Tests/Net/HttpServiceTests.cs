/*
 * Checks web requests made through a GameHost, mostly against a loopback server: replies, error
 * statuses, timeouts, refused addresses, awaiting and shutdown. A reply arrives off the main
 * thread and waits in the host's SyncContext until a call to Frame delivers it on the calling
 * thread. The tests therefore start a request, wait for HasPending, run a frame and then assert;
 * only the shutdown test completes a request without a frame. Hosts and servers are made per test.
 */
using Deepshaft.Engine;

namespace Deepshaft.Tests.Net;

public sealed class HttpServiceTests
{
    /// <summary>
    /// Request timeout for tests that should end some other way, so it has to stay well above a
    /// normal loopback round trip.
    /// </summary>
    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The whole request line is matched, method and version included. A path without an entry,
    /// such as /missing, gets the 404, and null leaves the client waiting.
    /// </summary>
    private static LoopbackServer Server() => new(line => line switch
    {
        "GET /time HTTP/1.1" => LoopbackServer.Response(200, "OK", "2026-01-15T09:00:00Z"),
        "GET /broken HTTP/1.1" => LoopbackServer.Response(500, "Internal Server Error", "oops"),
        "GET /silent HTTP/1.1" => null,
        _ => LoopbackServer.Response(404, "Not Found", ""),
    });

    /// <summary>Waits (on the network, not on a timer) until a completion is queued for the main thread, then runs the frame that delivers it.</summary>
    private static void StepUntilDone(GameHost host, WebRequest request)
    {
        // The reply comes on the thread pool, which a loaded machine may keep waiting for seconds.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The limit turns a lost completion into a failed assert instead of a hung test run.
        while (!request.isDone && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            // The result is ignored on purpose: after 100 ms without a completion a frame runs
            // anyway and the loop checks again.
            SpinWait.SpinUntil(() => host.SyncContext.HasPending, TimeSpan.FromMilliseconds(100));
            host.Frame(1.0 / 60.0);
        }
        Assert.True(request.isDone, "the request never completed");
    }

    [Fact]
    public void A_reply_is_delivered_inside_a_frame_on_the_main_thread()
    {
        using var server = Server();
        using var host = new GameHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var request = host.Http.Get(server.Url("/time"), Patient);
        var calls = new List<(int thread, bool inFrameContext, long frame)>();
        request.OnCompleted += r => calls.Add((Environment.CurrentManagedThreadId, SynchronizationContext.Current == host.SyncContext, host.Time.frameCount));

        // Waits without running a frame, so the next two asserts see the moment between arrival
        // and delivery.
        Assert.True(SpinWait.SpinUntil(() => host.SyncContext.HasPending, Patient));
        Assert.False(request.isDone); // the reply is in, but only a frame hands it over
        Assert.Empty(calls);
        host.Frame(1.0 / 60.0);

        Assert.True(request.isDone);
        // A single entry shows the event was raised once; 1 is the frame count read while the
        // first frame was running.
        Assert.Equal([(mainThread, true, 1L)], calls);
        Assert.True(request.Succeeded);
        Assert.Equal((200, "2026-01-15T09:00:00Z", (string?)null), (request.StatusCode, request.Text, request.Error));

        var late = 0;
        // A handler added after completion runs before += returns, so late is already 1 with no
        // further frame.
        request.OnCompleted += _ => late++;
        Assert.Equal(1, late);
    }

    [Theory]
    [InlineData("/broken", 500, "oops", "500")]
    [InlineData("/missing", 404, "", "404")]
    public void An_error_status_is_a_failure_with_its_code(string path, int code, string body, string errorPart)
    {
        using var server = Server();
        using var host = new GameHost();
        var request = host.Http.Get(server.Url(path), Patient);
        StepUntilDone(host, request);
        Assert.False(request.Succeeded);
        Assert.Equal((code, body), (request.StatusCode, request.Text));
        Assert.Contains(errorPart, request.Error);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_a_failure()
    {
        using var server = Server();
        using var host = new GameHost();
        // This short timeout is what ends the request; the 60 seconds in StepUntilDone only guard
        // against it not working.
        var request = host.Http.Get(server.Url("/silent"), TimeSpan.FromMilliseconds(300));
        StepUntilDone(host, request);
        Assert.False(request.Succeeded);
        // No status line was ever received, so the code stays 0.
        Assert.Equal(0, request.StatusCode);
        Assert.Contains("timed out", request.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public void Other_schemes_are_refused_without_touching_the_network(string url)
    {
        using var host = new GameHost();
        var request = host.Http.Get(url, Patient);
        // Even a refusal is handed over by a frame, so callers can attach handlers after Get. One
        // frame is enough, with no waiting, because no reply is involved.
        Assert.False(request.isDone);
        host.Frame(1.0 / 60.0);
        Assert.True(request.isDone);
        Assert.False(request.Succeeded);
        Assert.Contains("only http and https", request.Error);
    }

    [Fact]
    public async Task An_await_inside_the_frame_loop_resumes_on_the_main_thread()
    {
        using var server = Server();
        using var host = new GameHost();
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        WebResult? result = null;
        async Task Fetch()
        {
            result = await host.Http.GetAsync(server.Url("/time"), Patient);
            resumedOn = Environment.CurrentManagedThreadId;
        }

        var outer = SynchronizationContext.Current;
        // An await captures the context current at that moment, so the host's context is installed
        // just while Fetch runs to its first await. Without it the continuation would not be
        // queued for the host's frames. The runner's own context is put back straight after.
        SynchronizationContext.SetSynchronizationContext(host.SyncContext);
        var fetch = Fetch();
        SynchronizationContext.SetSynchronizationContext(outer);

        // Frames must be pumped here before fetch is awaited, since its continuation runs inside
        // them. 100 rounds of at most 100 ms bound the waiting to about 10 seconds.
        for (var i = 0; i < 100 && !fetch.IsCompleted; i++)
        {
            SpinWait.SpinUntil(() => host.SyncContext.HasPending, TimeSpan.FromMilliseconds(100));
            host.Frame(1.0 / 60.0);
        }
        Assert.True(fetch.IsCompleted);
        // Already completed, so this does not switch threads; it rethrows anything Fetch threw.
        await fetch;
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal("2026-01-15T09:00:00Z", result!.Text);
    }

    [Fact]
    public void Disposing_the_host_ends_requests_in_flight_without_raising_their_event()
    {
        using var server = Server();
        // Declared without using because the disposal is the step under test.
        var host = new GameHost();
        var request = host.Http.Get(server.Url("/silent"), Patient);
        var raised = false;
        request.OnCompleted += _ => raised = true;
        host.Dispose();

        Assert.True(request.isDone);
        Assert.False(request.Succeeded);
        Assert.Contains("shutting down", request.Error);
        // The task completes normally even for a failed request, so an awaiter gets a result to
        // inspect instead of an exception.
        Assert.True(request.Completion.IsCompletedSuccessfully);
        Assert.False(raised);
        // Once disposed, the service throws from Get itself and returns no failed request.
        Assert.Throws<ObjectDisposedException>(() => host.Http.Get(server.Url("/time"), Patient));
    }
}
