using Engine.Core;
using Engine.Platform;
using Vornik;

namespace Layout.Tests.Support;

/// <summary>
/// A headless game, playing or authoring, whose layout folder is the given folder, with
/// <see cref="MenuScene"/> (or the given builder) loaded under the scene name "Menu".
/// </summary>
public sealed class LayoutGame : IDisposable
{
    public LayoutGame(string folder, bool isPlaying, ScreenProfile screen, SceneBuilder? build = null, bool rethrow = true)
    {
        Game = new TestGame(scenes: c => c.Add(MenuScene.Name, build ?? MenuScene.Build), screen: screen, isPlaying: isPlaying, rethrow: rethrow);
        LayoutData.Configure(Game.Context, folder);
        Scenes.LoadAsync(MenuScene.Name);
        Game.Frames(2);
    }

    public TestGame Game { get; }

    public string FilePath => LayoutData.PathFor(MenuScene.Name);

    public LayoutApplyResult Apply() => LayoutData.Apply(MenuScene.Name, Scenes.Active.GetRootObjects());

    public string Save() => LayoutData.Save(MenuScene.Name, Scenes.Active.GetRootObjects());

    /// <summary>The object at a path from the scene root, active or not (the automation rules: whole names, "/" between).</summary>
    public static GameObject At(string path)
    {
        var parts = path.Split('/');
        var current = Scenes.Active.GetRootObjects().Single(o => o.Name == parts[0]).Transform;
        foreach (var part in parts.Skip(1)) current = current.Children.First(c => c.GameObject.Name == part);
        return current.GameObject;
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>A folder of its own for one test's layout files, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "layout-test-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
