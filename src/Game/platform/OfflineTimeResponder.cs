using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Deepshaft.Engine;

namespace Deepshaft.Game.Platform;

/// <summary>
/// The world-time services of the offline clock: an HTTP responder on 127.0.0.1 and a free port
/// that answers both services' requests with the device's time in the zone the request names, in
/// each service's JSON shape, as the services themselves do; so a save kept on one clock reads the
/// same on the other. Anything else gets 404; a request head that is too long or too slow is dropped.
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

    /// <summary>The body answered on <paramref name="pathAndQuery"/> at the time of <paramref name="clock"/>, or null when it is no time service's request for a known zone.</summary>
    public static string? AnswerFor(IClock clock, string pathAndQuery)
    {
        var query = pathAndQuery.IndexOf('?', StringComparison.Ordinal);
        var path = query < 0 ? pathAndQuery : pathAndQuery[..query];
        var search = query < 0 ? "" : pathAndQuery[(query + 1)..];
        var serviceA = path == TimeApiZonePath && search.StartsWith(TimeApiZoneParameter, StringComparison.Ordinal);
        var serviceB = path.StartsWith(WorldTimeApiZonePath, StringComparison.Ordinal) && query < 0;
        if (!serviceA && !serviceB) return null;
        var name = Uri.UnescapeDataString(serviceA ? search[TimeApiZoneParameter.Length..] : path[WorldTimeApiZonePath.Length..]);
        if (FindZone(name) is not { } zone) return null;

        var utc = clock.UtcNow;
        var offset = zone.GetUtcOffset(utc);
        var stamp = new DateTimeOffset(DateTime.SpecifyKind(utc + offset, DateTimeKind.Unspecified), offset);
        if (serviceA)
        {
            var text = stamp.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
            return $"{{\"dateTime\":\"{text}\",\"timeZone\":\"{name}\"}}";
        }
        var textB = stamp.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffffzzz", CultureInfo.InvariantCulture);
        var zoneOffset = stamp.ToString("zzz", CultureInfo.InvariantCulture);
        return $"{{\"datetime\":\"{textB}\",\"timezone\":\"{name}\",\"utc_offset\":\"{zoneOffset}\"}}";
    }

    /// <summary>The request shapes of the two services: A's path and its one query parameter, and B's path before the zone.</summary>
    private const string TimeApiZonePath = "/api/Time/current/zone";
    private const string TimeApiZoneParameter = "timeZone=";
    private const string WorldTimeApiZonePath = "/api/timezone/";

    /// <summary>The clock's own zone has kept UTC+3 all year since 2016; it is answered even where the computer has no zone database.</summary>
    private const string ClockZone = "Europe/Istanbul";
    private static readonly TimeSpan ClockZoneOffset = TimeSpan.FromHours(3);

    /// <summary>
    /// The zone of an IANA name from the computer's zone database. The name comes from outside, so
    /// only letters, digits, '_', '+', '-' and single '/' between parts are taken: never a '.' that
    /// could lead the lookup out of the database's folder.
    /// </summary>
    private static TimeZoneInfo? FindZone(string name)
    {
        if (name.Length is 0 or > 64 || name[0] == '/' || name[^1] == '/' || name.Contains("//", StringComparison.Ordinal)) return null;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '+' or '-' or '/')) return null;
        if (TimeZoneInfo.TryFindSystemTimeZoneById(name, out var zone)) return zone;
        return name == ClockZone ? TimeZoneInfo.CreateCustomTimeZone(ClockZone, ClockZoneOffset, ClockZone, ClockZone) : null;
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
