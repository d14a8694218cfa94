/*
 * Checks the guard that keeps web requests made during tests on the local machine. One test covers
 * the host classification alone; the others send requests through a TestGame, wait until they
 * finish, then check the error result and the hosts the guard recorded. That record is shared
 * static state, which is why these tests run in a collection that is not parallel.
 */
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

/// <summary>The guard every test run works under. Alone in its collection: its own refusals must not reach a neighbour's check.</summary>
[CollectionDefinition(nameof(LoopbackGuardTests), DisableParallelization = true)]
[Collection(nameof(LoopbackGuardTests))]
public sealed class LoopbackGuardTests
{
    [Theory]
    [InlineData("localhost", true)]
    [InlineData("LocalHost", true)]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.200.3.4", true)]
    [InlineData("::1", true)]
    [InlineData("[::1]", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("10.0.0.1", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("192.0.2.7", false)]
    [InlineData("localhost.example", false)]
    [InlineData("example.com", false)]
    public void Only_loopback_names_and_addresses_count_as_loopback(string host, bool loopback) =>
        Assert.Equal(loopback, LoopbackGuard.IsLoopback(host));

    /// <summary>Over sockets the guard sits where the handler connects; a handler given to the run is checked at each request, so even one that would answer is never asked.</summary>
    [Theory]
    [InlineData("http://outside.invalid/feed", "outside.invalid", false)]
    [InlineData("https://192.0.2.7/picture.png", "192.0.2.7", false)]
    [InlineData("http://outside.invalid/feed", "outside.invalid", true)]
    [InlineData("https://192.0.2.7/picture.png", "192.0.2.7", true)]
    public void In_a_test_run_a_request_to_any_other_host_is_refused_and_recorded(string url, string host, bool givenHandler)
    {
        // Checked first, because with the guard off the socket rows could still end in a
        // connection error and hide the cause.
        Assert.True(LoopbackGuard.Enabled, "the test run's guard is off");
        var network = givenHandler ? new InMemoryNetwork() : null;
        network?.Answer(new Uri(url).AbsolutePath, Reply.Text("answered"));
        using var game = new TestGame(network: network);
        game.Context.Application.OfflineOverride = false;

        var request = WebRequest.Get(url).Send();
        if (network is null) game.FramesUntil(() => request.IsDone, because: url);
        else game.Until(() => request.IsDone, because: url);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("loopback hosts only", request.Error);
        // The list must hold exactly this host, so a refusal left over from another test would
        // fail here.
        Assert.Equal([host], LoopbackGuard.TakeRefused());
        // The in-memory network has an answer ready for this path, so an empty request list shows
        // that the refusal came before the handler was asked.
        Assert.Empty(network?.Requested ?? []);
    }

    [Fact]
    public void A_redirect_from_a_loopback_server_to_another_host_is_refused_too()
    {
        using var server = new LoopbackServer();
        server.Answer("/moved", new Reply(302, [], Location: "http://elsewhere.invalid/"));
        using var game = new TestGame();
        game.Context.Application.OfflineOverride = false;

        var request = WebRequest.Get(server.Url("/moved")).Send();
        game.FramesUntil(() => request.IsDone, because: "the redirect");

        // One recorded path shows that the first hop was allowed and reached the server, so the
        // refusal below belongs to the redirect target.
        Assert.Equal(["/moved"], server.Requested);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(["elsewhere.invalid"], LoopbackGuard.TakeRefused());
    }
}
