using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Engine.Platform;

/// <summary>
/// A process-wide switch for test runs, off in the game: while <see cref="Enabled"/>, every HTTP connection opened
/// through a <see cref="Guard"/>ed handler must go to a loopback host. Any other host is refused before its name is
/// resolved and is remembered, so the run can fail on it (<see cref="TakeRefused"/>). The check sits where the
/// handler connects, so redirects and proxies are held to it too; a handler given to the run instead is checked at
/// each request it is handed (<see cref="RequestCheck"/>), as it follows no redirect of its own.
/// </summary>
public static class LoopbackGuard
{
    private static readonly ConcurrentQueue<string> Refused = new();
    private static volatile bool _enabled;

    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>localhost, 127.0.0.0/8 or ::1 (also IPv4-mapped), by the name alone: nothing is resolved.</summary>
    public static bool IsLoopback(string host)
    {
        host = host.Trim('[', ']');
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        if (!IPAddress.TryParse(host, out var ip)) return false;
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        return IPAddress.IsLoopback(ip);
    }

    /// <summary>Makes <paramref name="handler"/> connect through the guard; returns it.</summary>
    public static SocketsHttpHandler Guard(this SocketsHttpHandler handler)
    {
        handler.ConnectCallback = ConnectAsync;
        return handler;
    }

    /// <summary>The hosts refused since the last call, oldest first; empties the record.</summary>
    public static IReadOnlyList<string> TakeRefused()
    {
        var hosts = new List<string>();
        while (Refused.TryDequeue(out var host)) hosts.Add(host);
        return hosts;
    }

    /// <summary>Refuses, while the guard is on, any request whose host is not loopback before it reaches the inner handler.</summary>
    internal sealed class RequestCheck(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            Refuse(request.RequestUri?.Host ?? "");
            return base.SendAsync(request, cancel);
        }

        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancel)
        {
            Refuse(request.RequestUri?.Host ?? "");
            return base.Send(request, cancel);
        }
    }

    private static void Refuse(string host)
    {
        if (!_enabled || IsLoopback(host)) return;
        Refused.Enqueue(host);
        throw new HttpRequestException($"refused to connect to '{host}': this run allows loopback hosts only");
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var endpoint = context.DnsEndPoint;
        Refuse(endpoint.Host);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(endpoint, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
