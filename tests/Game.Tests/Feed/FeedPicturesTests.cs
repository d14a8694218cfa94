/*
 * Drives the feed's picture cache through a FeedWorld: a test publishes image answers, starts
 * picks or loads, runs frames until a result shows, then compares the request log with what the
 * cache holds. The log is the evidence for sharing, because a second download of one address would
 * add a second entry. xUnit builds a new instance for each test, so the world, its log and the
 * service's cache start fresh. The budget test builds a small cache of its own and uses the
 * service only to run its routines.
 */
using System.Buffers.Binary;
using DrivingSchool.Services;
using Engine.Rendering;

namespace Game.Tests.Feed;

/// <summary>The feed's pictures: one download per address while held, a budget, and refusals that stick.</summary>
public sealed class FeedPicturesTests : IDisposable
{
    private readonly FeedWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_game_picked_again_and_again_is_downloaded_once()
    {
        _world.List(("City Taxi", "https://play.example/taxi", _world.Url("/images/taxi.png")));
        _world.Answer("/images/taxi.png", FeedWorld.Png(Color.Blue));
        Texture2D? first = null;

        for (int pick = 0; pick < 3; pick++)
        {
            _world.Service.GetMarketingGame();
            _world.FramesUntil(() => _world.Service.randomGameTexture is not null, "the pick's image is there");
            // Only the first round sets this. Assert.Same compares references, so an equal picture
            // decoded a second time would fail.
            first ??= _world.Service.randomGameTexture;
            Assert.Same(first, _world.Service.randomGameTexture);
        }

        Assert.Equal(["/images/taxi.png"], _world.Routes.Requested);
        Assert.Equal(1, _world.Service.Pictures.Count);
    }

    [Fact]
    public void Picks_that_overlap_share_the_download_under_way()
    {
        _world.List(("City Taxi", "https://play.example/taxi", _world.Url("/images/taxi.png")));
        // The gate keeps the answer back, so the second pick starts while the first request is
        // still open. An immediate answer could turn this into the plain cached case.
        var answer = _world.HeldAnswer("/images/taxi.png", FeedWorld.Png(Color.Blue));

        _world.Service.GetMarketingGame();
        _world.Game.Frames(1);
        _world.Service.GetMarketingGame();
        answer.SetResult();
        _world.FramesUntil(() => _world.Service.randomGameTexture is not null, "the shared download arrives");

        Assert.Equal(["/images/taxi.png"], _world.Routes.Requested);
    }

    [Fact]
    public void A_picture_larger_than_the_ui_shows_is_refused_from_its_header_once_and_never_asked_for_again()
    {
        var huge = FeedWorld.Png(Color.Red);
        // In a PNG the width sits at byte 16 and the height at byte 20, both big-endian. The pixel
        // data stays 2x2, so the 8192x8192 in the warning can only come from the header.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 8192);
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 8192);
        _world.List(("City Taxi", "https://play.example/taxi", _world.Url("/images/huge.png")));
        _world.Answer("/images/huge.png", huge);

        _world.Service.GetMarketingGame();
        _world.FramesUntil(() => _world.Warnings.Any(), "the refusal is logged");
        _world.Service.GetMarketingGame();
        _world.Settle();

        Assert.Null(_world.Service.randomGameTexture);
        Assert.Equal(["/images/huge.png"], _world.Routes.Requested);
        var warning = Assert.Single(_world.Warnings);
        Assert.Contains("8192x8192", warning);
        Assert.Contains("limit is 2048", warning);
        Assert.Equal(0, _world.Service.Pictures.Count);
    }

    [Fact]
    public void Over_its_budget_the_cache_drops_and_releases_the_picture_shown_longest_ago()
    {
        // Each 2x2 picture is 16 bytes of pixels: the budget holds two.
        var pictures = new FeedPictures(budgetBytes: 32);
        foreach (var name in new[] { "a", "b", "c" }) _world.Answer($"/images/{name}.png", FeedWorld.Png(Color.Blue));
        var loaded = new Dictionary<string, Texture2D?>();
        void Load(string name)
        {
            bool done = false;
            // The flag is separate from the picture because the callback may hand over null, which
            // must still end the wait.
            _world.Service.StartRoutine(pictures.Load(_world.Url($"/images/{name}.png"), p => (loaded[name], done) = (p, true)));
            _world.FramesUntil(() => done, $"picture {name} is loaded");
        }

        Load("a");
        Load("b");
        // Loading "a" again makes "b" the one shown longest ago. "c" then brings the total to 48
        // bytes against a budget of 32, so "b" goes and "a" and "c" remain at 32.
        Load("a");
        Load("c");

        Assert.Equal(2, pictures.Count);
        Assert.Equal(32, pictures.Bytes);
        Assert.True(loaded["b"]!.IsReleased);
        Assert.False(loaded["a"]!.IsReleased);
        Assert.False(loaded["c"]!.IsReleased);
        Load("a");
        Assert.Equal(["/images/a.png", "/images/b.png", "/images/c.png"], _world.Routes.Requested);
    }
}
