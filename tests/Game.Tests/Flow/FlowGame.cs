using DrivingSchool.Flow;
using Engine.Core;

namespace Game.Tests.Flow;

/// <summary>
/// A game with the flow's scenes plus empty stand-ins for the menu and the 100 level scenes, which other builders
/// supply in the real game; the loaders need them as targets.
/// </summary>
internal static class FlowGame
{
    public static TestGame Create(string? startScene = null, double frameTime = 1.0 / 60.0) => new(scenes: c =>
    {
        GameSceneCatalog.AddLoaders(c);
        c.Add(SceneNames.Splash, _ => new GameObject("Menu"));
        for (int m = 0; m < Levels.SceneCount; m++) c.Add(Levels.ScenePrefix + m, _ => new GameObject("Level"));
        c.Add("Empty", _ => { });
    }, startScene: startScene, frameTime: frameTime);

    /// <summary>Loads <paramref name="scene"/> and runs the frame that replaces the current scene with it.</summary>
    public static void Enter(this TestGame game, string scene)
    {
        game.Context.MakeCurrent();
        Scenes.LoadAsync(scene);
        game.Frames(1);
    }

    public static string LoadingText(this TestGame game) =>
        GameObject.Find("Canvas/loadingText")!.GetComponent<Engine.UI.Text>()!.Value;
}
