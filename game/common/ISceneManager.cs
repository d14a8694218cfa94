using Engine.Core;

namespace DrivingSchool.Common;

/// <summary>Which kind of scene a manager runs.</summary>
public enum SceneRole
{
    Menu,
    Level,
}

/// <summary>
/// What the shared helpers need from a scene's manager (the menu's and the level's). A manager implements it on its
/// component; the helpers find the live one among the loaded scenes when they need it, so a manager whose scene was
/// unloaded is never reached and nothing has to register or unregister.
/// </summary>
public interface ISceneManager
{
    SceneRole Role { get; }

    /// <summary>The scene's no-internet panel; null when the scene has none.</summary>
    Component? NoInternetPanel { get; }
}
