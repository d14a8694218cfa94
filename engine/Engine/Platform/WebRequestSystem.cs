using System.Net;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// Runs the HTTP side of <see cref="WebRequest"/>s off the game thread and posts each outcome to the game thread of
/// the context that sent it. Without a handler in the host options every game in the process shares one HttpClient
/// (it pools connections and is safe to use from many threads); with one, the context's requests all go through it.
/// Costs nothing per frame: completions ride the game thread queue.
/// </summary>
public sealed class WebRequestSystem
{
    private static readonly Lazy<HttpClient> Shared = new(() => CreateClient(null));

    private readonly EngineContext _context;
    private readonly HttpClient? _given;
    private readonly string _userAgent;

    internal WebRequestSystem(EngineContext context)
    {
        _context = context;
        if (context.Options.HttpHandler is { } handler) _given = CreateClient(handler);
        _userAgent = context.Options.ApplicationName + "-Engine/1.0";
    }

    private HttpClient Client => _given ?? Shared.Value;

    /// <summary>
    /// Game thread: starts the transfer; the outcome arrives through the game thread queue. The transfer runs here only
    /// up to its first wait on the handler, so a handler that answers at once (in memory) posts its outcome before the
    /// next frame, and one that waits on a socket leaves the rest to the pool.
    /// </summary>
    internal void Start(WebRequest request, Uri uri)
    {
        var settings = new Transfer(uri, _userAgent, TimeSpan.FromSeconds(request.Timeout), request.MaxBodyBytes, request.WantsTexture,
            request.MaxTextureSide, request.MaxTexturePixels);
        var queue = _context.GameThread;
        _ = FetchAsync(Client, settings).ContinueWith(
            fetched => queue.Post(() => request.Complete(fetched.Result)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private readonly record struct Transfer(Uri Uri, string UserAgent, TimeSpan Timeout, long MaxBodyBytes, bool WantsTexture, int MaxTextureSide, long MaxTexturePixels);

    /// <summary>Begins on the game thread, goes on wherever the handler resumes it. Never throws: every failure becomes an outcome.</summary>
    private static async Task<WebResponse> FetchAsync(HttpClient client, Transfer t)
    {
        using var timeout = new CancellationTokenSource(t.Timeout);
        int code = 0;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, t.Uri);
            // On the request, not the client: games in one process share a client but each names itself.
            request.Headers.UserAgent.ParseAdd(t.UserAgent);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            code = (int)response.StatusCode;
            var content = response.Content;
            if (content.Headers.ContentLength is long declared && declared > t.MaxBodyBytes)
                return Failed(WebRequestResult.DataProcessingError, code, $"the response body is {declared} bytes, over the limit of {t.MaxBodyBytes} bytes (MaxBodyBytes)");
            byte[]? body;
            await using (var stream = await content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false))
                body = await ReadAtMostAsync(stream, t.MaxBodyBytes, content.Headers.ContentLength, timeout.Token).ConfigureAwait(false);
            if (body is null)
                return Failed(WebRequestResult.DataProcessingError, code, $"the response body is over the limit of {t.MaxBodyBytes} bytes (MaxBodyBytes)");
            string? charset = content.Headers.ContentType?.CharSet;
            if (code >= 400)
                return new WebResponse(WebRequestResult.ProtocolError, code, body, charset, null, $"HTTP {code} {response.ReasonPhrase}".TrimEnd());
            if (!t.WantsTexture)
                return new WebResponse(WebRequestResult.Success, code, body, charset, null, "");
            try
            {
                return new WebResponse(WebRequestResult.Success, code, body, charset, Texture2D.Decode(body, t.Uri.AbsolutePath, t.MaxTextureSide, t.MaxTexturePixels), "");
            }
            catch (InvalidDataException ex)
            {
                return new WebResponse(WebRequestResult.DataProcessingError, code, body, charset, null, ex.Message);
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return Failed(WebRequestResult.ConnectionError, code, $"timed out after {t.Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            return Failed(WebRequestResult.ConnectionError, code, "connection failed: " + ex.Message);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return Failed(WebRequestResult.ConnectionError, code, "the request failed: " + ex.Message);
        }
    }

    private static WebResponse Failed(WebRequestResult result, int code, string error) => new(result, code, [], null, null, error);

    /// <summary>The whole stream, or null as soon as it runs past <paramref name="limit"/> bytes (so a huge body is never held).</summary>
    private static async Task<byte[]?> ReadAtMostAsync(Stream stream, long limit, long? expected, CancellationToken cancel)
    {
        using var body = new MemoryStream(expected is long n && n <= limit ? (int)n : 0);
        var chunk = new byte[Math.Min(64 * 1024, limit + 1)];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > limit) return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    private static HttpClient CreateClient(HttpMessageHandler? given) => HttpClients.Create(given, () => new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        MaxAutomaticRedirections = 10,
        // Picks up DNS changes in a long session.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    });
}
