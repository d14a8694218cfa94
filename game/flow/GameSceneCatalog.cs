using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>
/// Registers the scenes of the game flow built here: the start-up loading screen, the level loader and the menu
/// loader. The menu "Splash" and the level scenes come from their own builders; a catalog that runs these
/// loaders needs them too.
/// </summary>
public static class GameSceneCatalog
{
    public static SceneCatalog AddTo(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return catalog
            .Add(SceneNames.Startup, _ => LoadingScreen.Build<Loading_start>())
            .Add(SceneNames.Loading, _ => LoadingScreen.Build<Loading>())
            .Add(SceneNames.LoadingHome, _ => LoadingScreen.Build<Loading_Home>());
    }
}
