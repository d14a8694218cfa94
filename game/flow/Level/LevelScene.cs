using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Content;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Rendering;
using Vehicles;
using Vornik;

namespace DrivingSchool.Flow;

/// <summary>
/// The level scenes "Level_0" .. "Level_99": the course of the scene's number as the played level's variant lays
/// it out (<see cref="CourseVariant.ForLevel"/>), its obstacles ready to blink, the variant's sun, sky and fog,
/// the car camera, the car follow object, one canvas with the driving controls, the settings panel and the level's
/// panels, and the level manager, which spawns the car when the scene is created; then the levels' shared saved layout
/// places the panels per screen class.
/// </summary>
public static class LevelScene
{
    /// <summary>Where the first-person eye sits on the follow object: the driver's seat, about 1.2 m up and a little behind the middle.</summary>
    public static readonly Vector3 DriverEye = new(-0.38f, 1.2f, 0.1f);

    public const string DriverEyeName = "DriverEye";

    /// <summary>The saved layout every level scene shares, since one builder makes them all: "Level.layout.json".</summary>
    public const string LayoutName = "Level";

    public static SceneCatalog AddTo(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        for (int m = 0; m < Levels.SceneCount; m++)
        {
            int sceneNumber = m;
            catalog.Add(Levels.ScenePrefix + sceneNumber, _ => BuildOrExplain(sceneNumber, PreparedCourses.Take));
        }
        return catalog;
    }

    /// <summary>A course file that cannot be read shows a panel back to the menu instead of the level; the log says why.</summary>
    internal static void BuildOrExplain(int sceneNumber, Func<int, Course> loadCourse)
    {
        Course course;
        try
        {
            course = loadCourse(sceneNumber);
        }
        catch (Exception ex) when (ex is CourseLoadException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Levels.ScenePrefix}{sceneNumber} cannot be played: {ex.Message}");
            DamagedLevel_Panel.Build(sceneNumber, ex is CourseLoadException bad ? bad.File : CourseLibrary.FileName(sceneNumber));
            return;
        }
        BuildPlayed(sceneNumber, course, ControlsView.Create, SettingsView.Create);
    }

    /// <summary>Builds scene <paramref name="sceneNumber"/> around <paramref name="course"/> as laid out, in the variant of the level it plays (<see cref="VariantOf"/>).</summary>
    internal static Game_Manager BuildPlayed(int sceneNumber, Course course, Func<Transform, Controls_Panel> controls, Func<Transform, Settings_Panel> settings)
    {
        var variant = VariantOf(sceneNumber);
        return Build(variant.Apply(course), variant, controls, settings);
    }

    /// <summary>
    /// The variant of the stored level when this scene is the one it plays; a scene opened on its own (the
    /// "--scene" option, a level selection that does not lead here) plays the course as laid out.
    /// </summary>
    internal static CourseVariant VariantOf(int sceneNumber)
    {
        int level = Levels.Nearest(Progress.CurrentLevel);
        return Levels.SceneNumber(level) == sceneNumber ? CourseVariant.ForLevel(level) : CourseVariant.Day;
    }

    /// <summary>Builds a level around <paramref name="course"/> played as laid out, in daylight (see the overload with a variant).</summary>
    internal static Game_Manager Build(Course course, Func<Transform, Controls_Panel> controls, Func<Transform, Settings_Panel> settings) =>
        Build(course, CourseVariant.Day, controls, settings);

    /// <summary>
    /// Builds a level around <paramref name="course"/> as <paramref name="variant"/> plays it (already applied:
    /// <see cref="CourseVariant.Apply"/>), in the variant's light, with the driving controls and the settings panel
    /// made by the given builders on the level's canvas. Call it from a scene builder.
    /// </summary>
    internal static Game_Manager Build(Course course, CourseVariant variant, Func<Transform, Controls_Panel> controls, Func<Transform, Settings_Panel> settings)
    {
        var built = CourseSceneBuilder.Build(course, variant.Look);
        var warning = WarningMaterial();
        foreach (var obstacle in built.Obstacles) AddBlink(obstacle, warning);
        LevelLighting.Create(variant.Look);

        // Created before the manager: the package's camera registers itself in its creation handler, and the
        // manager's set-up, which runs later in the same pass, places it and moves the listener onto it.
        var cameraObject = new GameObject("CarCamera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        var camera = cameraObject.AddComponent<VehicleCamera>();
        camera.FollowObject = CarFollow();

        var canvas = UiFactory.Canvas("Canvas").Transform;
        var controlsPanel = controls(canvas);
        ObjectiveView.Create(controlsPanel, course, variant);
        var managerObject = new GameObject(nameof(Game_Manager));
        var replay = managerObject.AddComponent<InstantReplay>();
        replay.view = ReplayView.Create(canvas, replay);
        var pause = LevelPanelsView.Pause(canvas);
        var settingsPanel = settings(canvas);
        var crash = LevelPanelsView.Crash(canvas);
        var complete = LevelPanelsView.LevelComplete(canvas);
        var rateUs = PanelViews.RateUs(canvas);
        var tryAgain = PanelViews.TryAgain(canvas);
        var noInternet = PanelViews.NoInternet(canvas);

        var manager = managerObject.AddComponent<Game_Manager>();
        manager.variant = variant;
        manager.replay = replay;
        manager.controls_Panel = controlsPanel;
        manager.pause_Panel = pause;
        manager.settings_Panel = settingsPanel;
        manager.crash_Panel = crash;
        manager.level_Complete = complete;
        complete.clock = manager.GameObject.AddComponent<AttemptClock>();
        complete.clock.plannedSeconds = CourseTiming.PlannedSeconds(course) * variant.StarTime;
        manager.tryAgain_Panel = tryAgain;
        manager.noInternet_Panel = noInternet;
        manager.rateUs = rateUs;
        LayoutData.Apply(LayoutName, manager.GameObject.Scene.GetRootObjects());
        return manager;
    }

    /// <summary>
    /// The follow object the car camera keeps on the car, and its child at the driver's eyes, on which first person
    /// rides: the follow object itself sits on the ground under the car.
    /// </summary>
    private static Transform CarFollow()
    {
        var follow = new GameObject("CarFollow") { Tag = Game_Manager.CarFollowTag };
        var eye = new GameObject(DriverEyeName);
        eye.Transform.SetParent(follow.Transform, keepWorldPlacement: false);
        eye.Transform.LocalPosition = DriverEye;
        return eye.Transform;
    }

    private static void AddBlink(GameObject obstacle, Material warning)
    {
        var blink = obstacle.AddComponent<ChangeMaterial>();
        blink.origonalMaterial = obstacle.GetComponent<MeshRenderer>()!.SharedMaterial!;
        blink.redMaterial = warning;
    }

    /// <summary>Red over the course's vertex colours, glowing a little so dark parts (tyres) show it too.</summary>
    private static Material WarningMaterial()
    {
        var material = new Material("Obstacle warning") { Color = new Color(1f, 0.22f, 0.18f) };
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorProperty, new Color(0.8f, 0.06f, 0.04f));
        return material;
    }
}
