using DrivingSchool.Demo;
using DrivingSchool.Sandbox;
using Engine.Core;

namespace DrivingSchool;

/// <summary>The scenes the executable knows and the one it starts in.</summary>
internal static class GameScenes
{
    /// <summary>The start-up scene; the demo until the game's own scenes exist.</summary>
    public const string StartScene = DemoScene.Name;

    public const string SandboxScene = Sandbox.SandboxScene.Name;

    /// <param name="course">The course (scene number, from 0) the sandbox drives.</param>
    public static SceneCatalog CreateCatalog(int course = 0) => Flow.GameSceneCatalog.AddTo(new SceneCatalog())
        .Add(DemoScene.Name, DemoScene.Build)
        .Add(Sandbox.SandboxScene.Name, scene => Sandbox.SandboxScene.Build(scene, course));
}
