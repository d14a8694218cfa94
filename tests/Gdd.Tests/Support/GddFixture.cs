using Engine.Core;
using Engine.Tests.Support;
using Vornik.Gdd;

namespace Gdd.Tests.Support;

/// <summary>
/// One test's world: a headless game whose log is captured (the reader logs through the engine on the calling
/// thread), a feed server on loopback, and options pointing at it with short timeouts.
/// </summary>
public sealed class GddFixture : IDisposable
{
    public GddFixture(TimeSpan? requestTimeout = null, TimeSpan? syncTimeout = null)
    {
        Game = new TestGame();
        Server = new FeedServer();
        Options = new FeedOptions
        {
            Endpoint = Server.Root,
            RequestTimeout = requestTimeout ?? TimeSpan.FromSeconds(3),
            SyncTimeout = syncTimeout ?? TimeSpan.FromSeconds(6),
        };
    }

    public TestGame Game { get; }

    public FeedServer Server { get; }

    public FeedOptions Options { get; }

    public IEnumerable<string> Warnings => Game.LogCapture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public IEnumerable<string> Failures => Game.LogCapture.Lines.Where(l => l.Text.StartsWith("Failed to sync with sheet data: ", StringComparison.Ordinal)).Select(l => l.Text);

    public void Sync(Worksheet worksheet) => API.Sync(worksheet, Options);

    /// <summary>The same sync on a worker, the game running frames until it is over, then completed on this thread.</summary>
    public void SyncInBackground(Worksheet worksheet)
    {
        var sync = API.BeginSync(worksheet, Options);
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); !sync.IsDone; Thread.Sleep(1))
        {
            Assert.True(clock.Elapsed < Options.SyncTimeout + TimeSpan.FromSeconds(5), "the sync outlived its own bound");
            Game.Frames(1);
        }
        sync.Complete();
    }

    /// <summary>Publishes one sheet, syncs and returns it; fails the test when the sync failed.</summary>
    public Sheet SheetOf(params (string Label, string Value)[] cells)
    {
        new Workbook().Sheet("Data", cells).PublishTo(Server);
        var data = new RecordingWorksheet();
        Sync(data);
        Assert.Empty(Failures);
        return Assert.Single(data.Received!).Value;
    }

    public void Dispose()
    {
        Server.Dispose();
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
