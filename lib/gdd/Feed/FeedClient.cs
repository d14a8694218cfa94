using System.Net.Http.Headers;
using Engine.Platform;

namespace Vornik.Gdd;

/// <summary>
/// The spreadsheet-feed client of one sync: HTTP GET of Atom documents, blocking the calling thread. Each
/// request is bounded by <see cref="FeedOptions.RequestTimeout"/> and all of them together by
/// <see cref="FeedOptions.SyncTimeout"/>, counted from this client's creation, so a stalled or unreachable
/// server costs the caller at most the sync timeout. Redirects are not followed (a redirect could leave the
/// allowed addresses); certificates are validated by the platform's standard rules.
/// </summary>
internal sealed class FeedClient : IDisposable
{
    private readonly FeedOptions _options;
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _sync;

    public FeedClient(string applicationName, FeedOptions options)
    {
        _options = options;
        _sync = new CancellationTokenSource(options.SyncTimeout);
        _http = HttpClients.Create(options.Handler, () => new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = options.RequestTimeout,
            AutomaticDecompression = System.Net.DecompressionMethods.None,
        });
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue(applicationName, "1.0"));
        _http.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/atom+xml"));
    }

    public WorksheetFeed QueryWorksheets(Uri address)
    {
        using var document = Fetch(address);
        var entries = AtomFeedReader.ReadWorksheets(document, address)
            .Select(e => new WorksheetEntry(e.Title, e.CellFeed, this))
            .ToList();
        return new WorksheetFeed(entries);
    }

    public IReadOnlyList<CellEntry> QueryCells(Uri address)
    {
        using var document = Fetch(address);
        return AtomFeedReader.ReadCells(document);
    }

    /// <summary>The whole body of a successful GET, read into memory and refused past the size cap.</summary>
    private MemoryStream Fetch(Uri address)
    {
        FeedAddress.EnsureAllowed(address);
        using var request = CancellationTokenSource.CreateLinkedTokenSource(_sync.Token);
        request.CancelAfter(_options.RequestTimeout);
        try
        {
            // No synchronisation context is captured anywhere below, so blocking here cannot deadlock the caller.
            return FetchAsync(address, request.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException) when (request.IsCancellationRequested)
        {
            var limit = _sync.IsCancellationRequested ? $"the sync's {_options.SyncTimeout.TotalSeconds:0.###} s" : $"{_options.RequestTimeout.TotalSeconds:0.###} s";
            throw new TimeoutException($"GET {address} did not finish within {limit}.");
        }
    }

    private async Task<MemoryStream> FetchAsync(Uri address, CancellationToken cancel)
    {
        using var response = await _http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"GET {address} answered {(int)response.StatusCode} {response.ReasonPhrase}.", null, response.StatusCode);
        long cap = _options.MaxDocumentBytes;
        if (response.Content.Headers.ContentLength > cap) throw TooLarge(address, cap);

        var body = new MemoryStream();
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > cap) throw TooLarge(address, cap);
            body.Write(buffer, 0, read);
        }
        body.Position = 0;
        return body;
    }

    private static InvalidDataException TooLarge(Uri address, long cap) =>
        new($"GET {address} returned a document over the {cap}-byte cap.");

    public void Dispose()
    {
        _http.Dispose();
        _sync.Dispose();
    }
}
