using System.Net;
using System.Net.Http.Headers;

namespace TestSupport;

/// <summary>
/// An HTTP handler that answers from mapped routes without a socket, for a run's
/// <see cref="Engine.Hosting.HostOptions.HttpHandler"/> or a feed's options. A route that returns at once answers
/// within the call that sent the request, so the game sees the outcome at its next frame; <see cref="Settle"/> waits for
/// answers still being read on other threads. Addresses are under <see cref="Root"/>, a loopback name, so the run's
/// guard lets them through; the host part is otherwise ignored.
/// </summary>
public sealed class InMemoryNetwork : HttpMessageHandler, IRoutes
{
    private readonly object _lock = new();
    private readonly Dictionary<string, Func<Received, CancellationToken, Task<Reply>>> _routes = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private int _unread;

    public Uri Root { get; } = new("http://127.0.0.1/");

    public IReadOnlyList<string> Requested
    {
        get { lock (_lock) return _requested.ToArray(); }
    }

    public void Map(string path, Func<Received, CancellationToken, Task<Reply>> answer)
    {
        lock (_lock) _routes[path] = answer;
    }

    /// <summary>Requests to <paramref name="path"/> fail as a refused connection does.</summary>
    public void Refuse(string path) =>
        Map(path, (_, _) => Task.FromException<Reply>(new HttpRequestException("Connection refused (in memory)")));

    /// <summary>
    /// Blocks until every answer handed out has been read and let go by whoever sent for it; the rest of their work
    /// then runs without waiting. Routes still working on an answer are not waited for: the test holds them.
    /// </summary>
    public void Settle()
    {
        lock (_lock)
        {
            // Not a time limit on the code: a guard that turns a body nobody ever releases into a failure instead of a hang.
            while (_unread > 0)
                if (!Monitor.Wait(_lock, TimeSpan.FromSeconds(30)))
                    throw new Xunit.Sdk.XunitException($"{_unread} answer(s) were never read to the end or disposed.");
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var uri = request.RequestUri ?? throw new InvalidOperationException("The request has no address.");
        byte[] body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        var received = new Received(request.Method.Method, uri.AbsolutePath, request.Content?.Headers.ContentType?.ToString(), body);
        Func<Received, CancellationToken, Task<Reply>>? route;
        lock (_lock)
        {
            _requested.Add(received.Path);
            _routes.TryGetValue(received.Path, out route);
        }
        var reply = route is null ? Reply.Empty(404) : await route(received, cancel).ConfigureAwait(false);
        cancel.ThrowIfCancellationRequested();
        var response = new HttpResponseMessage((HttpStatusCode)reply.Status)
        {
            RequestMessage = request,
            Content = new Answer(this, reply.Body, reply.DeclareLength),
        };
        response.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(reply.ContentType);
        if (reply.Location is not null) response.Headers.Location = new Uri(reply.Location, UriKind.RelativeOrAbsolute);
        return response;
    }

    private void Released()
    {
        lock (_lock)
        {
            _unread--;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>A body that counts as unread until the response holding it is disposed.</summary>
    private sealed class Answer : HttpContent
    {
        private readonly InMemoryNetwork _network;
        private readonly byte[] _bytes;
        private readonly bool _declareLength;
        private int _released;

        public Answer(InMemoryNetwork network, byte[] bytes, bool declareLength)
        {
            _network = network;
            _bytes = bytes;
            _declareLength = declareLength;
            lock (network._lock) network._unread++;
        }

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(_bytes).AsTask();

        protected override Stream CreateContentReadStream(CancellationToken cancel) => new MemoryStream(_bytes, writable: false);

        protected override Task<Stream> CreateContentReadStreamAsync() => Task.FromResult(CreateContentReadStream(default));

        protected override bool TryComputeLength(out long length)
        {
            length = _bytes.Length;
            return _declareLength;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing && Interlocked.Exchange(ref _released, 1) == 0) _network.Released();
            base.Dispose(disposing);
        }
    }
}
