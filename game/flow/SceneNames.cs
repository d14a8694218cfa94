namespace DrivingSchool.Flow;

/// <summary>Names of the game's scenes (case-sensitive). The level scenes are named by <see cref="Levels.SceneName"/>.</summary>
public static class SceneNames
{
    /// <summary>The first scene the game opens: the loading screen that hands over to the menu.</summary>
    public const string Startup = "Startup";

    /// <summary>The menu: main menu, level selection, settings and side panels.</summary>
    public const string Splash = "Splash";

    /// <summary>The level loader: plays the stored current level.</summary>
    public const string Loading = "Loading";

    /// <summary>The menu loader, entered by every Home button of a level.</summary>
    public const string LoadingHome = "Loading_Home";
}
