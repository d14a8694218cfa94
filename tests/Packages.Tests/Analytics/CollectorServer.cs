using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Packages.Tests.Analytics;

/// <summary>
/// A collector on a loopback <see cref="HttpListener"/>: answers every POST with <see cref="Status"/> and keeps the
/// sequence numbers of each batch it answered with a 2xx, in arrival order.
/// </summary>
public sealed class CollectorServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<long[]> _accepted = new();
    private readonly Lock _lock = new();
    private int _requests;

    public CollectorServer(int? port = null)
    {
        Port = port ?? FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/collect/");
        _listener.Start();
        _ = ServeAsync();
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/collect/");

    /// <summary>Status code of the next answers; 200 unless a test says otherwise.</summary>
    public int Status { get; set; } = 200;

    public int Requests => Volatile.Read(ref _requests);

    public IReadOnlyList<long[]> AcceptedBatches
    {
        get { lock (_lock) return _accepted.ToArray(); }
    }

    public IEnumerable<long> AcceptedSequences => AcceptedBatches.SelectMany(b => b);

    /// <summary>A port nothing listens on: connecting to it is refused.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            using var body = await JsonDocument.ParseAsync(context.Request.InputStream);
            int status = Status;
            if (context.Request.HttpMethod == "POST" && context.Request.ContentType?.StartsWith("application/json", StringComparison.Ordinal) == true
                && status is >= 200 and < 300)
            {
                var seqs = body.RootElement.EnumerateArray().Select(e => e.GetProperty("seq").GetInt64()).ToArray();
                lock (_lock) _accepted.Add(seqs);
            }
            Interlocked.Increment(ref _requests);
            context.Response.StatusCode = status;
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
