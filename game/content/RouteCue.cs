using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Vehicles;

namespace DrivingSchool.Content;

/// <summary>
/// A bright arrow on the ground a few metres ahead of the car, pointing at the next checkpoint, or at the finish
/// once they are all passed; gone when the car is nearly there. Placed after the car has moved each frame, on the
/// game thread.
/// </summary>
public sealed class RouteCue : Script
{
    /// <summary>From the car's centre to the arrow's, metres.</summary>
    public const float Lead = 5f;

    /// <summary>Closer than this to its target, metres, the arrow is not shown.</summary>
    public const float Near = 3f;

    private CourseProgress _progress = null!;
    private Vector3 _finish;
    private GameObject _arrow = null!;
    private VehicleController? _car;

    internal void Setup(CourseProgress progress, Course course)
    {
        _progress = progress;
        _finish = course.Finishes[0].Pose.Position;
        _arrow = new GameObject("Route cue");
        _arrow.Transform.SetParent(Transform, keepWorldPlacement: false);
        var renderer = _arrow.AddComponent<MeshRenderer>();
        renderer.Mesh = CourseMeshes.For(DecorationKind.Arrow, new Vector2(1.1f, 2.2f));
        renderer.SharedMaterial = CoursePalette.RouteCue();
        renderer.CastShadows = false;
        _arrow.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        _car ??= GameObject.FindObjectOfType<VehicleController>();
        if (!_car.Exists())
        {
            _arrow.SetActive(false);
            return;
        }
        var target = _progress.Next?.Pose.Position ?? _finish;
        var car = _car.Transform.Position;
        var towards = new Vector2(target.X - car.X, target.Z - car.Z);
        float distance = towards.Length();
        bool show = distance > Near;
        _arrow.SetActive(show);
        if (!show) return;
        var direction = towards / distance;
        var at = new Vector2(car.X, car.Z) + direction * MathF.Min(Lead, distance - Near / 2f);
        float yaw = MathF.Atan2(-direction.X, -direction.Y);
        _arrow.Transform.SetPositionAndRotation(new Vector3(at.X, 0.04f, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }
}
