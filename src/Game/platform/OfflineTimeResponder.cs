using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Deepshaft.Engine;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Game.Platform;

/// <summary>
/// The world-time services of the offline clock: an HTTP responder on 127.0.0.1 and a free port
/// that answers both request paths with the device's time, in each service's JSON shape.
/// Anything else gets 404; a request head that is too long or too slow is dropped.
/// </summary>
public sealed class OfflineTimeResponder : IDisposable
{
    private const int MaxHeadBytes = 8 * 1024;
    private static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(5);

    private readonly IClock clock;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private bool disposed;

    /// <param name="clock">the device clock; it is read on the responder's own threads.</param>
    public OfflineTimeResponder(IClock clock)
    {
        this.clock = clock;
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture)}";
        loop = Task.Run(AcceptLoop);
    }

    /// <summary>The address both services point at while the offline clock is on.</summary>
    public string BaseUrl { get; }

    /// <summary>The body answered on <paramref name="pathAndQuery"/> at the time of <paramref name="clock"/>, or null when the path is not a time service's.</summary>
    public static string? AnswerFor(IClock clock, string pathAndQuery)
    {
        var local = clock.Now;
        var offset = TimeSpan.FromMinutes(Math.Round((local - clock.UtcNow).TotalMinutes));
        var wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (pathAndQuery == InternetTime.TimeApiPath)
        {
            var text = wall.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
            return $"{{\"dateTime\":\"{text}\",\"timeZone\":\"Local\"}}";
        }
        if (pathAndQuery == InternetTime.WorldTimeApiPath)
        {
            var stamp = new DateTimeOffset(wall, offset);
            var text = stamp.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffffzzz", CultureInfo.InvariantCulture);
            var zone = stamp.ToString("zzz", CultureInfo.InvariantCulture);
            return $"{{\"datetime\":\"{text}\",\"timezone\":\"Local\",\"utc_offset\":\"{zone}\"}}";
        }
        return null;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(ReadLimit);
        try
        {
            var stream = client.GetStream();
            var head = await ReadHead(stream, timeout.Token).ConfigureAwait(false);
            if (head is null) return;
            var line = head[..Math.Max(0, head.IndexOf("\r\n", StringComparison.Ordinal))].Split(' ');
            var body = line.Length == 3 && line[0] == "GET" ? AnswerFor(clock, line[1]) : null;
            var reply = body is null
                ? Response(404, "Not Found", "application/json", "{}")
                : Response(200, "OK", "application/json; charset=utf-8", body);
            await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The caller went away or took too long; it sees a failed request of its own.
        }
    }

    private static async Task<string?> ReadHead(NetworkStream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (head.Length < MaxHeadBytes)
        {
            var n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return null;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            if (head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal)) return head.ToString();
        }
        return null;
    }

    private static string Response(int status, string reason, string type, string body)
    {
        var length = Encoding.UTF8.GetByteCount(body).ToString(CultureInfo.InvariantCulture);
        return $"HTTP/1.1 {status.ToString(CultureInfo.InvariantCulture)} {reason}\r\nContent-Type: {type}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n{body}";
    }

    /// <summary>Stops listening; connections being answered are cut.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Cancel();
        listener.Stop();
        loop.Wait(TimeSpan.FromSeconds(2));
    }
}
