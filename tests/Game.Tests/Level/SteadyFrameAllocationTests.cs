using DrivingSchool.Flow;
using Engine.Core;
using Vehicles;
using Vornik;

namespace Game.Tests.Level;

/// <summary>
/// Once a level or the menu has settled (its one-off events, first contacts and first saves are behind it), a frame allocates
/// nothing on the game thread, so driving never waits for the garbage collector. Headless: the game's own work.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData("Level_0")]
    [InlineData("Level_90")]
    public void A_settled_level_runs_its_frames_without_allocating(string scene)
    {
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        using var game = new TestGame(scenes: c => GameSceneCatalog.AddTo(c), startScene: scene, resources: resources);
        game.Seconds(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"300 settled frames of {scene} allocated {allocated} bytes.");
    }

    [Fact]
    public void The_settled_menu_with_its_saved_layout_runs_its_frames_without_allocating()
    {
        using var game = new TestGame(scenes: c => GameSceneCatalog.AddTo(c), startScene: SceneNames.Splash);
        game.Seconds(10);
        // The shipped layout is in force: its switchers process every frame.
        Assert.NotEmpty(GameObject.FindObjectsOfType<Switcher>());

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"300 settled frames of the menu allocated {allocated} bytes.");
    }
}
