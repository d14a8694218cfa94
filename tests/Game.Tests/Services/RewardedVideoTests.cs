/*
 * Calls Show_R with different scenes loaded. An available rewarded video is played; otherwise the
 * try-again panel of the loaded scene's manager opens, or none where the scene has no manager. The
 * reward arrives while the video is still on screen and, in a level, acts through the crash panel
 * held by Game_Manager. Closing the video brings time and sound back.
 */
using Ads;
using DrivingSchool.Flow;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Services;

/// <summary>The crash panel's watch-video request: the video when there is one, else the loaded scene's try-again panel; and its reward.</summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// A fill rate of zero makes every load come back empty, so no video is ever available.
    /// </summary>
    private static readonly AdMediationOptions NoVideo = new() { FillRate = 0, LoadLatencySeconds = 0 };

    /// <summary>
    /// The rows with two scenes check that a manager left behind is not used: after a level and
    /// then the empty scene nothing opens, and after the menu and then a level only the level's
    /// panel does.
    /// </summary>
    [Theory]
    [InlineData(new[] { AdServiceGame.Level }, "level")]
    [InlineData(new[] { AdServiceGame.Menu }, "menu")]
    [InlineData(new[] { AdServiceGame.Menu, AdServiceGame.Level }, "level")]
    [InlineData(new[] { AdServiceGame.Level, AdServiceGame.Empty }, "none")]
    [InlineData(new[] { AdServiceGame.Empty }, "none")]
    public void Without_a_video_the_try_again_panel_of_the_loaded_scene_opens(string[] loads, string opened)
    {
        using var ads = new AdServiceGame(NoVideo);
        // Panels are collected while their scene is loaded, because a later load can replace or
        // remove the manager. A panel that no longer exists counts as not open.
        var menuPanels = new List<TryAgain_Panel>();
        var levelPanels = new List<TryAgain_Panel>();
        foreach (var scene in loads)
        {
            ads.Load(scene);
            if (scene == AdServiceGame.Menu) menuPanels.Add(UI_Manager.Instance!.tryAgain_Panel);
            if (scene == AdServiceGame.Level) levelPanels.Add(Game_Manager.Instance!.tryAgain_Panel);
        }

        ads.Service.Show_R();
        ads.Game.Frames();

        Assert.False(AdMediation.IsRewardedVideoAvailable());
        Assert.Equal(opened == "menu", menuPanels.Any(AdServiceGame.IsOpen));
        Assert.Equal(opened == "level", levelPanels.Any(AdServiceGame.IsOpen));
        // Without a video no show is attempted, so there is none to fail.
        Assert.Equal(0, ads.RewardedShowsFailed);
    }

    [Fact]
    public void With_a_video_it_plays_it_and_opens_no_panel()
    {
        using var ads = new AdServiceGame();
        ads.Load(AdServiceGame.Level);

        ads.Service.Show_R();
        ads.Game.Frames();

        Assert.Equal(1, ads.RewardedVideosOpened);
        Assert.False(AdServiceGame.IsOpen(Game_Manager.Instance!.tryAgain_Panel));
    }

    [Fact]
    public void While_the_video_is_up_time_and_sound_stand_still_and_its_close_restores_both()
    {
        using var ads = new AdServiceGame();
        ads.Load(AdServiceGame.Menu);

        ads.Service.Show_R();
        ads.Game.Frames();
        var during = (Time.TimeScale, AudioPlayback.Paused);
        ads.CloseAd("RewardedAd");

        Assert.Equal((0f, true), during);
        Assert.Equal((1f, false), (Time.TimeScale, AudioPlayback.Paused));
    }

    [Fact]
    public void A_reward_in_a_level_skips_the_level_through_its_crash_panel()
    {
        using var ads = new AdServiceGame();
        ads.Load(AdServiceGame.Level);
        ads.Service.Show_R();
        ads.Game.Frames();

        // The time scale is 0 while the video is up, yet its half second must still run out within
        // this second. The ad is not closed, so the reward alone causes the level change.
        ads.Game.Seconds(1);

        Assert.Equal(1, ads.LogCount("RewardedVideoAdRewardedEvent amount: 1, name: Reward"));
        // Level_0 is the one skipped, so level 1 becomes both current and unlocked.
        Assert.Equal(1, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(1, Prefs.GetInt("Level_1_Unlocked"));
        Assert.Equal(SceneNames.Loading, Scenes.Active.Name);
    }

    /// <summary>
    /// The second row visits a level first: its manager went with its scene and must not receive a
    /// reward earned later in the menu.
    /// </summary>
    [Theory]
    [InlineData(AdServiceGame.Menu)]
    [InlineData(AdServiceGame.Level + "," + AdServiceGame.Menu)]
    public void A_reward_without_a_level_manager_changes_nothing(string loads)
    {
        using var ads = new AdServiceGame();
        foreach (var scene in loads.Split(',')) ads.Load(scene);
        ads.Service.Show_R();
        ads.Game.Frames();

        ads.Game.Seconds(1);
        // The reward has been given by now; closing afterwards must still restore time and sound
        // and leave the menu loaded.
        ads.CloseAd("RewardedAd");

        Assert.Equal(1, ads.LogCount("RewardedVideoAdRewardedEvent"));
        Assert.Equal(AdServiceGame.Menu, Scenes.Active.Name);
        Assert.Equal((1f, false), (Time.TimeScale, AudioPlayback.Paused));
    }
}
