/*
 * Serves broken, oversized or stalling answers to a sync over a real loopback connection and
 * checks the one failure line that it logs. A test first maps its routes on the fixture's server,
 * then calls SyncAndGetFailure, which runs the sync and returns the logged text to be matched
 * against an expected fragment. CellFeedIs puts a good worksheet feed in front, so that the fault
 * sits in the cell feed alone. The last test builds its own fixture, because it needs a longer
 * request timeout than the shared one has.
 */
using System.Diagnostics;
using System.Text;
using Gdd.Tests.Support;
using Vornik.Gdd;

namespace Gdd.Tests.Feed;

/// <summary>
/// Malformed, hostile and slow feeds: each must end in the single failure line, leave the data object untouched
/// and return within the sync's bound.
/// </summary>
public sealed class HostileFeedTests : IDisposable
{
    /// <summary>
    /// Namespace declarations spliced into each feed element. It has to stay a const, because the
    /// InlineData attributes below interpolate it and attribute arguments must be constant
    /// expressions.
    /// </summary>
    private const string Atom = "xmlns=\"http://www.w3.org/2005/Atom\" xmlns:gdd=\"urn:vornik:gdd\"";

    // Over sockets: the caps and bounds under test are enforced while bytes arrive from a real connection.
    private readonly GddFixture _world = new(requestTimeout: TimeSpan.FromMilliseconds(800), syncTimeout: TimeSpan.FromSeconds(2), overSockets: true);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Map the routes before calling this, and call it once per fixture: the log keeps its lines,
    /// so a second failed sync would leave two failures and Assert.Single would reject them.
    /// </summary>
    private string SyncAndGetFailure()
    {
        var data = new RecordingWorksheet();
        var clock = Stopwatch.StartNew();
        _world.Sync(data);
        // Far above the 2 s sync bound, far below the handlers' stalls: a sync that ignored its bounds fails here.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"The sync blocked for {clock.Elapsed}.");
        // Zero calls means the hook never ran, so not even the sheets read before the failure were
        // handed over.
        Assert.Equal(0, data.Calls);
        return Assert.Single(_world.Failures);
    }

    /// <summary>
    /// Lists one sheet, "Data", whose cell feed is the given text. The worksheet feed is valid, so
    /// the sync gets as far as requesting /cells/0.
    /// </summary>
    private void CellFeedIs(string xml)
    {
        _world.Server.MapXml(Workbook.WorksheetFeedPath, Workbook.WorksheetFeed([("Data", "/cells/0")]));
        _world.Server.MapXml("/cells/0", xml);
    }

    /// <summary>
    /// Pairs of a cell feed and a fragment of the expected failure. The column 2147483648 is
    /// int.MaxValue + 1, so it does not fit an int. In the last pair both numbers fit, but a grid
    /// reaching that cell would need about 2,000,000,000 x 1,000 = 2,000,000,000,000 positions, so
    /// the size limit has to refuse it.
    /// </summary>
    public static TheoryData<string, string> MalformedCellFeeds => new()
    {
        { "not xml at all", "XmlException" },
        { $"<feed {Atom}><entry><title>A1</title>", "XmlException" },
        { "<rss><channel/></rss>", "Not an Atom feed" },
        { $"<feed {Atom}><entry><title>A1</title></entry></feed>", "has no gdd:cell element" },
        { $"<feed {Atom}><entry><title>A0</title><gdd:cell row=\"0\" col=\"1\">x</gdd:cell></entry></feed>", "'row' attribute must be" },
        { $"<feed {Atom}><entry><title>A-1</title><gdd:cell row=\"-1\" col=\"1\">x</gdd:cell></entry></feed>", "'row' attribute must be" },
        { $"<feed {Atom}><entry><title>?</title><gdd:cell row=\"1\" col=\"2147483648\">x</gdd:cell></entry></feed>", "'col' attribute must be" },
        { $"<feed {Atom}><entry><title>?</title><gdd:cell col=\"1\">x</gdd:cell></entry></feed>", "'row' attribute must be" },
        { $"<feed {Atom}><entry><title>A1</title><gdd:cell row=\"1\" col=\"1\"><b>x</b></gdd:cell></entry></feed>", "XmlException" },
        {
            $"<feed {Atom}><entry><title>A1</title><gdd:cell row=\"1\" col=\"1\">h</gdd:cell></entry>" +
            $"<entry><title>far</title><gdd:cell row=\"2000000000\" col=\"1000\">x</gdd:cell></entry></feed>",
            "at most"
        },
    };

