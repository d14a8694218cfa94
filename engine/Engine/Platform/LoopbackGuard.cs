using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Engine.Platform;

/// <summary>
/// A process-wide switch for test runs, off in the game: while <see cref="Enabled"/>, every HTTP connection opened
/// through a <see cref="Guard"/>ed handler must go to a loopback host. Any other host is refused before its name is
/// resolved and is remembered, so the run can fail on it (<see cref="TakeRefused"/>). The check sits where the
/// handler connects, so redirects and proxies are held to it too.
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

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var endpoint = context.DnsEndPoint;
        if (_enabled && !IsLoopback(endpoint.Host))
        {
            Refused.Enqueue(endpoint.Host);
            throw new HttpRequestException($"refused to connect to '{endpoint.Host}': this run allows loopback hosts only");
        }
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
