using DrivingSchool.Demo;
using Engine.Core;

namespace DrivingSchool;

/// <summary>The scenes the executable knows and the one it starts in.</summary>
internal static class GameScenes
{
    /// <summary>The start-up scene; the demo until the game's own scenes exist.</summary>
    public const string StartScene = DemoScene.Name;

    public static SceneCatalog CreateCatalog() => new SceneCatalog().Add(DemoScene.Name, DemoScene.Build);
}
