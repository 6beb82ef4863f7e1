using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;
using Deepshaft.Engine;
using Deepshaft.Game.TrustedTime;

namespace Deepshaft.Tests.TrustedTime;

/// <summary>
/// Both world-time services on one loopback port. Every request is held until the test releases a
/// reply for its path, so the test decides which service answers first.
/// </summary>
internal sealed class TimeServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Channel<string>> replies = new();
    private readonly ConcurrentDictionary<string, int> received = new();
    private readonly ConcurrentBag<TcpClient> clients = new();
    private readonly Task loop;

    public TimeServer()
    {
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>How many requests for <paramref name="path"/> have arrived.</summary>
    public int Received(string path) => received.GetValueOrDefault(path);

    /// <summary>Answers the oldest held request for <paramref name="path"/>, or the next to arrive.</summary>
    public void Release(string path, string response) => Replies(path).Writer.TryWrite(response);

    public void ReleaseJson(string path, string body) => Release(path, Response(200, "OK", body));

    public static string Response(int status, string reason, string body)
        => $"HTTP/1.1 {status} {reason}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    private Channel<string> Replies(string path) => replies.GetOrAdd(path, _ => Channel.CreateUnbounded<string>());

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            var path = head.ToString().Split("\r\n")[0].Split(' ')[1];
            received.AddOrUpdate(path, 1, (_, n) => n + 1);
            var reply = await Replies(path).Reader.ReadAsync(stop.Token);
            await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), stop.Token);
        }
        catch (Exception)
        {
            // The test is over or the client gave up.
        }
        finally
        {
            client.Dispose();
        }
    }

    /// <summary>Steps the host until <paramref name="done"/>, waiting on the network (never on a timer) between frames.</summary>
    public static void StepUntil(GameHost host, Func<bool> done, string what)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            if (!host.SyncContext.HasPending) SpinWait.SpinUntil(() => host.SyncContext.HasPending, TimeSpan.FromMilliseconds(50));
            host.Frame(1.0 / 60.0);
        }
        Assert.True(done(), $"never happened: {what}");
    }

    public static string BodyA(string dateTime) => ScriptedWorldTime.BodyA(dateTime);
    public static string BodyB(string datetime) => ScriptedWorldTime.BodyB(datetime);
    public const string PathA = InternetTime.TimeApiPath;
    public const string PathB = InternetTime.WorldTimeApiPath;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in clients) c.Dispose();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
