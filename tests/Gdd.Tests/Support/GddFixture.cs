using Engine.Core;
using Vornik.Gdd;

namespace Gdd.Tests.Support;

/// <summary>
/// One test's world: a headless game whose log is captured (the reader logs through the engine on the calling
/// thread), the feed's routes (in memory, or on a real loopback server where sockets are the point: timeouts, caps,
/// answers written by hand), and options pointing at them with short timeouts.
/// </summary>
public sealed class GddFixture : IDisposable
{
    private readonly LoopbackServer? _server;

    public GddFixture(TimeSpan? requestTimeout = null, TimeSpan? syncTimeout = null, bool overSockets = false)
    {
        Game = new TestGame();
        var network = overSockets ? null : new InMemoryNetwork();
        _server = overSockets ? new LoopbackServer() : null;
        Routes = (IRoutes?)network ?? _server!;
        Options = new FeedOptions
        {
            Endpoint = Routes.Root,
            Handler = network,
            RequestTimeout = requestTimeout ?? TimeSpan.FromSeconds(3),
            SyncTimeout = syncTimeout ?? TimeSpan.FromSeconds(6),
        };
    }

    public TestGame Game { get; }

    public IRoutes Routes { get; }

    /// <summary>The real server, for a fixture made <c>overSockets</c>.</summary>
    public LoopbackServer Server => _server ?? throw new InvalidOperationException("This fixture answers in memory; make it overSockets for a real server.");

    public FeedOptions Options { get; }

    public IEnumerable<string> Warnings => Game.LogCapture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public IEnumerable<string> Failures => Game.LogCapture.Lines.Where(l => l.Text.StartsWith("Failed to sync with sheet data: ", StringComparison.Ordinal)).Select(l => l.Text);

    public void Sync(Worksheet worksheet) => API.Sync(worksheet, Options);

    /// <summary>The same sync on a worker, the game running frames until it is over, then completed on this thread.</summary>
    public void SyncInBackground(Worksheet worksheet)
    {
        var sync = API.BeginSync(worksheet, Options);
        // The sync keeps its bounds in wall time, whatever carries its requests.
        WallClock.Until(() => sync.IsDone, () => Game.Frames(1), (Options.SyncTimeout + TimeSpan.FromSeconds(5)).TotalSeconds, "the sync outlived its own bound");
        sync.Complete();
    }

    /// <summary>Publishes one sheet, syncs and returns it; fails the test when the sync failed.</summary>
    public Sheet SheetOf(params (string Label, string Value)[] cells)
    {
        new Workbook().Sheet("Data", cells).PublishTo(Routes);
        var data = new RecordingWorksheet();
        Sync(data);
        Assert.Empty(Failures);
        return Assert.Single(data.Received!).Value;
    }

    public void Dispose()
    {
        _server?.Dispose();
        Game.Dispose();
    }
}

/// <summary>A data object that keeps what its hook received, and can fail on purpose.</summary>
public sealed class RecordingWorksheet : Worksheet
{
    public IReadOnlyDictionary<string, Sheet>? Received { get; private set; }

    public int Calls { get; private set; }

    public Exception? FailWith { get; init; }

    protected override void Parse(IReadOnlyDictionary<string, Sheet> sheets)
    {
        Calls++;
        if (FailWith is not null) throw FailWith;
        Received = sheets;
    }
}
