using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using DrivingSchool.Content;
using DrivingSchool.Controls;
using DrivingSchool.Services;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Vehicles;

namespace DrivingSchool.Flow;

/// <summary>
/// The level scene's manager: when the scene is created it takes the audio listener and the music, spawns the car
/// at the spawn point, places the car camera in the view the player chose last and paints the car; the car's own component ends the attempt
/// (<see cref="Car"/>). Other code reaches the level's panels through its fields. Game thread only.
/// </summary>
public sealed class Game_Manager : Script, ISceneManager
{
    /// <summary>Tag of the object the car camera keeps on the car's place and heading.</summary>
    public const string CarFollowTag = "CarFollow";

    /// <summary>The screen name sent when a level scene is created.</summary>
    public const string ScreenName = "PlayArea";

    private static readonly PerContext<Game_Manager> Slot = new();

    public Controls_Panel controls_Panel = null!;
    public Pause_Panel pause_Panel = null!;
    public Settings_Panel settings_Panel = null!;
    public Crash_Panel crash_Panel = null!;
    public Level_Complete level_Complete = null!;
    public TryAgain_Panel tryAgain_Panel = null!;
    public NoInternet_Panel noInternet_Panel = null!;
    public RateUs_Panel rateUs = null!;

    /// <summary>How this level plays its course: the car gets the variant's grip and, when its look has them, headlamps.</summary>
    public CourseVariant variant = CourseVariant.Day;

    /// <summary>Records the attempt, or plays a recorded one back; a level built without one neither records nor replays.</summary>
    public InstantReplay? replay;

    /// <summary>True once the attempt has ended, by a crash or at the finish; set by <see cref="Car"/>.</summary>
    public bool gameOver;

    /// <summary>The object tagged "CarFollow", found when the scene is created.</summary>
    public GameObject? cameraFollow;

    private VehicleCamera? _camera;

    /// <summary>The manager of the loaded level scene; ask <c>Instance.Exists()</c>: outside a level scene it is gone.</summary>
    public static Game_Manager? Instance { get => Slot.Value; private set => Slot.Value = value; }

    /// <summary>This scene plays an earlier attempt back: nothing of its result is written or reported.</summary>
    public bool IsReplay => replay.Exists() && replay.IsReplay;

    public SceneRole Role => SceneRole.Level;

    public Component? NoInternetPanel => noInternet_Panel;

    /// <summary>
    /// When the scene's objects are created, so the car and its colour exist before anything starts. The car camera
    /// must have been created earlier in the scene: it is the package's single camera from its own creation on.
    /// A missing spawn point, car resource or camera leaves the level without a playable car; each is logged.
    /// </summary>
    protected override void OnCreate()
    {
        Instance = this;
        _camera = VehicleCamera.Instance;
        Volume();
        cameraFollow = GameObject.FindWithTag(CarFollowTag);
        if (_camera is not null)
        {
            _camera.BeforeModeUpdate += FollowCar;
            CameraChoice.Restore(_camera);
        }

        var spawn = GameObject.FindWithTag(CourseTags.SpawnPosition);
        if (spawn is null) Log.Error($"No object tagged \"{CourseTags.SpawnPosition}\" in '{GameObject.Scene.Name}': the level has no car.");
        else SpawnCar(spawn.Transform);
        if (replay.Exists() && Car.instance.Exists()) replay.Begin(Car.instance.GetComponent<VehicleController>()!);
        // A replay drives itself: the controls would only cover the road.
        if (IsReplay) controls_Panel.GameObject.SetActive(false);

        if (AdService.Instance.Exists() && !IsReplay) AdService.Instance.LogScreen(ScreenName);
        PaintCar();
    }

    protected override void OnDestroyed()
    {
        if (_camera.Exists()) _camera.BeforeModeUpdate -= FollowCar;
    }

    /// <summary>Moves the audio listener from the music service to the car camera and switches to the gameplay music.</summary>
    public void Volume()
    {
        if (_camera is null)
        {
            Log.Error($"No car camera in '{GameObject.Scene.Name}': the listener stays where it is and the music is not switched.");
            return;
        }
        BGSoundRules.LevelCreated(_camera.GameObject);
    }

    /// <summary>The level's button click: the music service's click while "Sound" is 0.</summary>
    public void ClickSound() => BGSoundRules.ClickSound();

    /// <summary>
    /// The colour of a code RRGGBB or RRGGBBAA (hexadecimal, any case; every "0x" and then every "#" removed first).
    /// </summary>
    /// <exception cref="FormatException">Fewer than six characters remain, or a pair is not hexadecimal.</exception>
    public Color HexToColor(string hexacode) => ColourCode.Parse(hexacode);

    private void SpawnCar(Transform spawn)
    {
        var car = Resources.Instantiate(VehicleResources.CarPath, spawn.Position, spawn.Rotation);
        if (car is not null) // without it the resource catalog has already warned
        {
            // The package's car knows nothing of the game's rules; they join it here and register it as Car.instance.
            var rules = car.AddComponent<Car>();
            rules.bodyColorMaterial = car.GetComponent<VehicleBody>()!.BodyMaterial;
            car.GetComponent<VehicleController>()!.SurfaceGrip = variant.Grip;
            LevelLighting.FitHeadlamps(car, variant.Look);
        }
        if (_camera.Exists()) _camera.Transform.LocalPosition = spawn.Position;
    }

    /// <summary>
    /// Paints the body in the stored colour and lets it glow in the same colour. No code keeps the material's own
    /// colour; a code that cannot be read keeps it too, with a warning; nothing is stored back.
    /// </summary>
    private void PaintCar()
    {
        var car = Car.instance;
        if (!car.Exists()) return;
        // Nothing stored yet (a level started without the menu): the car's own colour, and nothing to warn about.
        if (!Prefs.HasKey(PrefKeys.MaterialColour)) return;
        string code = Prefs.GetString(PrefKeys.MaterialColour);
        if (!ColourCode.TryParse(code, out var colour))
        {
            Log.Warning($"\"{PrefKeys.MaterialColour}\" holds '{code}', which is not a colour code; the car keeps its own colour.");
            return;
        }
        car.bodyColorMaterial.Color = colour;
        car.bodyColorMaterial.SetColor(Material.EmissionColorProperty, colour);
    }

    /// <summary>
    /// Before the car camera places itself each frame: the follow object takes the car's place and heading, never
    /// its pitch or roll, so the first-person view rides level with the car.
    /// </summary>
    private void FollowCar()
    {
        if (!_camera.Exists() || _camera.Target is not { } target || !target.GameObject.ActiveInHierarchy) return;
        if (!Instance.Exists() || !cameraFollow.Exists()) return;
        var car = target.Transform;
        cameraFollow.Transform.Position = car.Position;
        cameraFollow.Transform.EulerAngles = new System.Numerics.Vector3(0f, car.EulerAngles.Y, 0f);
    }
}
