using DrivingSchool.Common;
using DrivingSchool.Controls;
using DrivingSchool.Services;
using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>The game's scenes, registered by name in a host's catalog.</summary>
public static class GameSceneCatalog
{
    /// <summary>Every scene of the game.</summary>
    public static SceneCatalog AddTo(SceneCatalog catalog) => LevelScene.AddTo(AddLoaders(catalog))
        .Add(SceneNames.Splash, SplashScene.Build);

    /// <summary>The saved layout a scene reads: its own, but the level scenes share <see cref="LevelScene.LayoutName"/>, as they share one builder.</summary>
    public static string LayoutNameOf(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        return Levels.SceneNumberOf(sceneName) is null ? sceneName : LevelScene.LayoutName;
    }

    /// <summary>
    /// The start-up loading screen, the level loader and the menu loader only; a catalog that runs them needs the
    /// menu "Splash" and the level scenes too (tests of the loaders add stand-ins).
    /// </summary>
    public static SceneCatalog AddLoaders(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return catalog
            .Add(SceneNames.Startup, _ =>
            {
                // The persistent services exist from the first scene on: the level scenes use them without checking.
                BGSoundObject.Create();
                AdServiceObject.Create();
                FrameTimeToggle.Create();
                LoadingScreen.Build<Loading_start>();
            })
            .Add(SceneNames.Loading, _ => LoadingScreen.Build<Loading>())
            .Add(SceneNames.LoadingHome, _ => LoadingScreen.Build<Loading_Home>());
    }
}
