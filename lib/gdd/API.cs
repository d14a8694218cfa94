using Engine.Core;

namespace Vornik.Gdd;

/// <summary>Fills design-data objects from the published workbook.</summary>
public static class API
{
    /// <summary>Application name the feed client presents to the spreadsheet service.</summary>
    private const string ServiceName = "GameDesignData";

    /// <summary>Path of the worksheet feed below <see cref="FeedOptions.Endpoint"/>; {0} is the workbook key.</summary>
    private const string WorksheetQuery = "/feeds/worksheets/{0}/public/full";

    internal const string NoWorksheetsMessage = "Please check if spreadsheet is published to web and its ID is OK";

    internal const string FailurePrefix = "Failed to sync with sheet data: ";

    /// <summary>Endpoint and limits of the next sync. Set on the game thread before the sync that should use them.</summary>
    public static FeedOptions Options { get; set; } = new();

    /// <summary>
    /// Fetches the workbook and hands its sheets to <paramref name="worksheet"/>'s hook. Blocks the calling thread
    /// (the game thread) for one worksheet-feed request plus one cell-feed request per worksheet, never longer than
    /// <see cref="FeedOptions.SyncTimeout"/>. Never throws: any failure, including one raised by the hook, is
    /// logged as one information line starting "Failed to sync with sheet data: ", and the object keeps what it held.
    /// </summary>
    public static void Sync(Worksheet worksheet) => Sync(worksheet, Options);

    /// <summary>
    /// As <see cref="Sync(Worksheet)"/>, with <paramref name="options"/> in place of the shared <see cref="Options"/>:
    /// for callers that each hold their own endpoint (several games in one process, each on its own thread).
    /// </summary>
    public static void Sync(Worksheet worksheet, FeedOptions options)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(worksheet);
            ArgumentNullException.ThrowIfNull(options);
            worksheet.Receive(Fetch(options, Log.Warning));
        }
        catch (Exception e)
        {
            Log.Info(FailurePrefix + e);
        }
    }

    /// <summary>
    /// As <see cref="Sync(Worksheet, FeedOptions)"/>, without holding the calling thread: the requests and the
    /// reading run on a worker now, within the same bounds, and <see cref="SyncOperation.Complete"/>, called on
    /// the game thread once <see cref="SyncOperation.IsDone"/>, hands the sheets to the hook or logs the failure
    /// line there, exactly as the blocking sync would have.
    /// </summary>
    public static SyncOperation BeginSync(Worksheet worksheet, FeedOptions options)
    {
        ArgumentNullException.ThrowIfNull(worksheet);
        ArgumentNullException.ThrowIfNull(options);
        var warnings = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // A thread of its own: the fetch blocks while it waits, which would starve the shared pool the transfers need.
        var fetch = Task.Factory.StartNew(() => Fetch(options, warnings.Enqueue), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return new SyncOperation(worksheet, fetch, warnings);
    }

    /// <summary>The workbook's sheets by title: the worksheet feed, then one cell feed per worksheet. Blocks; any thread.</summary>
    private static IReadOnlyDictionary<string, Sheet> Fetch(FeedOptions options, Action<string> warn)
    {
        using var client = new FeedClient(ServiceName, options);
        var address = new Uri(options.Endpoint.GetLeftPart(UriPartial.Path).TrimEnd('/') + string.Format(WorksheetQuery, Uri.EscapeDataString(Worksheet.spreadsheetId)));
        var feed = client.QueryWorksheets(address);
        if (feed.Entries.Count == 0) throw new InvalidOperationException(NoWorksheetsMessage);
        return Worksheet.Build(feed, warn);
    }
}