    [Theory]
    [MemberData(nameof(MalformedCellFeeds))]
    public void MalformedCellFeedEndsInTheFailureLine(string xml, string expected)
    {
        CellFeedIs(xml);
        Assert.Contains(expected, SyncAndGetFailure());
    }

    [Theory]
    [InlineData($"<feed {Atom}><entry><link rel=\"urn:vornik:gdd:cells\" href=\"/cells/0\"/></entry></feed>", "has no title")]
    [InlineData($"<feed {Atom}><entry><title>Data</title><link rel=\"alternate\" href=\"/cells/0\"/></entry></feed>", "has no cell-feed link")]
    [InlineData($"<feed {Atom}><entry><title>Data</title><link rel=\"urn:vornik:gdd:cells\" href=\"http://example.com/cells\"/></entry></feed>", "Refusing plain http to 'example.com'")]
    [InlineData($"<feed {Atom}><entry><title>Data</title><link rel=\"urn:vornik:gdd:cells\" href=\"file:///etc/passwd\"/></entry></feed>", "Refusing the 'file' scheme")]
    public void MalformedOrHostileWorksheetFeedEndsInTheFailureLine(string xml, string expected)
    {
        _world.Server.MapXml(Workbook.WorksheetFeedPath, xml);
        Assert.Contains(expected, SyncAndGetFailure());
        // Only the worksheet feed may have been asked for. In the first two cases the link names
        // /cells/0 on this very server, so following it would show up here as a second entry.
        Assert.Equal(new[] { Workbook.WorksheetFeedPath }, _world.Server.Requested);
    }

    [Fact]
    public void DocumentTypeDeclarationIsRefused()
    {
        // The system identifier points back at this test's own server, so a parser that fetched
        // the external DTD would leave /dtd in Requested.
        CellFeedIs($"<?xml version=\"1.0\"?><!DOCTYPE feed SYSTEM \"http://127.0.0.1:{_world.Server.Port}/dtd\"><feed {Atom}/>");
        Assert.Contains("DTD is prohibited", SyncAndGetFailure());
        Assert.DoesNotContain("/dtd", _world.Server.Requested);
    }

    [Fact]
    public void EntityExpansionIsRefusedBeforeAnyEntityGrows()
    {
        // Each entity refers ten times to the one below it: l1 stands for 10 copies of "lol", l2
        // for 100, and l9 for 1,000,000,000 copies, or 3,000,000,000 characters. The parser must
        // stop at the declaration, before &l9; is reached.
        var laughs = new StringBuilder("<?xml version=\"1.0\"?><!DOCTYPE feed [<!ENTITY l0 \"lol\">");
        for (int i = 1; i <= 9; i++) laughs.Append($"<!ENTITY l{i} \"{string.Concat(Enumerable.Repeat($"&l{i - 1};", 10))}\">");
        laughs.Append($"]><feed {Atom}><entry><title>A1</title><gdd:cell row=\"1\" col=\"1\">&l9;</gdd:cell></entry></feed>");
        CellFeedIs(laughs.ToString());

        Assert.Contains("DTD is prohibited", SyncAndGetFailure());
    }

