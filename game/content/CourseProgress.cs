using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Vehicles;

namespace DrivingSchool.Content;

/// <summary>
/// Keeps a gated course's finishes shut until the exercise is done: the car has passed every checkpoint in order
/// and, on a parking course, stands still inside the bay. Then it activates the finish volumes, and the car entering
/// them (or a volume opening round the car) is the finish, as on any course. A checkpoint counts while the car's
/// body overlaps it and, if the checkpoint says so, faces its way; one passed out of order does not count, it has to
/// be passed again in turn. Sits on the course's root; checks once per fixed step, on the game thread.
/// </summary>
public sealed class CourseProgress : Script
{
    private Course _course = null!;
    private IReadOnlyList<GameObject> _finishes = [];
    private IReadOnlyList<MeshRenderer> _markers = [];
    private Rect2[] _gates = [];
    private VehicleController? _car;
    private float _stillFor;

    /// <summary>How many checkpoints the car has passed in order.</summary>
    public int Passed { get; private set; }

    /// <summary>True once the finishes have opened.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The checkpoint to pass next, or null once all are passed.</summary>
    public Checkpoint? Next => Passed < _course.Checkpoints.Count ? _course.Checkpoints[Passed] : null;

    /// <summary>Raised once, when the finishes open.</summary>
    public event Action? Opened;

    internal void Setup(Course course, IReadOnlyList<GameObject> finishes, IReadOnlyList<MeshRenderer> markers)
    {
        _course = course;
        _finishes = finishes;
        _markers = markers;
        _gates = course.Checkpoints.Select(c => Rect2.FromYaw(Flat(c.Pose.Position), c.Pose.Yaw, c.Size.X / 2f, c.Size.Z / 2f)).ToArray();
        if (!course.IsGated) Open();
    }

    protected override void OnFixedStep()
    {
        if (IsOpen) return;
        _car ??= GameObject.FindObjectOfType<VehicleController>();
        if (!_car.Exists()) return;
        var body = Body(_car.Transform, out var forward);
        while (Passed < _gates.Length && _gates[Passed].Overlaps(body) && Faces(_course.Checkpoints[Passed], forward)) Passed++;
        if (Passed < _gates.Length) return;
        if (_course.Bay is { } bay && !Parked(bay, body, forward, _car)) return;
        Open();
    }

    private bool Parked(ParkingBay bay, in Rect2 body, Vector2 forward, VehicleController car)
    {
        var outline = Rect2.FromYaw(Flat(bay.Pose.Position), bay.Pose.Yaw, bay.Size.X / 2f, bay.Size.Y / 2f);
        var velocity = car.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        bool still = outline.Contains(body) && Within(bay.Pose, forward, bay.Heading)
            && new Vector2(velocity.X, velocity.Z).Length() < bay.Speed;
        _stillFor = still ? _stillFor + Time.FixedDeltaTime : 0f;
        return still && _stillFor >= bay.Hold;
    }

    private void Open()
    {
        IsOpen = true;
        foreach (var finish in _finishes) finish.SetActive(true);
        var open = CoursePalette.FinishMarker();
        foreach (var marker in _markers) marker.SharedMaterial = open;
        Opened?.Invoke();
    }

    private static bool Faces(Checkpoint checkpoint, Vector2 forward) =>
        checkpoint.Facing is not { } facing || Within(checkpoint.Pose, forward, facing);

    private static bool Within(Pose pose, Vector2 forward, float degrees)
    {
        var wanted = pose.Forward;
        float cos = Vector2.Dot(Vector2.Normalize(forward), new Vector2(wanted.X, wanted.Z));
        return cos >= MathF.Cos(degrees * MathF.PI / 180f) - 1e-6f;
    }

    /// <summary>The car's body on the ground plan: its object sits at the centre of its footprint.</summary>
    private static Rect2 Body(Transform car, out Vector2 forward)
    {
        var f = car.Forward;
        forward = new Vector2(f.X, f.Z);
        if (forward.LengthSquared() < 1e-8f) forward = -Vector2.UnitY;
        float yaw = MathF.Atan2(-forward.X, -forward.Y);
        return Rect2.FromRadians(Flat(car.Position), yaw, CourseVehicle.Width / 2f, CourseVehicle.Length / 2f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
