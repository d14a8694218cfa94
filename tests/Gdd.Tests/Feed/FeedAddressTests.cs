/*
 * Checks the limits that FeedOptions enforces as its properties are set, and that a sync applies
 * the same address rule to links found inside a feed. Any host may be reached over https, while
 * plain http is accepted only for loopback.
 */
using Gdd.Tests.Support;
using Vornik.Gdd;

namespace Gdd.Tests.Feed;

public sealed class FeedAddressTests
{
    /// <summary>
    /// Loopback covers the whole 127.x.x.x range, the IPv6 address ::1, and localhost in any letter
    /// case.
    /// </summary>
    [Theory]
    [InlineData("https://sheets.example.com/")]
    [InlineData("http://127.0.0.1:8080/")]
    [InlineData("http://127.45.6.7/")]
    [InlineData("http://[::1]:9000/")]
    [InlineData("http://LOCALHOST/")]
    public void AllowedEndpoints(string address) => Assert.Equal(new Uri(address), new FeedOptions { Endpoint = new Uri(address) }.Endpoint);

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("http://10.0.0.1/")]
    [InlineData("http://128.0.0.1/")]
    [InlineData("http://localhost.example.com/")]
    [InlineData("http://[::2]/")]
    [InlineData("ftp://127.0.0.1/")]
    public void PlainOrForeignSchemeToNonLoopbackIsRefused(string address) =>
        Assert.Throws<InvalidOperationException>(() => new FeedOptions { Endpoint = new Uri(address) });

    [Fact]
    public void DefaultEndpointUsesHttps() => Assert.Equal(Uri.UriSchemeHttps, new FeedOptions().Endpoint.Scheme);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void TimeoutsAndCapMustBePositive(int value)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FeedOptions { RequestTimeout = TimeSpan.FromSeconds(value) });
        Assert.Throws<ArgumentOutOfRangeException>(() => new FeedOptions { SyncTimeout = TimeSpan.FromSeconds(value) });
        Assert.Throws<ArgumentOutOfRangeException>(() => new FeedOptions { MaxDocumentBytes = value });
    }

    [Fact]
    public void CellFeedLinkToANonLoopbackHttpHostIsNeverRequested()
    {
        using var world = new GddFixture();
        // The worksheet feed itself is served normally; only the cell link inside it breaks the
        // rule, and the sync reports that as its single failure.
        world.Routes.MapXml(Workbook.WorksheetFeedPath, Workbook.WorksheetFeed([("Data", "http://192.0.2.1/cells")]));

        world.Sync(new RecordingWorksheet());

        Assert.Contains("Refusing plain http to '192.0.2.1'", Assert.Single(world.Failures));
    }
}
