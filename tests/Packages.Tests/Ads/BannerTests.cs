/*
 * Drives the banner through loading, display, hiding, tapping and replacement, and reads the
 * result from the overlay objects and the event log. The banner needs both a finished load and a
 * display request, and the tests make the request while the load is still running. Time moves only
 * when a test steps the game, so each wait is chosen to fall just before or just after the load
 * ends.
 */
using Ads;
using Engine.UI;

namespace Packages.Tests.Ads;

public sealed class BannerTests
{
    [Theory]
    [InlineData(BannerPosition.Top)]
    [InlineData(BannerPosition.Bottom)]
    public void A_displayed_banner_appears_along_its_edge_once_loaded_and_hide_and_display_toggle_it(BannerPosition position)
    {
        using var ads = new AdsGame();
        AdMediation.LoadBanner(BannerSize.Standard, position);
        AdMediation.DisplayBanner();
        ads.Game.Seconds(0.9);
        // Looks at 0.9 s and again at 1.1 s, on either side of the default load latency. The
        // display request made earlier is remembered until the load finishes.
        Assert.False(ads.IsActive("BannerAd"));
        ads.Game.Seconds(0.2);
        Assert.True(ads.IsActive("BannerAd"));

        var screen = ads.Game.Context.Screen.Profile;
        var (topLeft, topRight, bottomRight, _) = ads.Overlay("BannerAd")!.Rect().GetScreenCorners();
        Assert.Equal(0f, topLeft.X, 0.01f);
        Assert.Equal(screen.Width, topRight.X, 0.01f);
        // Screen Y grows downwards: a top banner has its upper edge at 0, a bottom banner its
        // lower edge at the screen height. The strip spans the full width, while the content
        // inside keeps the banner's own size.
        Assert.Equal(position == BannerPosition.Top ? 0f : screen.Height, position == BannerPosition.Top ? topLeft.Y : bottomRight.Y, 0.01f);
        var content = ads.Overlay("BannerAd/BannerContent")!.Rect();
        Assert.Equal(BannerSize.Standard.Width, content.Size.X);
        Assert.Equal(BannerSize.Standard.Height, content.Size.Y);

        AdMediation.HideBanner();
        // No frame is stepped between these calls and their checks, so hiding and displaying must
        // take effect at once.
        Assert.False(ads.IsActive("BannerAd"));
        AdMediation.DisplayBanner();
        Assert.True(ads.IsActive("BannerAd"));
        // A single load event shows that displaying again reuses the loaded banner. The prefix
        // filter drops the rewarded video's events, which arrive by themselves.
        Assert.Equal(["BannerLoaded"], ads.Log.Events.Where(e => e.StartsWith("Banner", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_fill_the_banner_load_fails_and_nothing_is_shown()
    {
        using var ads = new AdsGame(new AdMediationOptions { FillRate = 0 });
        AdMediation.LoadBanner(BannerSize.Standard, BannerPosition.Top);
        AdMediation.DisplayBanner();
        ads.Game.Seconds(1.5);

        Assert.False(ads.IsActive("BannerAd"));
        // The expected text is built from the same code the log prints, so it matches however
        // AdError formats it.
        Assert.Contains($"BannerLoadFailed({AdError.NoFill})", ads.Log.Events);
    }

    [Theory]
    [InlineData("BannerAdScreen/CloseAd", new[] { "BannerScreenDismissed" })]
    [InlineData("BannerAdScreen/Card/AdAction", new[] { "BannerLeftApplication", "BannerScreenDismissed" })]
    public void Tapping_the_banner_opens_its_page_until_it_is_closed_or_followed(string leaveBy, string[] leaving)
    {
        using var ads = new AdsGame();
        AdMediation.LoadBanner(BannerSize.Standard, BannerPosition.Top);
        AdMediation.DisplayBanner();
        ads.Game.Seconds(1.1);
        ads.Tap("BannerAd");
        Assert.True(ads.IsActive("BannerAdScreen"));
        // Tap steps a frame after the press and another after the release, so the page has already
        // reacted when the next line runs. Following the ad reports leaving the application and
        // then the dismissal; closing reports the dismissal only.
        ads.Tap(leaveBy);

        Assert.False(ads.IsActive("BannerAdScreen"));
        Assert.True(ads.IsActive("BannerAd"));
        Assert.Equal(["BannerLoaded", "BannerClicked", "BannerScreenPresented", .. leaving],
            ads.Log.Events.Where(e => e.StartsWith("Banner", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_larger_banner_replaces_the_contents_of_the_strip()
    {
        using var ads = new AdsGame();
        AdMediation.LoadBanner(BannerSize.Standard, BannerPosition.Top);
        AdMediation.DisplayBanner();
        ads.Game.Seconds(1.1);
        AdMediation.LoadBanner(BannerSize.Large, BannerPosition.Top);
        ads.Game.Seconds(1.1);

        var content = ads.Overlay("BannerAd/BannerContent")!;
        Assert.Equal(BannerSize.Large.Height, content.Rect().Size.Y);
        // The first banner's children must be gone by now; if they had stayed, there would be a
        // second Title.
        Assert.Single(content.Transform.Children, c => c.GameObject.Name == "Title");
    }

    [Fact]
    public void A_banner_size_must_be_positive()
    {
        // One bad dimension is enough, here a height of 0 beside a valid width. The message has to
        // point to a ready-made size.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new BannerSize(320, 0));
        Assert.Contains("BannerSize.Standard", error.Message);
    }
}
