/*
 * Follows the buttons that lead away from the main menu: social links, quit, more games and
 * settings. Tests tap a button, step half a second so that panels can finish opening or closing,
 * then look at the open panels, the recorded links or the quit request. The offline and
 * linkSchemes arguments of MenuGame decide what the menu believes about the connection and the
 * programs that can open a link.
 */
using DrivingSchool.Common;
using DrivingSchool.Flow;
using Engine.Platform;

namespace Game.Tests.Menu;

public sealed class SidePanelTests
{
    /// <summary>
    /// Returns the menu with the social panel already open; the caller owns it and must dispose it.
    /// The first wait lets the main menu settle before the tap, the second lets the panel open.
    /// </summary>
    private static MenuGame SocialOpen(bool offline = false, IEnumerable<string>? linkSchemes = null)
    {
        var menu = new MenuGame(offline: offline, linkSchemes: linkSchemes);
        menu.Game.Seconds(0.5);
        menu.Tap("SocialShareClick");
        menu.Game.Seconds(0.5);
        return menu;
    }

    public static TheoryData<string, string> FollowLinks => new()
    {
        { "FacebookFollow", BuildSettings.Defaults.FacebookPage },
        { "InstagramFollow", BuildSettings.Defaults.InstagramPage },
        { "TwitterFollow", BuildSettings.Defaults.TwitterPage },
        { "YoutubeFollow", BuildSettings.Defaults.YouTubeChannel },
        { "GoogleFollow", BuildSettings.Defaults.GooglePlusPage },
    };

    [Theory]
    [MemberData(nameof(FollowLinks))]
    public void Online_each_follow_button_opens_its_page_and_the_panel_stays(string button, string link)
    {
        using var menu = SocialOpen();

        menu.Tap("Social_Panel/Content/Window/" + button);
        menu.Game.Seconds(0.5);

        // An absolute address is compared in its normalised form, where for example a bare host
        // gains a trailing slash; a setting that doesn't parse is compared as written. The
        // one-element list also rules out a second link.
        Assert.Equal([Uri.TryCreate(link, UriKind.Absolute, out var uri) ? uri.AbsoluteUri : link], menu.Links.Links);
        Assert.True(menu.IsOpen(menu.Manager.social_Panel));
    }

    [Theory]
    [MemberData(nameof(FollowLinks))]
    public void Offline_a_follow_button_opens_no_link_and_shows_the_no_internet_panel(string button, string link)
    {
        using var menu = SocialOpen(offline: true);

        menu.Tap("Social_Panel/Content/Window/" + button);
        menu.Game.Seconds(0.5);

        // The link comes along because both tests share FollowLinks; here it is only checked to be
        // configured.
        Assert.NotEmpty(link);
        Assert.Empty(menu.Links.Links);
        Assert.True(menu.IsOpen(menu.Manager.noInternet_Panel));
    }

    /// <summary>
    /// The scheme is matched whole and without regard to case: "FB" counts, "facebook" does not.
    /// With no match the web page opens instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { "fb" }, "fb://page/0")]
    [InlineData(new[] { "FB", "twitter" }, "fb://page/0")]
    [InlineData(new string[0], "https://127.0.0.1/facebook")]
    [InlineData(new[] { "facebook" }, "https://127.0.0.1/facebook")]
    public void Facebook_opens_the_app_link_when_the_system_has_a_program_for_its_scheme(string[] schemes, string opened)
    {
        using var menu = SocialOpen(linkSchemes: schemes);

        menu.Manager.social_Panel.FacebookFollow();

        Assert.Equal([opened], menu.Links.Links);
    }

    [Theory]
    [InlineData("com.facebook.katana", true)]
    [InlineData("com.instagram.android", false)]
    [InlineData("", false)]
    public void Only_the_facebook_package_is_known_to_the_installed_app_check(string package, bool installed)
    {
        // Both schemes are available, so the false result for the Instagram package depends on the
        // package name and not on a missing scheme.
        using var menu = new MenuGame(linkSchemes: ["fb", "instagram"]);

        Assert.Equal(installed, menu.Manager.social_Panel.CheckPackageAppIsPresent(package));
    }

    [Fact]
    public void Closing_the_social_panel_returns_to_the_main_menu()
    {
        using var menu = SocialOpen();

        menu.Tap("Social_Panel/Content/Window/CloseClick");
        menu.Game.Seconds(0.5);

        Assert.False(menu.IsOpen(menu.Manager.social_Panel));
        Assert.True(menu.IsOpen(menu.Splash));
    }

    [Fact]
    public void Quit_asks_first_and_no_goes_back_to_the_menu_without_quitting()
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);

        menu.Tap("QuitClick");
        menu.Game.Seconds(0.5);
        // Taken before the No tap, which closes the quit panel and brings the menu back; the
        // asserts come after both steps.
        bool asking = menu.IsOpen(menu.Manager.exit_Panel) && !menu.IsOpen(menu.Splash);
        bool quitWhileAsking = menu.Game.Context.Application.QuitRequested;
        menu.Tap("Exit_Panel/Content/Window/NoButton");
        menu.Game.Seconds(0.5);

        Assert.True(asking);
        Assert.False(quitWhileAsking);
        Assert.False(menu.Game.Context.Application.QuitRequested);
        Assert.True(menu.IsOpen(menu.Splash));
        Assert.False(menu.IsOpen(menu.Manager.exit_Panel));
    }

    [Fact]
    public void Yes_on_the_quit_panel_quits()
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);
        menu.Tap("QuitClick");
        menu.Game.Seconds(0.5);

        menu.Tap("Exit_Panel/Content/Window/YesButton");

        // No time is stepped after the tap, so the request has to be made by the button itself and
        // not by a later frame.
        Assert.True(menu.Game.Context.Application.QuitRequested);
    }

    [Theory]
    [InlineData(false, "https://127.0.0.1/games/42")]
    [InlineData(true, null)]
    public void The_more_games_entry_opens_its_link_only_online(bool offline, string? opened)
    {
        using var menu = new MenuGame(offline: offline);
        menu.Game.Seconds(0.5);
        // The address and the active entry are set by hand and must be in place before the tap,
        // which needs the entry on screen.
        menu.Splash.url = "https://127.0.0.1/games/42";
        menu.Splash.moreObj.SetActive(true);

        menu.Tap("MoreGamesLinkClick");
        menu.Game.Seconds(0.5);

        // A null expectation stands for no link at all. The next check works both ways: the panel
        // must open when offline and stay closed when online.
        Assert.Equal(opened is null ? [] : [opened], menu.Links.Links);
        Assert.Equal(offline, menu.IsOpen(menu.Manager.noInternet_Panel));
    }

    [Fact]
    public void Settings_closes_the_main_menu_and_opens_the_settings_panel()
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);

        menu.Tap("SettingsClick");
        menu.Game.Seconds(0.5);

        Assert.False(menu.IsOpen(menu.Splash));
        Assert.True(menu.IsOpen(menu.Manager.settings_Panel));
    }
}
