/*
 * Plays levels from start to crash or finish in a whole game and checks the ads shown, the
 * analytics events sent and the panels left open. A test builds its own WholeGame, so ad counts
 * and events start afresh. Ad moments are paced over the run: the first and third show an
 * interstitial, the second does not. An interstitial that is up has to be closed before the test
 * taps a button of the panel beneath it.
 */
using Ads;
using DrivingSchool.Content;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Tests.Support;

namespace Game.Tests.EndToEnd;

/// <summary>Level play with the game's own scenes, car and ad service, from the menu on.</summary>
[CasesInParallel]
public sealed class LevelEndToEndTests
{
    /// <summary>
    /// The first level is reported as Level_0, since level numbers start at 0. The check for no
    /// LevelCompleted event makes sure that a crash reports one outcome only.
    /// </summary>
    [Fact]
    public void A_crash_is_the_first_ad_moment_and_reports_the_failed_level()
    {
        using var game = new WholeGame();
        game.PlayFirstLevel();

        game.Crash();

        Assert.Equal(1, game.InterstitialsShown);
        Assert.True(game.Sent("LevelFailed", "Level_0", "Failed"));
        Assert.Equal(0, game.Count("LevelCompleted"));
    }

    [Fact]
    public void A_finish_is_the_first_ad_moment_and_reports_the_completed_level()
    {
        using var game = new WholeGame();
        game.PlayFirstLevel();

        game.Finish();

        Assert.Equal(1, game.InterstitialsShown);
        Assert.True(game.Sent("LevelCompleted", "Level_0", "Success"));
        Assert.Equal(0, game.Count("LevelFailed"));
    }

    /// <summary>
    /// Levels 7, 107 and 207 share scene Level_7 and differ in the variant applied to its course,
    /// so the checkpoints must be taken from the variant and not from the plain course.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(107)]
    [InlineData(207)]
    public void Levels_a_hundred_apart_play_one_scene_in_their_variant_and_report_the_level_played(int level)
    {
        using var game = new WholeGame();
        game.Play(level);
        Assert.Equal("Level_7", Scenes.Active.Name);
        Assert.True(game.Sent("screen_visit", "screen_name", "PlayArea"));

        // Carry the car through the checkpoints of the course as the level's variant lays it out, then into its finish.
        var course = CourseVariant.ForLevel(level).Apply(CourseLibrary.Load(7));
        var car = Car.instance!.Transform;
        foreach (var checkpoint in course.Checkpoints)
        {
            // The car is set 0.6 above the checkpoint's position, and two frames run so that the
            // game can notice the contact before the next jump.
            car.SetPositionAndRotation(checkpoint.Pose.Position + new System.Numerics.Vector3(0f, 0.6f, 0f), checkpoint.Pose.Rotation);
            game.Game.Frames(2);
        }
        // Only the position changes; the car keeps the rotation of the last checkpoint.
        car.Position = course.Finishes[0].Pose.Position + new System.Numerics.Vector3(0f, 0.6f, 0f);
        game.Game.Seconds(0.5);

        // Each car collider that enters the finish sends one event; all of them name the level played.
        var completed = game.Events.Where(e => e.Name == "LevelCompleted").ToList();
        Assert.NotEmpty(completed);
        // The event must name the level played, so level 107 reports "Level_107" although its
        // scene is Level_7.
        Assert.All(completed, e => Assert.Equal(new Dictionary<string, string> { ["Level_" + level] = "Success" }, e.Parameters));
    }

    [Fact]
    public void The_video_button_online_shows_a_rewarded_video_and_reports_the_click()
    {
        using var game = new WholeGame();
        game.PlayFirstLevel();
        game.Crash();
        // The crash was the first ad moment, so its interstitial covers the panel until it is
        // closed.
        game.CloseInterstitial();

        game.Tap("WatchVideoToUnlockNextLevel");

        Assert.Equal(1, game.RewardedVideosShown);
        Assert.True(game.Sent("Clicked", "Watch Ad Unlock Level", "Clicked to Unlock Next Level"));
        Assert.False(game.Active("TryAgain_Panel/Content"));
    }

    [Fact]
    public void Without_a_video_the_button_opens_the_levels_try_again_panel_and_still_reports_the_click()
    {
        // A fill rate of 0 means no ad is ever available. The crash therefore shows no
        // interstitial, and the button can be tapped without closing one first.
        using var game = new WholeGame(new AdMediationOptions { FillRate = 0, LoadLatencySeconds = 0 });
        game.PlayFirstLevel();
        game.Crash();

        game.Tap("WatchVideoToUnlockNextLevel");

        Assert.Equal(0, game.RewardedVideosShown);
        Assert.True(game.Active("TryAgain_Panel/Content"));
        Assert.True(game.Sent("Clicked", "Watch Ad Unlock Level", "Clicked to Unlock Next Level"));
    }

    public static TheoryData<string, int> HomeButtons() => new()
    {
        // Ending, Home and the next level's crash are the 1st, 2nd and 3rd ad moments: the 1st and 3rd show.
        { "Crash_Panel", 2 },
        { "Level_Complete", 2 },
        // Home is the 1st moment and shows; the next level's crash is the 2nd and does not.
        { "Pause_Panel", 1 },
    };

    [Theory]
    [MemberData(nameof(HomeButtons))]
    public void Each_home_button_is_an_ad_moment_of_the_interstitial_pacing(string panel, int shown)
    {
        using var game = new WholeGame();
        game.PlayFirstLevel();
        // Crash and finish use up the first ad moment and leave an ad to close. Pausing is no ad
        // moment, so Home becomes the first one there.
        switch (panel)
        {
            case "Crash_Panel": game.Crash(); game.CloseInterstitial(); break;
            case "Level_Complete": game.Finish(); game.CloseInterstitial(); break;
            default: game.Tap("PauseClick"); break;
        }

        // The path includes the panel because several panels have a button named HomeClick.
        game.Tap(panel + "/Content/Window/HomeClick");
        // Home shows an ad only when it is the first moment, as in the pause case; after a crash
        // or finish it is the second, with nothing to close.
        if (game.Active("InterstitialAd/CloseAd")) game.CloseInterstitial();
        // Gives the loading scene time to pass before the menu is expected.
        game.Game.Seconds(3.5);
        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
        game.PlayFirstLevel();
        game.Crash();

        Assert.Equal(shown, game.InterstitialsShown);
    }

    [Fact]
    public void An_interstitial_at_the_finish_holds_the_rate_us_reminder_until_it_closes()
    {
        using var game = new WholeGame();
        // With the counter at 3 the reminder is due at this finish; showing it sets the counter
        // back to 0.
        game.Game.Context.Prefs.SetInt("RateUsCounter", 3);
        game.PlayFirstLevel();

        game.Finish();
        Assert.True(game.Active("InterstitialAd"));
        // Three seconds is well beyond the reminder's own delay, so its absence shows that the
        // delay does not run out behind the ad.
        game.Game.Seconds(3);
        Assert.False(game.Active("RateUs_Panel/Content"));

        game.CloseInterstitial();
        game.Game.Seconds(0.5);
        Assert.False(game.Active("RateUs_Panel/Content"));
        // The panel is still closed 0.5 seconds after the ad closes and open at 1.2, so the delay
        // starts at the closing and ends between the two.
        game.Game.Seconds(0.7);
        Assert.True(game.Active("RateUs_Panel/Content"));
        Assert.Equal(0, game.Game.Context.Prefs.GetInt("RateUsCounter"));
    }
}
