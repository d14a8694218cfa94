/*
 * Checks level scenes at three depths: the names in the scene catalog, the objects a LevelFixture
 * level builds, and a level opened through the game's own catalog and played with pointer and
 * keys. The object tests start a level and then compare references held by the manager, the camera
 * and the obstacles. The panel test depends on object names, because buttons are looked up by the
 * name of their handler.
 */
using DrivingSchool.Common.Ui;
using DrivingSchool.Content;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using Game.Tests.Support;
using Vehicles;

namespace Game.Tests.Level;

public sealed class LevelSceneTests
{
    [Fact]
    public void The_game_registers_the_hundred_level_scenes_beside_the_loaders()
    {
        // Names.ToHashSet removes duplicates, so the final count is of distinct names. Together
        // with the check that each numbered scene is present, an equal count means no further name
        // carries the level prefix.
        var names = GameSceneCatalog.AddTo(new SceneCatalog()).Names.ToHashSet();

        Assert.All(Enumerable.Range(0, Levels.SceneCount), m => Assert.Contains(Levels.ScenePrefix + m, names));
        Assert.Contains(SceneNames.Loading, names);
        Assert.Contains(SceneNames.LoadingHome, names);
        Assert.Equal(Levels.SceneCount, names.Count(n => n.StartsWith(Levels.ScenePrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_level_scene_builds_its_course_with_blinking_obstacles_the_car_camera_and_the_wired_manager()
    {
        // Loads course 0 from the repository instead of the fixture's simple course, so the
        // obstacle checks run on real content.
        using var f = new LevelFixture(CourseLibrary.Load(0, Repository.Courses));
        f.StartLevel();
        var manager = f.Manager;

        // Tagged objects without a collider are filtered out, and NotEmpty keeps the checks below
        // from passing on an empty array.
        var obstacles = GameObject.FindGameObjectsWithTag(CourseTags.Obstacles).Where(o => o.GetComponent<Collider>() is not null).ToArray();
        Assert.NotEmpty(obstacles);
        // The first obstacle's red material is the reference for the rest. Assert.Same demands one
        // shared instance, so a change to that material reaches the whole set, and an equal copy
        // per obstacle would fail.
        var red = obstacles[0].GetComponent<ChangeMaterial>()!.redMaterial;
        Assert.All(obstacles, o =>
        {
            var blink = o.GetComponent<ChangeMaterial>();
            Assert.NotNull(blink);
            Assert.Same(o.GetComponent<MeshRenderer>()!.SharedMaterial, blink.origonalMaterial);
            Assert.Same(red, blink.redMaterial);
        });
        Assert.True(red.EffectiveEmission.R > 0f);

        var camera = VehicleCamera.Instance!;
        Assert.Equal(Camera.MainCameraTag, camera.Tag);
        Assert.NotNull(camera.Camera);
        Assert.Equal(LevelScene.DriverEyeName, camera.FollowObject!.Name);
        Assert.Same(manager.cameraFollow!.Transform, camera.FollowObject.Parent);

        Assert.Single(GameObject.FindObjectsOfType<Engine.UI.Canvas>());
        Assert.Equal((nameof(Controls_Panel), nameof(Settings_Panel)), (manager.controls_Panel.Name, manager.settings_Panel.Name));
        // Closed takes two forms at the start: these four panels have active objects but are not
        // open, whereas the crash and completion panels have inactive objects. Code that shows a
        // panel has to respect the difference.
        Component[] closed = [manager.pause_Panel, manager.tryAgain_Panel, manager.noInternet_Panel, manager.rateUs];
        Assert.All(closed, p => Assert.True(p.GameObject.ActiveSelf && !LevelFixture.IsOpen(p), $"{p.Name} should be active and closed"));
        Assert.False(manager.crash_Panel.GameObject.ActiveSelf);
        Assert.False(manager.level_Complete.GameObject.ActiveSelf);
        Assert.True(f.Car.Exists());
    }

    [Fact]
    public void A_registered_level_scene_plays_with_its_driving_controls_and_their_pause_button_opens_the_pause_panel()
    {
        // This game is built without LevelFixture, so the vehicle resources are registered by hand
        // before the game that uses them is constructed.
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        using var game = new TestGame(scenes: c => GameSceneCatalog.AddTo(c), startScene: "Level_3", resources: resources);
        game.Frames(2);
        var manager = Game_Manager.Instance!;
        Assert.True(manager.controls_Panel.GameObject.ActiveInHierarchy);
        // The scene is Level_3 but the label reads Level 1, so the number shown does not come from
        // the scene's name. This test stores no level of its own.
        Assert.Equal("Level 1", manager.controls_Panel.levelNo.Value);

        // Single fails on none as well as on several, so exactly one pause button may be active in
        // the hierarchy.
        var pause = GameObject.FindObjectsOfType<Button>().Single(b => b.Name == nameof(Change_Control.PauseClick) && b.GameObject.ActiveInHierarchy);
        // The press is held for two frames before release so that the interface can see down and
        // up as separate states. The 1.2 seconds after it outlast the one-second delay between
        // opening the panel and stopping time.
        game.Input.PointerDown(pause.GameObject.Rect().ScreenCenter);
        game.Frames(2);
        game.Input.PointerUp();
        game.Seconds(1.2);
        Assert.True(LevelFixture.IsOpen(manager.pause_Panel));
        Assert.Equal(0f, Time.TimeScale);

        game.Input.PressKey(Engine.Platform.Key.Escape);
        // The simulated half second still passes while the time scale is 0, which lets the key be
        // handled and the panel finish closing.
        game.Seconds(0.5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(LevelFixture.IsOpen(manager.pause_Panel));
    }

    // Every button's object carries the name of the handler it is bound to; automation and tests find them so.
    [Theory]
    [InlineData(nameof(Level_Complete), "HomeClick NextClick ReplayClick RestartClick")]
    [InlineData(nameof(Crash_Panel), "HomeClick NextLevelClick ReplayClick RestartClick WatchVideoToUnlockNextLevel")]
    [InlineData(nameof(Pause_Panel), "HomeClick RestartClick ResumeClick")]
    [InlineData(nameof(TryAgain_Panel), "CloseClick")]
    [InlineData(nameof(NoInternet_Panel), "CloseClick")]
    [InlineData(nameof(RateUs_Panel), "LaterClick RateClick")]
    public void Each_panel_carries_its_class_name_and_buttons_named_after_their_handlers(string panel, string buttons)
    {
        using var f = new LevelFixture(LevelFixture.Course());
        f.StartLevel();
        var manager = f.Manager;
        Component[] panels = [manager.level_Complete, manager.crash_Panel, manager.pause_Panel, manager.tryAgain_Panel, manager.noInternet_Panel, manager.rateUs];

        var root = Assert.Single(panels, p => p.Name == panel);
        Assert.Equal(panel, root.GetType().Name);
        // Inactive children are included because some of these panels start inactive. The names
        // are sorted ordinally and compared as a sequence, so a new button must be added to the
        // test data in its sorted place, and a second button with the same name fails.
        var names = root.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name).Order(StringComparer.Ordinal);
        Assert.Equal(buttons.Split(' '), names);
        Assert.NotNull(root.Transform.Find(UiFactory.ContentName));
    }
}
