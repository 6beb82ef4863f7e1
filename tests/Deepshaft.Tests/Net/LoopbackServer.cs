/*
 * Answers HTTP requests from canned text so that tests need no outside network. The constructor
 * starts listening and runs AcceptLoop on the thread pool; each accepted client gets its own Serve
 * task, which reads the headers, asks the handler and writes the reply. The stop token ends
 * pending accepts and reads, and Dispose closes the clients left unanswered in held.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Deepshaft.Tests.Net;

/// <summary>
/// A raw HTTP responder on 127.0.0.1 and a free port. For each request it writes the response
/// the handler gives for the request line, or holds the connection open without a word when the
/// handler gives null.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, string?> respond;
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = new();
    private readonly Task loop;

    public LoopbackServer(Func<string, string?> respond)
    {
        this.respond = respond;
        // Listening has to begin before Url is called, because the port is chosen by the system at
        // this point.
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public static string Response(int status, string reason, string body)
    {
        // Content-Length counts bytes, not characters: "é" is one character but two bytes.
        var bytes = Encoding.UTF8.GetByteCount(body);
        return $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n{body}";
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a slow client does not hold up the next accept.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        var stream = client.GetStream();
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // The headers may arrive split over several reads; the blank line marks their end. A
        // request body is not waited for.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n;
            try { n = await stream.ReadAsync(buffer, stop.Token); }
            catch (Exception) { client.Dispose(); return; }
            if (n == 0) { client.Dispose(); return; }
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var reply = respond(head.ToString().Split("\r\n")[0]);
        if (reply is null)
        {
            // Serve tasks run in parallel and Dispose walks the same list, hence the lock.
            lock (held) held.Add(client);
            return;
        }
        await stream.WriteAsync(Encoding.UTF8.GetBytes(reply));
        client.Dispose();
    }

    public void Dispose()
    {
        // Cancelling first makes the pending accept throw, which ends the loop waited for below.
        // The token source goes last because the loop still reads it.
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
        loop.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }
}
