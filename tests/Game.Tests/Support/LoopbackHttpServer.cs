using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeBastion.Tests.Support;

/// <summary>
/// A small HTTP server on 127.0.0.1 (a port of the system's choosing) that answers each path with a
/// scripted response: a document, a status, a redirect, or a slow or held answer. It stops when
/// disposed, and with it every answer still waiting.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>Writes the whole answer to one request; the connection closes after it.</summary>
    public delegate Task Responder(Stream connection, CancellationToken stop);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, Responder> _routes = new(StringComparer.Ordinal);
    private readonly Task _accepting;
    private int _requests;

    public LoopbackHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAll);
    }

    public int Port { get; }

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LoopbackHttpServer On(string path, Responder responder)
    {
        lock (_routes) _routes[path] = responder;
        return this;
    }

    /// <summary>A port on which nothing listens (it was open a moment ago and is closed again).</summary>
    public static int DeadPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public static Responder Json(string body, int status = 200) => Raw(status, "application/json", Encoding.UTF8.GetBytes(body));

    public static Responder Status(int status) => Raw(status, "text/plain", Encoding.UTF8.GetBytes("no"));

    public static Responder Redirect(string location) => async (stream, stop) =>
    {
        var head = $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
    };

    /// <summary>Answers only after <paramref name="delay"/> (or when the server stops).</summary>
    public static Responder Slow(TimeSpan delay, string body) => async (stream, stop) =>
    {
        await Task.Delay(delay, stop);
        await Json(body)(stream, stop);
    };

    /// <summary>Answers once <paramref name="release"/> ends (or when the server stops).</summary>
    public static Responder Held(Task release, string body) => async (stream, stop) =>
    {
        await release.WaitAsync(stop);
        await Json(body)(stream, stop);
    };

    public static Responder Raw(int status, string type, byte[] body) => async (stream, stop) =>
    {
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Scripted")}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
        await stream.WriteAsync(body, stop);
    };

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _listener.Stop();
        try { _accepting.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }

    private async Task AcceptAll()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream, _stop.Token);
                Interlocked.Increment(ref _requests);
                Responder? responder;
                lock (_routes) _routes.TryGetValue(path ?? "", out responder);
                await (responder ?? Status(404))(stream, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The server stopped or the client went away: nothing more to say.
            }
        }
    }

    // The path of "GET /path HTTP/1.1", after reading the request's head (up to 8 KB).
    private static async Task<string?> ReadRequestPath(Stream stream, CancellationToken stop)
    {
        var buffer = new byte[8192];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(total), stop);
            if (read == 0) break;
            total += read;
            if (Encoding.ASCII.GetString(buffer, 0, total).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        var line = Encoding.ASCII.GetString(buffer, 0, total).Split("\r\n")[0].Split(' ');
        return line.Length >= 2 ? line[1] : null;
    }
}
