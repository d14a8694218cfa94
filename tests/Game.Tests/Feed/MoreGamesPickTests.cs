/*
 * Exercises a pick from the more-games list and the fate of its picture. A test first scripts the
 * list and the server's answers in its FeedWorld, then calls GetMarketingGame, which sets
 * randomGame and clears randomGameTexture before it returns. The picture comes in later frames, so
 * the tests run frames until a texture or a warning appears. Where nothing is expected there is no
 * event to wait for, and a fixed number of frames runs instead.
 */
using Engine.Rendering;

namespace Game.Tests.Feed;

/// <summary>A pick of the more-games entry: <c>GetMarketingGame</c> and the image download of <c>GetGame</c>.</summary>
public sealed class MoreGamesPickTests : IDisposable
{
    private readonly FeedWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_pick_clears_the_previous_image_at_once_and_downloads_its_own()
    {
        _world.List(("City Taxi", "https://play.example/taxi", _world.Url("/images/taxi.png")));
        _world.Answer("/images/taxi.png", FeedWorld.Png(Color.Blue));
        var previous = new Texture2D(1, 1);
        // An image is planted first, so that the null checked after the call proves a clearing and
        // not just a field that was never set.
        _world.Service.randomGameTexture = previous;

        _world.Service.GetMarketingGame();

        // No frame has run yet. If clearing waited for the download, the old image would stand
        // beside the new pick's link meanwhile.
        Assert.Null(_world.Service.randomGameTexture);
        Assert.Equal("https://play.example/taxi", _world.Service.randomGame!.randomGameUrl);
        _world.FramesUntil(() => _world.Service.randomGameTexture is not null, "the pick's image arrives");
        Assert.Equal(Color.Blue.R8, _world.Service.randomGameTexture!.GetPixel(0, 0).R8);
        Assert.Equal(Color.Blue.B8, _world.Service.randomGameTexture.GetPixel(0, 0).B8);
    }

    [Theory]
    [InlineData("images/drift-school.png", null)]
    [InlineData("images/no-such-picture.png", "error:the saved picture ")]
    public void A_saved_entry_s_picture_is_read_from_the_content_folder_without_a_request(string link, string? warning)
    {
        _world.List(("Drift School", "https://play.example/drift", link));

        _world.Service.GetMarketingGame();
        // Waits for either outcome, because the row with the missing picture never gets a texture.
        _world.FramesUntil(() => _world.Service.randomGameTexture is not null || _world.Warnings.Any(), "the picture is read");

        Assert.Empty(_world.Routes.Requested);
        if (warning is null)
        {
            Assert.Empty(_world.Warnings);
            // 512 is the width of the picture in the content folder, so replacing that picture
            // with one of another size breaks this row.
            Assert.Equal(512, _world.Service.randomGameTexture!.Width);
        }
        else
        {
            Assert.StartsWith(warning, Assert.Single(_world.Warnings));
            Assert.Null(_world.Service.randomGameTexture);
        }
    }

    [Fact]
    public void An_empty_list_starts_no_pick_and_keeps_the_image()
    {
        _world.List();
        var previous = new Texture2D(1, 1);
        _world.Service.randomGameTexture = previous;

        _world.Service.GetMarketingGame();
        // A pick started by mistake would have these frames to clear or replace the planted image.
        _world.Game.Frames(3);

        Assert.Same(previous, _world.Service.randomGameTexture);
        Assert.Null(_world.Service.randomGame);
    }

    [Fact]
    public void Without_a_list_a_pick_does_nothing()
    {
        _world.Service.GetMarketingGame();

        Assert.Null(_world.Service.randomGame);
    }

    [Theory]
    [InlineData("/images/missing.png", "error:HTTP 404 Not Found")]
    [InlineData("", null)]
    public void A_pick_whose_image_fails_or_is_not_given_leaves_the_image_empty(string imagePath, string? warning)
    {
        // An empty path goes in as an empty link and not through Url, so that row has no image
        // link at all and must cause no request.
        _world.List(("City Taxi", "https://play.example/taxi", imagePath == "" ? "" : _world.Url(imagePath)));
        _world.AnswerStatus("/images/missing.png", 404);

        _world.Service.GetMarketingGame();
        if (warning is null) _world.Game.Frames(3);
        else _world.FramesUntil(() => _world.Warnings.Any(), "the image failure is logged");

        Assert.Null(_world.Service.randomGameTexture);
        Assert.Equal("https://play.example/taxi", _world.Service.randomGame!.randomGameUrl);
        Assert.Equal(warning is null ? [] : new[] { warning }, _world.Warnings);
        Assert.Equal(imagePath == "" ? 0 : 1, _world.Routes.Requested.Count);
    }

    [Fact]
    public void An_image_of_an_older_pick_that_arrives_late_never_pairs_with_the_newer_pick()
    {
        _world.List(("City Taxi", "https://play.example/taxi", _world.Url("/images/taxi.png")));
        // The older pick's download is slow and red.
        var olderAnswer = _world.HeldAnswer("/images/taxi.png", FeedWorld.Png(Color.Red));
        _world.Answer("/images/bus.png", FeedWorld.Png(Color.Green));

        _world.Service.GetMarketingGame();
        var older = _world.Service.randomGame;
        // The first request must be in flight before the second pick, or there would be no older
        // answer left to arrive late.
        _world.FramesUntil(() => _world.Routes.Requested.Count == 1, "the first download is under way");
        _world.List(("Bus Driver", "https://play.example/bus", _world.Url("/images/bus.png")));
        _world.Service.GetMarketingGame();
        var newer = _world.Service.randomGame;
        _world.FramesUntil(() => _world.Service.randomGameTexture is not null, "the newer image arrives");
        // The older answer, sent last, reaches the game too.
        olderAnswer.SetResult();
        // Gives the released red picture time to reach the service; without these frames the
        // checks below would pass even if a late image were accepted.
        _world.Settle();

        Assert.NotSame(older, newer);
        Assert.Same(newer, _world.Service.randomGame);
        Assert.Equal(Color.Green.G8, _world.Service.randomGameTexture!.GetPixel(0, 0).G8);
        Assert.Equal(0, _world.Service.randomGameTexture.GetPixel(0, 0).R8);
    }
}
