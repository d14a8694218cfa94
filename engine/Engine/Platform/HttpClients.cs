namespace Engine.Platform;

/// <summary>
/// Builds the HTTP clients of the engine and the packages: over the handler a run was given
/// (<see cref="Engine.Hosting.HostOptions.HttpHandler"/>), else over a socket handler of the caller's own settings.
/// Both are held to the <see cref="LoopbackGuard"/>: a socket handler where it connects, a given handler at each request.
/// </summary>
public static class HttpClients
{
    /// <summary>A client without a client-wide timeout: each caller bounds its own requests.</summary>
    public static HttpClient Create(HttpMessageHandler? given, Func<SocketsHttpHandler> own) =>
        given is null
            ? new HttpClient(own().Guard()) { Timeout = Timeout.InfiniteTimeSpan }
            // The run owns the given handler: it outlives every client made over it.
            : new HttpClient(new LoopbackGuard.RequestCheck(given), disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
}
