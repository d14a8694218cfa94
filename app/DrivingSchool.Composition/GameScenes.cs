using DrivingSchool.Flow;
using Engine.Core;

namespace DrivingSchool;

/// <summary>The scenes the executable knows and the one it starts in.</summary>
internal static class GameScenes
{
    /// <summary>The start-up loading screen, which holds the persistent services and hands over to the menu.</summary>
    public const string StartScene = SceneNames.Startup;

    public const string SandboxScene = Sandbox.SandboxScene.Name;

    /// <param name="course">The course (scene number, from 0) the sandbox drives.</param>
    public static SceneCatalog CreateCatalog(int course = 0) => GameSceneCatalog.AddTo(new SceneCatalog())
        .Add(Sandbox.SandboxScene.Name, scene => Sandbox.SandboxScene.Build(scene, course));
}
