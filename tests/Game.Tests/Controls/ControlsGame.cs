using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI.Widgets;
using Vehicles;

namespace Game.Tests.Controls;

/// <summary>
/// A game with a level-like scene (a level manager whose panel fields are filled here, the driving controls, the
/// settings and a pause panel, and optionally the car on a floor with its <see cref="Car"/>) and a menu-like
/// scene (a menu manager with a main-menu panel and the settings). It starts in an empty scene, optionally with
/// the music service, so preferences can be stored before a scene under test starts.
/// </summary>
internal sealed class ControlsGame : IDisposable
{
    public const string Empty = "Empty";
    public const string Level = "Level_0";
    public const string Menu = "Splash";

    public ControlsGame(bool car = true, bool music = false, ScreenProfile? screen = null)
    {
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        Game = new TestGame(scenes: c => c
            .Add(Empty, _ => { if (music) BGSoundObject.Create(); })
            .Add(Level, _ => BuildLevel(car))
            .Add(Menu, _ => BuildMenu()), startScene: Empty, resources: resources, screen: screen);
        Game.Frames();
    }

    public TestGame Game { get; }

    public Game_Manager Manager => Game_Manager.Instance!;

    public Controls_Panel Controls => Manager.controls_Panel;

    public MobileButtons Buttons => MobileButtons.instance!;

    public Settings_Panel Settings => GameObject.FindObjectOfType<Settings_Panel>()!;

    public VehicleController Vehicle => VehicleSceneManager.ActivePlayerVehicle!;

    /// <summary>Loads a scene and runs until every object of it has started and run a frame.</summary>
    public void Enter(string scene)
    {
        Scenes.LoadAsync(scene);
        Game.Frames(3);
    }

    /// <summary>The object named <paramref name="name"/> anywhere in the loaded scenes, active or not; exactly one must exist.</summary>
    public static GameObject Named(string name)
    {
        var found = GameObject.FindObjectsOfType<Component>().Select(c => c.Transform).Where(t => t.Parent is null).Distinct().SelectMany(Descendants).Where(t => t.GameObject.Name == name).ToList();
        return found.Count == 1
            ? found[0].GameObject
            : throw new Xunit.Sdk.XunitException($"{found.Count} objects named '{name}'.");
    }

    public static Button ButtonNamed(string name) => Named(name).GetComponent<Button>()!;

    /// <summary>The button named <paramref name="name"/> under <paramref name="root"/> (a layout has its own pause and settings buttons).</summary>
    public static Button ButtonIn(Component root, string name) =>
        Descendants(root.Transform).Single(t => t.GameObject.Name == name).GameObject.GetComponent<Button>()!;

    /// <summary>Presses the button as its scene binding does.</summary>
    public static void Click(string name) => ButtonNamed(name).OnClick.Invoke();

    /// <summary>A panel built by the UI kit is open when its content is switched on.</summary>
    public static bool IsOpen(Component panel) => panel.Transform.Find(UiFactory.ContentName)!.GameObject.ActiveSelf;

    public void Dispose() => Game.Dispose();

    private static IEnumerable<Transform> Descendants(Transform t) => new[] { t }.Concat(t.Children.SelectMany(Descendants));

    private static void BuildLevel(bool withCar)
    {
        if (withCar)
        {
            var floor = new GameObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var car = Resources.Instantiate(VehicleResources.CarPath, new Vector3(0f, 0.5f, 0f), Quaternion.Identity)!;
            car.AddComponent<Car>().bodyColorMaterial = car.GetComponent<VehicleBody>()!.BodyMaterial;
            var camera = new GameObject("CarCamera");
            camera.AddComponent<Camera>();
            camera.AddComponent<VehicleCamera>();
        }
        var canvas = UiFactory.Canvas("Canvas");
        var manager = new GameObject(nameof(Game_Manager)).AddComponent<Game_Manager>();
        manager.controls_Panel = ControlsView.Create(canvas.Transform);
        manager.pause_Panel = UiFactory.Panel<Pause_Panel>(canvas.Transform, "Paused", new Vector2(400f, 300f)).Panel;
        manager.settings_Panel = SettingsView.Create(canvas.Transform);
    }

    private static void BuildMenu()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var manager = new GameObject(nameof(UI_Manager)).AddComponent<UI_Manager>();
        manager.splash_Panel = UiFactory.Panel<Splash_Panel>(canvas.Transform, "Driving School", new Vector2(400f, 300f)).Panel;
        SettingsView.Create(canvas.Transform);
    }
}
