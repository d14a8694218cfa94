/*
 * Checks the order and timing of script callbacks when scenes load, objects are switched on and
 * off, and objects are destroyed. Make gives each object a Recorder that writes entries such as
 * "a:Create" to a shared journal, and the tests compare that list after a known number of frames.
 * Creating the game already loads the start scene, so entries can exist before the first frame is
 * run.
 */
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The test and the scene callback share the same list, so the test sees entries written while
    /// the constructor is still loading the scene.
    /// </summary>
    private static TestGame SceneOf(List<string> journal, Action<List<string>> build) =>
        new(c => c.Add("S", _ => build(journal)), startScene: "S");

    private static GameObject Make(string name, List<string> journal, bool active = true)
    {
        // Added while inactive so the journal is in place before any handler can run.
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<Recorder>().Journal = journal;
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Scene_load_creates_all_then_enables_all_then_starts_before_first_update()
    {
        var journal = new List<string>();
        using var game = SceneOf(journal, j => { Make("a", j); Make("b", j); });
        // No frame has run yet: loading alone creates and enables the objects, and Start waits for
        // the first frame.
        Assert.Equal(new[] { "a:Create", "b:Create", "a:Enable", "b:Enable" }, journal);
        game.Frames(1);
        Assert.Equal(new[] { "a:Create", "b:Create", "a:Enable", "b:Enable", "a:Start", "b:Start", "a:Update", "b:Update" }, journal);
    }

    [Fact]
    public void Inactive_object_is_created_and_started_only_when_first_activated()
    {
        var journal = new List<string>();
        GameObject? sleeper = null;
        using var game = SceneOf(journal, j => sleeper = Make("z", j, active: false));
        game.Frames(2);
        Assert.Empty(journal);
        sleeper!.SetActive(true);
        // Activation runs Create and Enable at once, inside SetActive, while Start waits for the
        // next frame.
        Assert.Equal(new[] { "z:Create", "z:Enable" }, journal);
        game.Frames(1);
        Assert.Equal(new[] { "z:Create", "z:Enable", "z:Start", "z:Update" }, journal);
        // Switching off and on again must not repeat Create or Start, so both are counted over the
        // whole journal.
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        game.Frames(1);
        Assert.Equal(1, journal.Count(e => e == "z:Start"));
        Assert.Equal(1, journal.Count(e => e == "z:Create"));
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_the_object_then_tests_absent()
    {
        var journal = new List<string>();
        using var game = new TestGame();
        var go = Make("d", journal);
        var recorder = go.GetComponent<Recorder>();
        EngineObject.Destroy(go);
        // Destroy only marks the object. It still gets its Start and Update in the coming frame,
        // and Disable and Destroy follow at the end of it.
        Assert.True(go.Exists());
        game.Frames(1);
        Assert.False(go.Exists());
        Assert.False(recorder.Exists());
        Assert.Equal(new[] { "d:Create", "d:Enable", "d:Start", "d:Update", "d:Disable", "d:Destroy" }, journal);
        Assert.Null(GameObject.Find("d"));
    }

    [Fact]
    public void Scene_load_destroys_everything_but_survivors_which_keep_their_state()
    {
        var journal = new List<string>();
        var catalog = new Action<SceneCatalog>(c => c
            .Add("One", _ => { Make("keeper", journal); Make("local", journal); })
            .Add("Two", _ => Make("fresh", journal)));
        using var game = new TestGame(catalog, startScene: "One");
        var keeper = GameObject.Find("keeper")!;
        // Has to come before the load, which destroys the objects that are not marked to survive.
        EngineObject.DontDestroyOnLoad(keeper);
        keeper.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var local = GameObject.Find("local")!;

        var op = Scenes.LoadAsync("Two");
        game.Frames(1);
        Assert.False(local.Exists());
        Assert.True(keeper.Exists());
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), keeper.Transform.LocalPosition);
        Assert.Equal("Two", Scenes.Active.Name);
        // After one frame the new scene is already active, but the operation reports done only
        // after the next one.
        Assert.False(op.IsDone);
        game.Frames(1);
        Assert.True(op.IsDone);
        Assert.Contains("local:Destroy", journal);
        Assert.DoesNotContain("keeper:Destroy", journal);
        // IndexOf gives -1 for a missing entry, which would pass as earlier, so this relies on the
        // check above that local:Destroy is present.
        Assert.True(journal.IndexOf("local:Destroy") < journal.IndexOf("fresh:Create"));
    }
}
