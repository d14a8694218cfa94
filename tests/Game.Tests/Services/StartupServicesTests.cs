/*
 * Walks from the start-up scene through the menu and the loading scene into the first level, on
 * the virtual clock. The music and ad services are picked up once at the start, so one that was
 * destroyed and created anew on the way would fail the checks.
 */
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using DrivingSchool.Services;
using Engine.Core;
using Game.Tests.Flow;

namespace Game.Tests.Services;

/// <summary>The start-up scene brings the persistent services, which the menu and the levels then find.</summary>
public sealed class StartupServicesTests
{
    [Fact]
    public void The_music_and_ad_services_of_the_start_up_scene_are_there_in_the_menu_and_the_levels()
    {
        using var game = FlowGame.Create(startScene: SceneNames.Startup);
        game.Frames();
        var music = BGSound.Instance;
        var ads = AdService.Instance;

        game.Seconds(3.1);
        // Evaluated here because the following steps leave the menu.
        bool inMenu = music.Exists() && ads.Exists() && Scenes.Active.Name == SceneNames.Splash;
        game.Enter(SceneNames.Loading);
        game.Seconds(3.1);

        Assert.True(inMenu);
        Assert.Equal(Levels.ScenePrefix + "0", Scenes.Active.Name);
        Assert.True(music.Exists());
        Assert.True(ads.Exists());
        Assert.Same(ads, AdService.Instance);
        Assert.NotNull(ads.GameObject.GetComponent<AppServicesInit>());
        Assert.True(game.LogCapture.Contains("Ad mediation: initialised"));
    }
}
