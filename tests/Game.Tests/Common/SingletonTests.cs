/*
 * Checks the life of Singleton<Utility>: found in the scene or created on first read, then refused
 * once it has been destroyed. Game builds a game whose start scene holds a chosen number of
 * Utility objects, and SingletonLines picks out the singleton's log lines, which show the path a
 * read took. Instance works on the current game, so tests that use several games switch with
 * MakeCurrent.
 */
using DrivingSchool.Common;
using Engine.Core;

namespace Game.Tests.Common;

public sealed class SingletonTests
{
    private const string CreatedLine =
        "[Singleton] An instance of Utility is needed in the scene, so '(singleton) Utility (GameObject)' was created with KeepAcrossScenes.";
    /// <summary>
    /// Logged after an ordinary scene unload too, since losing the instance is what stops further
    /// creation, whether or not the game is quitting.
    /// </summary>
    private const string DestroyedLine =
        "[Singleton] Instance 'Utility' already destroyed on application quit. Won't create again - returning null.";
    private const string TooManyLine =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    private static TestGame Game(int utilitiesInScene) => new(scenes: c => c
        .Add("Holder", _ =>
        {
            // The number in the name tells the instances apart, so a test can see which one was
            // kept.
            for (int k = 0; k < utilitiesInScene; k++) new GameObject("Services" + k).AddComponent<Utility>();
        })
        .Add("Other", _ => new GameObject("Other")), startScene: "Holder");

    private static string[] SingletonLines(TestGame game) =>
        game.LogCapture.Lines.Where(l => l.Text.StartsWith("[Singleton]", StringComparison.Ordinal)).Select(l => $"{l.Level}: {l.Text}").ToArray();

    [Fact]
    public void Without_an_instance_the_first_read_creates_one_that_survives_scene_loads()
    {
        using var game = Game(0);

        var first = Singleton<Utility>.Instance;
        var second = Singleton<Utility>.Instance;
        // Scenes is static like Instance, so the game to act on has to be the current one before
        // the load is requested.
        game.Context.MakeCurrent();
        Engine.Core.Scenes.LoadAsync("Other");
        game.Frames(2);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("(singleton) Utility", first.GameObject.Name);
        Assert.True(first.Exists());
        Assert.Same(first, Singleton<Utility>.Instance);
        // Several reads but a single line: the instance is announced when it is created, and later
        // reads return it silently.
        Assert.Equal(new[] { "Info: " + CreatedLine }, SingletonLines(game));
    }

    [Fact]
    public void An_instance_in_the_scene_is_used_and_once_its_scene_unloads_reads_answer_null()
    {
        using var game = Game(1);

        var found = Singleton<Utility>.Instance;
        Engine.Core.Scenes.LoadAsync("Other");
        game.Frames(2);
        // The instance came from the scene, so it went away with it. Unlike a created one it is
        // not kept across loads, and its loss blocks creation: each of these two reads logs a
        // warning and gives null.
        var afterUnload = Singleton<Utility>.Instance;
        var again = Singleton<Utility>.Instance;

        Assert.NotNull(found);
        Assert.Equal("Services0", found.GameObject.Name);
        Assert.False(found.Exists());
        Assert.Null(afterUnload);
        Assert.Null(again);
        Assert.Empty(GameObject.FindObjectsOfType<Utility>());
        Assert.Equal(new[]
        {
            "Info: [Singleton] Using instance already created: Services0",
            "Warning: " + DestroyedLine,
            "Warning: " + DestroyedLine,
        }, SingletonLines(game));
    }

    [Fact]
    public void Two_instances_in_the_scene_report_an_error_and_the_first_is_kept_without_creating_another()
    {
        using var game = Game(2);

        var first = Singleton<Utility>.Instance;
        var second = Singleton<Utility>.Instance;

        Assert.NotNull(first);
        Assert.Equal("Services0", first.GameObject.Name);
        Assert.Same(first, second);
        Assert.Equal(2, GameObject.FindObjectsOfType<Utility>().Length);
        // Two reads log one error, so the second is answered from the stored instance without
        // counting the scene's objects again.
        Assert.Equal(new[] { "Error: " + TooManyLine }, SingletonLines(game));
    }

    [Fact]
    public void Destroying_the_created_instance_ends_creation_for_the_run()
    {
        using var game = Game(0);
        var created = Singleton<Utility>.Instance;

        // Even the instance that outlives scene loads can be destroyed by hand, and this raises
        // the same flag as losing one with its scene.
        EngineObject.Destroy(created!.GameObject);
        game.Frames(1);

        Assert.True(Singleton<Utility>.applicationIsQuitting);
        Assert.Null(Singleton<Utility>.Instance);
        Assert.Empty(GameObject.FindObjectsOfType<Utility>());
    }

    /// <summary>
    /// The instance and the flag belong to the running game and not to the process. If they were
    /// plain statics, the destroyed instance of the first game would make the second one read null.
    /// </summary>
    [Fact]
    public void Each_running_game_has_its_own_instance_and_destroyed_flag()
    {
        using var first = Game(0);
        var firstInstance = Singleton<Utility>.Instance;
        EngineObject.Destroy(firstInstance!.GameObject);
        first.Frames(1);

        using var second = Game(0);
        var secondInstance = Singleton<Utility>.Instance;

        Assert.NotNull(secondInstance);
        Assert.NotSame(firstInstance, secondInstance);
        // Going back to the first game shows that its flag is still raised and was not reset by
        // starting the second.
        first.Context.MakeCurrent();
        Assert.Null(Singleton<Utility>.Instance);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void The_log_helpers_write_only_when_enabled(bool enabled, int expectedLines)
    {
        using var game = Game(0);
        var utility = Singleton<Utility>.Instance!;
        utility.logEnabled = enabled;
        // Reading Instance above created the object and logged that, so the log is emptied to
        // count the helpers' lines only.
        game.LogCapture.Clear();

        utility.Log("note");
        utility.LogWarning("careful", utility.GameObject);
        utility.LogError(42);

        var lines = game.LogCapture.Lines;
        Assert.Equal(expectedLines, lines.Count);
        if (enabled)
        {
            Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, lines.Select(l => l.Level));
            // The name of the object passed as context is appended in brackets; the outer pair is
            // that suffix, the inner one is part of the object's own name.
            Assert.Equal("careful ((singleton) Utility)", lines[1].Text);
            Assert.Equal("42", lines[2].Text);
        }
    }
}
