/*
 * Presses the main menu's buttons in a whole game and checks the analytics events, the links
 * opened and the ads shown. A tap goes in by button name, or by path where panels share a name
 * such as CloseClick. Waits of 0.6 seconds give panels time to open or close between taps. A fresh
 * WholeGame starts with no links, events or ad moments, so the expected counts are totals for that
 * game alone.
 */
using DrivingSchool.Common;
using Tests.Support;

namespace Game.Tests.EndToEnd;

/// <summary>The menu's reports, links and ad moments with the game's own scenes and ad service.</summary>
[CasesInParallel]
public sealed class MenuEndToEndTests
{
    [Fact]
    public void Half_a_second_into_the_menu_it_reports_its_screen_and_puts_up_the_banner()
    {
        using var game = new WholeGame();
        // Just past the half second after which the menu sends its report and shows the banner; a
        // shorter wait would check too early.
        game.Game.Seconds(0.6);

        Assert.True(game.Sent("screen_visit", "screen_name", "SPLASH"));
        Assert.True(game.Active("BannerAd"));
    }

    [Theory]
    [InlineData("PlayClick", "screen_visit", "screen_name", "Choose_Level_Screen")]
    [InlineData("SettingsClick", "screen_visit", "screen_name", "Setting_Click")]
    [InlineData("MoreGamesClick", "More_Games", "Clicked", "MoreGames_Click")]
    [InlineData("RateUsClick", "Rate_Us", "Clicked", "Rate_Click")]
    public void Main_menu_buttons_report_what_was_pressed(string button, string name, string key, string value)
    {
        using var game = new WholeGame();

        game.Tap(button);

        Assert.True(game.Sent(name, key, value));
    }

    [Theory]
    [InlineData("MoreGamesClick", false)]
    [InlineData("RateUsClick", true)]
    public void More_games_and_rate_us_open_their_store_pages_and_leave_the_menu_open(string button, bool ownPage)
    {
        using var game = new WholeGame();

        game.Tap(button);

        var settings = BuildSettings.Current;
        // The whole list is compared, so a second link or the other store's page fails too.
        Assert.Equal([ownPage ? settings.GameStoreLink : settings.StudioStoreLink], game.Links.Links);
        Assert.True(game.Active("Splash_Panel/Content"));
        // Opening the store page from the menu must not mark the game as rated.
        Assert.Equal(0, game.Game.Context.Prefs.GetInt("RateUs"));
    }

    [Fact]
    public void A_level_button_reports_the_chosen_level()
    {
        using var game = new WholeGame();

        // Goes through the level list to its first button, which reports Level_0.
        game.PlayFirstLevel();

        Assert.True(game.Sent("Level", "Level_0", "Clicked"));
    }

    [Theory]
    [InlineData("PlayClick", "Level_Panel/Content/Window/CloseClick")]
    [InlineData("SocialShareClick", "Social_Panel/Content/Window/CloseClick")]
    public void Closing_the_level_list_or_the_social_panel_is_a_paced_ad_moment(string open, string close)
    {
        using var game = new WholeGame();

        // The 1st and 3rd ad moments of a run show an interstitial, the 2nd does not.
        int[] shownAfter = [1, 1, 2];
        foreach (int shown in shownAfter)
        {
            game.Tap(open);
            game.Game.Seconds(0.6);
            game.Tap(close);
            Assert.Equal(shown, game.InterstitialsShown);
            Assert.True(game.Active("Splash_Panel/Content"));
            // Only rounds 1 and 3 have an ad to close. Left open, it would cover the button that
            // the next round taps.
            if (game.Active("InterstitialAd/CloseAd")) game.CloseInterstitial();
            game.Game.Seconds(0.6);
        }
    }

    /// <summary>
    /// The event name does not always follow the button: FacebookFollow reports FacebookLike and
    /// YoutubeFollow reports YoutubeSubscribe.
    /// </summary>
    [Theory]
    [InlineData("FacebookFollow", "FacebookLike", "Clicked to like Facebook")]
    [InlineData("InstagramFollow", "InstagramFollow", "Clicked to follow Instagram")]
    [InlineData("TwitterFollow", "TwitterFollow", "Clicked to like Twitter")]
    [InlineData("YoutubeFollow", "YoutubeSubscribe", "Clicked to Subscribe Youtube")]
    [InlineData("GoogleFollow", "Google_Follow", "Clicked to like GoolePlus")]
    public void A_follow_button_reports_online_and_stays_silent_offline(string button, string name, string label)
    {
        foreach (bool offline in new[] { false, true })
        {
            // A new game for each pass keeps the online link and event out of the offline counts.
            using var game = new WholeGame(offline: offline);
            game.Tap("SocialShareClick");
            game.Game.Seconds(0.6);

            game.Tap(button);

            Assert.Equal(!offline, game.Sent(name, "Clicked", label));
            // Offline the press opens no link and sends no event; the no-internet panel appears
            // instead.
            Assert.Equal(offline ? 0 : 1, game.Links.Links.Count);
            Assert.Equal(offline, game.Active("NoInternet_Panel/Content"));
        }
    }
}
