namespace Vornik.Gdd;

/// <summary>One worksheet of a feed: its title and the means to fetch its cells. Made only by the feed client.</summary>
public sealed class WorksheetEntry
{
    private readonly FeedClient _client;

    internal WorksheetEntry(string title, Uri cellFeed, FeedClient client)
    {
        Title = title;
        CellFeed = cellFeed;
        _client = client;
    }

    public string Title { get; }

    /// <summary>Absolute address of this worksheet's cell feed, already resolved against the worksheet feed.</summary>
    internal Uri CellFeed { get; }

    /// <summary>Requests the cell feed; blocks the calling thread within the client's timeouts.</summary>
    internal IReadOnlyList<CellEntry> FetchCells() => _client.QueryCells(CellFeed);
}
