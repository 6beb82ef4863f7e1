using System.Globalization;

namespace Deepshaft.Engine;

/// <summary>
/// HTTP GET requests for the game, through one <see cref="HttpClient"/> per host with the
/// platform's certificate validation. The network work runs off the main thread; every
/// completion is posted to the host's main-thread context, so it lands inside a frame.
/// Call it from the main thread.
/// </summary>
public sealed class HttpService : IDisposable
{
    private const int MaxResponseBytes = 8 * 1024 * 1024;

    private readonly GameHost host;
    private readonly CancellationTokenSource lifetime = new();
    private readonly HashSet<WebRequest> running = new();
    private HttpClient? client;
    private bool disposed;

    internal HttpService(GameHost host) => this.host = host;

    /// <summary>Requests a url. Anything but http and https is refused; no reply within <paramref name="timeout"/> is a failure.</summary>
    public WebRequest Get(string url, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(url);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (timeout <= TimeSpan.Zero || timeout == Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(timeout), "A request needs a positive, finite time-out.");

        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Post(request, WebResult.Failure($"Refused to request '{url}': only http and https addresses are allowed."));
            return request;
        }
        running.Add(request);
        _ = RunAsync(request, uri, timeout, Client);
        return request;
    }

    /// <summary>The awaitable form of <see cref="Get"/>; it completes on the main thread.</summary>
    public Task<WebResult> GetAsync(string url, TimeSpan timeout) => Get(url, timeout).Completion;

    private HttpClient Client => client ??= CreateClient();

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = System.Net.DecompressionMethods.All,
        };
        var c = new HttpClient(handler)
        {
            // Each request has its own time-out.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
        c.DefaultRequestHeaders.UserAgent.ParseAdd("Deepshaft/1.0");
        return c;
    }

    private async Task RunAsync(WebRequest request, Uri uri, TimeSpan timeout, HttpClient http)
    {
        WebResult result;
        try
        {
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(lifetime.Token);
            cts.CancelAfter(timeout);
            using var response = await http.GetAsync(uri, cts.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            result = response.IsSuccessStatusCode
                ? new WebResult(true, code, text, null)
                : new WebResult(false, code, text, $"HTTP {code.ToString(CultureInfo.InvariantCulture)} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException) when (lifetime.IsCancellationRequested)
        {
            result = WebResult.Failure("The request was cancelled because the game is shutting down.");
        }
        catch (OperationCanceledException)
        {
            result = WebResult.Failure($"The request timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s.");
        }
        catch (Exception e) when (!lifetime.IsCancellationRequested)
        {
            result = WebResult.Failure(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
        catch (Exception)
        {
            result = WebResult.Failure("The request was cancelled because the game is shutting down.");
        }
        Post(request, result);
    }

    private void Post(WebRequest request, WebResult result)
        => host.SyncContext.Post(static state =>
        {
            var (service, req, res) = ((HttpService, WebRequest, WebResult))state!;
            service.Finish(req, res);
        }, (this, request, result));

    private void Finish(WebRequest request, WebResult result)
    {
        if (disposed) return;
        running.Remove(request);
        request.Complete(result, raise: true);
    }

    /// <summary>Cancels what is in flight; those requests end as failures without raising their event.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        lifetime.Cancel();
        foreach (var request in running)
            request.Complete(WebResult.Failure("The request was cancelled because the game is shutting down."), raise: false);
        running.Clear();
        client?.Dispose();
        lifetime.Dispose();
    }
}
