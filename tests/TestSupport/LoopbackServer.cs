using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, for tests where the socket is the point (timeouts, size caps,
/// redirects, a server in another process's place): answers each path with the handler the test mapped to it
/// (404 otherwise). Handlers run on pool threads and get a token that is cancelled when the server is disposed,
/// so a stalling handler never outlives its test. <c>MapRaw</c> writes the response by hand (lengths that
/// lie, bodies cut short).
/// </summary>
public sealed class LoopbackServer : IRoutes, IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, Func<HttpListenerRequest, HttpListenerResponse, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly List<string> _requested = new();
    private int _disposed;

    /// <param name="port">A port of the test's choosing (one a client already failed to reach); a free one by default.</param>
    public LoopbackServer(int? port = null)
    {
        for (int attempt = 0; ; attempt++)
        {
            Port = port ?? UnusedPort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (port is null && attempt < 5)
            {
                // Another process took the port between probing and binding; probe again.
            }
        }
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public Uri Root => new($"http://127.0.0.1:{Port}/");

    /// <summary>Paths requested so far, in arrival order.</summary>
    public IReadOnlyList<string> Requested
    {
        get { lock (_lock) return _requested.ToArray(); }
    }

    public void MapRaw(string path, Func<HttpListenerResponse, CancellationToken, Task> handler) => MapRaw(path, (_, response, cancel) => handler(response, cancel));

    public void Map(string path, Func<Received, CancellationToken, Task<Reply>> answer) =>
        MapRaw(path, async (request, response, cancel) =>
        {
            var body = new MemoryStream();
            await request.InputStream.CopyToAsync(body, cancel);
            var reply = await answer(new Received(request.HttpMethod, request.Url!.AbsolutePath, request.ContentType, body.ToArray()), cancel);
            response.StatusCode = reply.Status;
            response.ContentType = reply.ContentType;
            if (reply.Location is not null) response.RedirectLocation = reply.Location;
            if (reply.DeclareLength) response.ContentLength64 = reply.Body.Length;
            else response.SendChunked = true;
            await response.OutputStream.WriteAsync(reply.Body, cancel);
        });

    private void MapRaw(string path, Func<HttpListenerRequest, HttpListenerResponse, CancellationToken, Task> handler)
    {
        lock (_lock) _routes[path] = handler;
    }

    public static async Task WriteAsync(HttpListenerResponse response, byte[] body, CancellationToken cancel)
    {
        response.ContentType = "application/atom+xml; charset=utf-8";
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body, cancel);
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => ServeAsync(context));
        }
    }

    private async Task ServeAsync(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        Func<HttpListenerRequest, HttpListenerResponse, CancellationToken, Task>? handler;
        lock (_lock)
        {
            _requested.Add(path);
            _routes.TryGetValue(path, out handler);
        }
        try
        {
            if (handler is null) context.Response.StatusCode = 404;
            else await handler(context.Request, context.Response, _stop.Token);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The client gave up (cap, timeout) or the server is stopping: drop the connection.
            try { context.Response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    /// <summary>A port on which nothing listens, so connecting to it is refused.</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Stops listening and cancels running handlers; a second call does nothing.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
