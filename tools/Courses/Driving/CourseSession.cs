using DrivingSchool.Content;
using Engine.Core;
using Engine.Hosting;
using Vehicles;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>
/// One course loaded for driving: a fresh headless host on its virtual clock (<see cref="FrameSeconds"/> frames,
/// one fixed step each), the scene from <see cref="CourseSceneBuilder"/> with its movers playing from the first
/// frame, and the car from <see cref="VehicleResources.CarPath"/> standing at the spawn point, externally
/// controlled, with a <see cref="RunRecorder"/> on it. No frame has run yet. Made and used on one thread, which
/// becomes the host's game thread; sessions on different threads run side by side, each with its own engine context.
/// </summary>
internal sealed class CourseSession : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private static readonly string DataDirectory = Path.Combine(Path.GetTempPath(), "ds-course-drive");

    private CourseSession(HeadlessHost host, CourseScene scene, VehicleController car)
    {
        Host = host;
        Scene = scene;
        Car = car;
        Recorder = car.GameObject.AddComponent<RunRecorder>();
        car.ExternallyControlled = true;
    }

    public HeadlessHost Host { get; }

    public CourseScene Scene { get; }

    public VehicleController Car { get; }

    public RunRecorder Recorder { get; }

    /// <summary>Loads <paramref name="course"/> with the car on a road that gives <paramref name="grip"/> of its dry grip (see <see cref="VehicleController.SurfaceGrip"/>).</summary>
    public static CourseSession Open(Course course, float grip = 1f)
    {
        CourseScene? scene = null;
        VehicleController? car = null;
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        var scenes = new SceneCatalog().Add(course.Scene, _ =>
        {
            scene = CourseSceneBuilder.Build(course);
            var spawn = scene.Spawn.Transform;
            var root = Resources.Instantiate(VehicleResources.CarPath, spawn.Position, spawn.Rotation)
                ?? throw new InvalidOperationException($"No car at {VehicleResources.CarPath}: the resources were not registered.");
            car = root.GetComponent<VehicleController>()
                ?? throw new InvalidOperationException($"The object at {VehicleResources.CarPath} has no VehicleController.");
            car.SurfaceGrip = grip;
        });
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = scenes,
            Resources = resources,
            StartScene = course.Scene,
            DataDirectory = DataDirectory,
            RethrowExceptions = true,
            LogToConsole = false,
            LogToFile = false,
            FrameTime = FrameSeconds,
        });
        try
        {
            host.Start();
            return new CourseSession(host, scene!, car!);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public void Dispose() => Host.Dispose();
}
