using DrivingSchool.Flow;
using Engine.Core;

namespace DrivingSchool;

/// <summary>The scenes the game's programs know and the one the game starts in.</summary>
public static class GameScenes
{
    /// <summary>The start-up loading screen, which holds the persistent services and hands over to the menu.</summary>
    public const string StartScene = SceneNames.Startup;

    public const string SandboxScene = Sandbox.SandboxScene.Name;

    /// <param name="course">The course (scene number, from 0) the sandbox drives.</param>
    public static SceneCatalog CreateCatalog(int course = 0) => GameSceneCatalog.AddTo(new SceneCatalog())
        .Add(Sandbox.SandboxScene.Name, scene => Sandbox.SandboxScene.Build(scene, course));

    /// <summary>Why a run cannot start in <paramref name="name"/>, naming the option and the scenes there are; null when it can.</summary>
    public static string? RefuseStart(SceneCatalog scenes, string name) => scenes.Contains(name) ? null
        : $"--scene: no scene named '{name}'; known scenes: {string.Join(", ", scenes.Names.Order())}";
}