    /// <summary>
    /// With a Content-Length the size is known before the body arrives. With a chunked answer it is
    /// not, so the cap can only be applied by counting the bytes received.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BodyOverTheCapIsCutOffWhileArriving(bool announceLength)
    {
        const long hundredMegabytes = 100L * 1024 * 1024;
        _world.Server.MapXml(Workbook.WorksheetFeedPath, Workbook.WorksheetFeed([("Data", "/cells/0")]));
        _world.Server.MapRaw("/cells/0", async (response, cancel) =>
        {
            if (announceLength) response.ContentLength64 = hundredMegabytes;
            else response.SendChunked = true;
            // Spaces are legal XML content, so the document stays well formed as far as it goes
            // and its size is the only reason to refuse it.
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            await response.OutputStream.WriteAsync(Encoding.ASCII.GetBytes($"<feed {Atom}>"), cancel);
            // Stopping two chunks short leaves room for the opening feed tag, so the body never
            // exceeds the announced length: 1,598 chunks of 65,536 bytes out of 1,600.
            for (long sent = 0; sent < hundredMegabytes - 2 * chunk.Length; sent += chunk.Length)
                await response.OutputStream.WriteAsync(chunk, cancel);
        });

        // The cap is 8 x 1024 x 1024 bytes, about a twelfth of what the handler is ready to send.
        Assert.Contains("over the 8388608-byte cap", SyncAndGetFailure());
    }

    [Fact]
    public void ServerThatNeverAnswersCostsOneRequestTimeout()
    {
        // The handler would wait 60 s, so the fixture's 800 ms request timeout has to end the
        // sync, ahead of the 2 s sync timeout. The message tells the two apart.
        _world.Server.MapRaw(Workbook.WorksheetFeedPath, (_, cancel) => Task.Delay(TimeSpan.FromSeconds(60), cancel));
        Assert.Contains("did not finish within 0.8 s", SyncAndGetFailure());
    }

    [Fact]
    public void ServerThatStallsMidBodyCostsOneRequestTimeout()
    {
        _world.Server.MapRaw(Workbook.WorksheetFeedPath, async (response, cancel) =>
        {
            response.SendChunked = true;
            await response.OutputStream.WriteAsync(Encoding.ASCII.GetBytes($"<feed {Atom}><entry>"), cancel);
            // The flush pushes the headers and first bytes out, so the client is already reading
            // the body when the stall begins. A timeout that covered only the wait for headers
            // would miss it.
            await response.OutputStream.FlushAsync(cancel);
            await Task.Delay(TimeSpan.FromSeconds(60), cancel);
        });
        Assert.Contains("did not finish within 0.8 s", SyncAndGetFailure());
    }

    [Fact]
    public void SlowCellFeedsTogetherAreBoundedByTheSyncTimeout()
    {
        // The request timeout is raised to 1.5 s so that a 600 ms answer cannot trip it. Asked for
        // one after another, six answers take at least 6 x 0.6 = 3.6 s, past the 2 s allowed for
        // the whole sync.
        using var world = new GddFixture(requestTimeout: TimeSpan.FromSeconds(1.5), syncTimeout: TimeSpan.FromSeconds(2), overSockets: true);
        var book = new Workbook();
        for (int i = 0; i < 6; i++) book.Sheet($"S{i}", ("A1", "x"));
        book.PublishTo(world.Server);
        for (int i = 0; i < 6; i++)
        {
            // Built outside the handler because the loop variable is shared by the lambdas and
            // would already be 6 when they run, while this local belongs to its own iteration.
            string xml = Workbook.CellFeed($"S{i}", [("A1", "x")]);
            // Each answer alone stays well inside the 1.5 s request timeout; together they pass the 2 s sync timeout.
            world.Server.MapRaw($"/cells/{i}", async (response, cancel) =>
            {
                await Task.Delay(TimeSpan.FromMilliseconds(600), cancel);
                await LoopbackServer.WriteAsync(response, Encoding.UTF8.GetBytes(xml), cancel);
            });
        }
        var data = new RecordingWorksheet();
        var clock = Stopwatch.StartNew();

        world.Sync(data);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"The sync blocked for {clock.Elapsed}.");
        Assert.Equal(0, data.Calls);
        Assert.Contains("did not finish within the sync's 2 s", Assert.Single(world.Failures));
    }
}
