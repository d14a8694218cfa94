using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Platform;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for web request tests: reads each request's head, then lets the test's
/// handler write whatever it wants to the raw connection (a normal answer, nothing at all, too many bytes).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<Stream, CancellationToken, Task> _handler;
    private int _requests;

    public LoopbackServer(Func<Stream, CancellationToken, Task> handler)
    {
        _handler = handler;
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Requests whose head has arrived.</summary>
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Answers every request with <paramref name="body"/>, with or without a Content-Length (then the end of the connection ends the body).</summary>
    public static LoopbackServer Answering(int code, byte[] body, string contentType = "text/plain; charset=utf-8", bool sendLength = true) =>
        new(async (stream, cancel) =>
        {
            var head = new StringBuilder($"HTTP/1.1 {code} {(code < 400 ? "OK" : code == 404 ? "Not Found" : "Error")}\r\n");
            head.Append($"Content-Type: {contentType}\r\nConnection: close\r\n");
            if (sendLength) head.Append($"Content-Length: {body.Length}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), cancel);
            await stream.WriteAsync(body, cancel);
        });

    public static LoopbackServer Answering(int code, string body) => Answering(code, Encoding.UTF8.GetBytes(body));

    /// <summary>Accepts and reads requests, and never answers.</summary>
    public static LoopbackServer Silent() => new((_, cancel) => Task.Delay(Timeout.Infinite, cancel));

    /// <summary>A port on which nothing listens, so connecting is refused.</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoopAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = ServeAsync(client);
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (SocketException) { }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadHeadAsync(stream, _stop.Token);
                Interlocked.Increment(ref _requests);
                await _handler(stream, _stop.Token);
            }
            catch (OperationCanceledException) { }
            catch (IOException) { }
            catch (SocketException) { }
        }
    }

    private static async Task ReadHeadAsync(Stream stream, CancellationToken cancel)
    {
        var one = new byte[1];
        int matched = 0;
        while (matched < 4)
        {
            if (await stream.ReadAsync(one, cancel) == 0) throw new IOException("The client closed before the end of the request head.");
            matched = one[0] == "\r\n\r\n"u8[matched] ? matched + 1 : one[0] == (byte)'\r' ? 1 : 0;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
