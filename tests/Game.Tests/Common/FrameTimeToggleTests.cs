/*
 * Runs headless games with a FrameTimeToggle in the start scene and checks when its frame-time
 * line is drawn. PressF3 feeds in the key and steps the game, and FrameLines then reads the text
 * back from the GUI draw commands. A frame must therefore have run after a press before the lines
 * are counted.
 */
using DrivingSchool.Common;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Tests.Common;

public sealed class FrameTimeToggleTests
{
    /// <summary>
    /// Finds the line by the text " ms (" alone. If the overlay's wording changes, this filter must
    /// change too, or the checks for no line would pass without proving anything.
    /// </summary>
    private static string[] FrameLines(TestGame game) => game.Context.Rendering.Gui.Commands
        .Where(c => c.Kind == DrawKind.Text && c.Text!.Contains(" ms (", StringComparison.Ordinal)).Select(c => c.Text!).ToArray();

    // A press and a frame with the key up again, so the next press is a new one.
    private static void PressF3(TestGame game)
    {
        game.Input.PressKey(FrameTimeToggle.ToggleKey);
        game.Frames(2);
    }

    // F3 presses → whether the frame-time line is drawn afterwards.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void F3_shows_and_hides_the_frame_time_line_which_starts_hidden(int presses, bool shown)
    {
        using var game = new TestGame(scenes: c => c.Add("Start", _ => FrameTimeToggle.Create()), startScene: "Start");
        game.Frames(2);
        for (int i = 0; i < presses; i++) PressF3(game);
        game.Frames(2);

        Assert.Equal(shown ? 1 : 0, FrameLines(game).Length);
    }

    [Fact]
    public void The_overlay_stays_through_scene_loads_and_a_later_copy_of_its_scene_adds_no_second_one()
    {
        using var game = new TestGame(scenes: c => c.Add("Start", _ => FrameTimeToggle.Create()).Add("Other", _ => { }), startScene: "Start");
        PressF3(game);

        // Returning to Start runs its setup again, so Create is called while the first overlay
        // still exists; that pass checks for a duplicate, the visits to Other check survival.
        foreach (var scene in new[] { "Other", "Start", "Other" })
        {
            Scenes.LoadAsync(scene);
            game.Frames(3);
            Assert.Single(GameObject.FindObjectsOfType<FrameTimeToggle>());
            Assert.Single(FrameLines(game));
        }
        PressF3(game);
        game.Frames();
        Assert.Empty(FrameLines(game));
    }

    [Fact]
    public void The_game_has_the_toggle_from_its_start_up_screen_into_the_menu()
    {
        var resources = new ResourceCatalog();
        Vehicles.VehicleResources.Register(resources);
        using var game = new TestGame(scenes: c => GameSceneCatalog.AddTo(c), startScene: SceneNames.Startup, resources: resources, offline: true);
        game.Frames(2);
        Assert.Empty(FrameLines(game));

        PressF3(game);
        // Carries the game out of the start-up scene, so the line was switched on in one scene and
        // is read in another.
        game.Seconds(3.5);

        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
        Assert.Single(FrameLines(game));
    }
}
