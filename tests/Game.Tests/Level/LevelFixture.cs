using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Content;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Widgets;
using Vehicles;

namespace Game.Tests.Level;

/// <summary>
/// A game with one level scene, "Level_0", built by the level scene builder around a small course, with stand-ins
/// for the loader scenes (so a test sees which one a button asked for) and, on request, the music service from a
/// boot scene, and the ad service. The driving controls and the settings panel are bare, disabled components: their own start steps
/// need the full controls, and the level only ever hides the controls' object. The game boots into an empty scene;
/// store what the level should read, then <see cref="StartLevel"/>. With <c>playStoredLevel</c> the scene lays the
/// course out as the stored level's variant plays it, as the game's own level scenes do; else as laid out, by day.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const string Boot = "Boot";
    public const string Level = "Level_0";
    public const string LoadingStandIn = "LoadingStandIn";

    public LevelFixture(Course course, bool withMusic = false, Action? extras = null, bool offline = false, ScreenProfile? screen = null, bool playStoredLevel = false, bool withAds = false)
    {
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        Game = new TestGame(scenes: c => c
            .Add(Boot, _ =>
            {
                if (withMusic) BGSoundObject.Create();
                if (withAds) DrivingSchool.Services.AdServiceObject.Create();
            })
            .Add(Level, _ =>
            {
                if (playStoredLevel) LevelScene.BuildPlayed(0, course, BareControls, BareSettings);
                else LevelScene.Build(course, BareControls, BareSettings);
                extras?.Invoke();
            })
            .Add(SceneNames.Loading, _ => new GameObject(LoadingStandIn))
            .Add(SceneNames.LoadingHome, _ => new GameObject(LoadingStandIn)), startScene: Boot, resources: resources, screen: screen);
        // Online or offline by the test's word, never by the machine's network.
        Game.Context.Application.OfflineOverride = offline;
        Game.Frames(1);
    }

    public TestGame Game { get; }

    public Game_Manager Manager => Game_Manager.Instance!;

    public Car Car => DrivingSchool.Flow.Car.instance!;

    public VehicleController Vehicle => Car.GetComponent<VehicleController>()!;

    public static Course Course(IReadOnlyList<Obstacle>? obstacles = null, IReadOnlyList<Mover>? movers = null, float finishZ = -40f) => new()
    {
        Scene = Level,
        Title = "Level fixture",
        Difficulty = 1,
        Spawn = new Pose(Vector3.Zero, 0f),
        Obstacles = obstacles ?? [],
        Movers = movers ?? [],
        Finishes = [new FinishVolume(new Pose(new Vector3(0f, 0f, finishZ - 1f), 0f), new Vector3(4f, 2f, 2f))],
        Path = [new PathPoint(new Vector3(0f, 0f, 1.5f), Gear.Forward, 0f), new PathPoint(new Vector3(0f, 0f, finishZ - 1f), Gear.Forward, 0f)],
    };

    /// <summary>A barrier across the lane whose near face is 2.65 m ahead of the car's front.</summary>
    public static Obstacle BarrierAhead => new(ObstacleKind.Barrier, new Pose(new Vector3(0f, 0f, -5f), 0f), new Vector3(4f, 0.9f, 0.5f));

    /// <summary>A cone well off the lane, which nothing touches.</summary>
    public static Obstacle ConeAside => new(ObstacleKind.Cone, new Pose(new Vector3(-6f, 0f, -3f), 0f), new Vector3(0.4f, 0.75f, 0.4f));

    /// <summary>
    /// A panel that waits 6 m to the right for <paramref name="waitSeconds"/>, then slides in one second against the
    /// car's right side, wherever the car stands between 1.2 and 4.2 m ahead of its spawn point.
    /// </summary>
    public static Mover SideSwipe(float waitSeconds) => new()
    {
        Kind = ObstacleKind.SlidingGate,
        Motion = MoverMotion.Slide,
        Size = new Vector3(0.3f, 1.4f, 3f),
        Cycle = 60f,
        Keys =
        [
            new MoverKey(0f, new Vector3(6f, 0f, -2.7f), 0f, 0f),
            new MoverKey(waitSeconds, new Vector3(6f, 0f, -2.7f), 0f, 0f),
            new MoverKey(waitSeconds + 1f, new Vector3(0.6f, 0f, -2.7f), 0f, 0f),
        ],
    };

    /// <summary>Loads the level scene and runs the frame that completes it: every creation handler has run.</summary>
    public void StartLevel()
    {
        Scenes.LoadAsync(Level);
        Game.Frames(2);
    }

    /// <summary>Holds the accelerator (the car reads the keyboard) until <paramref name="done"/>, then lets go.</summary>
    public void DriveUntil(Func<bool> done, double maxSeconds = 8, string? because = null)
    {
        Game.Input.HoldKey(Key.Up);
        Game.Until(done, maxSeconds, because);
        Game.Input.ReleaseKey(Key.Up);
    }

    public void DriveIntoObstacle() => DriveUntil(() => Manager.gameOver, because: "the car never reached the obstacle");

    /// <summary>Presses and releases the mouse on the centre of the button named <paramref name="handler"/> under <paramref name="panel"/>.</summary>
    public void Tap(Component panel, string handler)
    {
        var button = panel.GetComponentsInChildren<Button>().Single(b => b.Name == handler);
        Game.Input.PointerDown(button.GameObject.Rect().ScreenCenter);
        Game.Frames(2);
        Game.Input.PointerUp();
        Game.Frames(1);
    }

    /// <summary>Shows a result panel the way the car does: activates its object and plays "Open"; it starts next frame.</summary>
    public void Activate(Component panel)
    {
        panel.GameObject.SetActive(true);
        DrivingSchool.Common.MyExtension.Open(panel, "Open");
        Game.Frames(1);
    }

    /// <summary>Whether the panel shows: its content is switched on and it is not fading out.</summary>
    public static bool IsOpen(Component panel) =>
        panel.GameObject.ActiveInHierarchy && panel.Transform.Find(UiFactory.ContentName)!.GameObject.ActiveSelf;

    public string ActiveScene => Scenes.Active.Name;

    public void Dispose() => Game.Dispose();

    private static Controls_Panel BareControls(Transform canvas)
    {
        var panel = UIObject.Create(nameof(Controls_Panel), canvas).AddComponent<Controls_Panel>();
        panel.Enabled = false;
        return panel;
    }

    private static Settings_Panel BareSettings(Transform canvas)
    {
        var panel = UIObject.Create(nameof(Settings_Panel), canvas).AddComponent<Settings_Panel>();
        panel.Enabled = false;
        return panel;
    }
}
