/*
 * Checks how scenario lines find game objects by path, using expect-active and expect-inactive as
 * probes. BuildFixture loads one scene, carries an object over into a second, and leaves a
 * hierarchy with repeated names and inactive branches. The single theory runs one line per case on
 * a fresh fixture and compares the failure text with the start of the expected message. Adding or
 * renaming an object in the fixture can change the candidate lists in those messages.
 */
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Automation;

public class ObjectPathTests
{
    /// <summary>
    /// Survivor/Badge comes from scene "First" and survives the load of "Paths":
    /// <code>
    /// Canvas/Panel/Button, Canvas/Menu/Button, Canvas/Hidden (inactive)/Button, Canvas/Title, Canvas/Play Button
    /// Title (inactive), HUD/Score, List/Item ×12
    /// </code>
    /// </summary>
    private static TestGame BuildFixture()
    {
        var game = new TestGame(c => c
            .Add("First", _ => Child(new GameObject("Survivor"), "Badge"))
            .Add("Paths", _ =>
            {
                var canvas = new GameObject("Canvas");
                Child(Child(canvas, "Panel"), "Button");
                Child(Child(canvas, "Menu"), "Button");
                // Button is active in itself but sits under an inactive parent, so it is reported
                // as inactive. It is the third "Button", which expect-inactive counts and
                // expect-active does not.
                var hidden = Child(canvas, "Hidden");
                Child(hidden, "Button");
                hidden.SetActive(false);
                Child(canvas, "Title");
                Child(canvas, "Play Button");
                // Shares its name with Canvas/Title but is an inactive root, which lets "Title"
                // satisfy both verbs.
                new GameObject("Title").SetActive(false);
                Child(new GameObject("HUD"), "Score");
                var list = new GameObject("List");
                // Twelve exceeds the ten paths that an ambiguity message lists, which gives the
                // "and 2 more" ending.
                for (int i = 0; i < 12; i++) Child(list, "Item");
            }), startScene: "First");
        // Has to come before the load, or Survivor and its Badge would go away with "First".
        EngineObject.DontDestroyOnLoad(GameObject.Find("Survivor")!);
        Scenes.LoadAsync("Paths");
        // The load is asynchronous; these frames let it finish before a scenario looks for
        // objects.
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Returns the new child, so that calls can be nested to build a deeper path.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    /// <summary>
    /// A path matches whole names counted from the end, so "Panel/Button" works and "anel/Button"
    /// does not. For expect-active only active objects are candidates: "Button" has 2, and "Title"
    /// has just Canvas/Title. For expect-inactive all objects are: "Button" has 3, while "Title" is
    /// the whole path of the inactive root and so is not ambiguous with Canvas/Title. A missing
    /// object fails expect-inactive too.
    /// </summary>
    [Theory]
    [InlineData("expect-active Canvas/Panel/Button", null)]
    [InlineData("expect-active Panel/Button", null)]
    [InlineData("expect-active HUD", null)]
    [InlineData("expect-active Score", null)]
    [InlineData("expect-active \"Play Button\"", null)]
    [InlineData("expect-active Survivor/Badge", null)]
    [InlineData("expect-active Badge", null)]
    [InlineData("expect-active anel/Button",
        "no active object matches \"anel/Button\" (objects named \"Button\": Canvas/Panel/Button, Canvas/Menu/Button, Canvas/Hidden/Button (inactive))")]
    [InlineData("expect-active Canvas/Pan", "no active object matches \"Canvas/Pan\" (no object is named \"Pan\")")]
    [InlineData("expect-active Button", "\"Button\" is ambiguous: it matches 2 active objects: Canvas/Panel/Button, Canvas/Menu/Button")]
    [InlineData("expect-active Hidden/Button", "no active object matches \"Hidden/Button\" (objects named \"Button\":")]
    [InlineData("expect-active Item", "\"Item\" is ambiguous: it matches 12 active objects: List/Item, List/Item, List/Item, List/Item, List/Item, List/Item, List/Item, List/Item, List/Item, List/Item and 2 more")]
    [InlineData("expect-active Title", null)]
    [InlineData("expect-inactive Title", null)]
    [InlineData("expect-inactive Hidden/Button", null)]
    [InlineData("expect-inactive Canvas/Hidden", null)]
    [InlineData("expect-inactive Panel/Button", "\"Canvas/Panel/Button\" is active")]
    [InlineData("expect-inactive Canvas/Title", "\"Canvas/Title\" is active")]
    [InlineData("expect-inactive Nothing/Here", "\"Nothing/Here\" is missing (no object is named \"Here\")")]
    [InlineData("expect-inactive Button", "\"Button\" is ambiguous: it matches 3 objects: Canvas/Panel/Button, Canvas/Menu/Button, Canvas/Hidden/Button (inactive)")]
    public void Paths_name_objects_by_whole_path_or_a_unique_trailing_part(string line, string? seen)
    {
        using var game = BuildFixture();

        var result = ScenarioTestRun.Run(game, line);

        // Compares the start only, because the "Hidden/Button" case gives its message just up to
        // the candidate list.
        if (seen is null) ScenarioTestRun.AssertHeld(result);
        else Assert.StartsWith(seen, result.Seen);
    }
}
