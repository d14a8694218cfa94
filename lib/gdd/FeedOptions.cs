namespace Vornik.Gdd;

/// <summary>
/// Where the workbook is fetched from and how long a sync may block its caller. Read once at the start of each
/// <see cref="API.Sync(Worksheet, FeedOptions)"/>; a change applies to the next sync.
/// </summary>
public sealed class FeedOptions
{
    private readonly Uri _endpoint = new("https://sheets.vornik.games");
    private readonly TimeSpan _requestTimeout = TimeSpan.FromSeconds(3);
    private readonly TimeSpan _syncTimeout = TimeSpan.FromSeconds(6);
    private readonly long _maxDocumentBytes = 8L * 1024 * 1024;

    /// <summary>
    /// Scheme and host (and optional base path) of the spreadsheet service. Must be https, except for loopback
    /// hosts (127.0.0.0/8, ::1, "localhost"), where plain http is allowed for local servers and tests.
    /// </summary>
    public Uri Endpoint
    {
        get => _endpoint;
        init
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!value.IsAbsoluteUri) throw new ArgumentException("Endpoint must be an absolute address such as https://host.", nameof(value));
            FeedAddress.EnsureAllowed(value);
            _endpoint = value;
        }
    }

    /// <summary>Longest wait for one request, from connecting to the last byte of its body. Default 3 s.</summary>
    public TimeSpan RequestTimeout
    {
        get => _requestTimeout;
        init => _requestTimeout = Positive(value, nameof(RequestTimeout));
    }

    /// <summary>Longest time a whole sync (worksheet feed plus every cell feed) may block. Default 6 s.</summary>
    public TimeSpan SyncTimeout
    {
        get => _syncTimeout;
        init => _syncTimeout = Positive(value, nameof(SyncTimeout));
    }

    /// <summary>Largest feed document accepted, in bytes, counted while the body arrives. Default 8 MiB.</summary>
    public long MaxDocumentBytes
    {
        get => _maxDocumentBytes;
        init => _maxDocumentBytes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(MaxDocumentBytes), value, "Must be at least 1 byte.");
    }

    /// <summary>
    /// Carries the sync's requests in place of the reader's own socket handler (the run's handler, or a test's in-memory
    /// one); null, the default, connects directly. A given handler follows no redirect of its own, as the reader wants.
    /// </summary>
    public HttpMessageHandler? Handler { get; init; }

    private static TimeSpan Positive(TimeSpan value, string name) =>
        value > TimeSpan.Zero && value <= TimeSpan.FromMinutes(10)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "Must be more than zero and at most 10 minutes.");
}
