using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>
/// The closest the car's body came to any obstacle during a drive, measured on the ground plan from the car's real
/// pose each frame: to the circle of a round obstacle, the box of any other, and the part of a mover where its keys
/// put it at that moment (a raised boom counts only where it is still low enough to hit the car). It shows how much
/// room a passing drive had to spare; contacts themselves come from the physics engine.
/// </summary>
internal sealed class ClearanceMeter
{
    /// <summary>Obstacles further than this from the car's centre, beyond their own size, are not measured.</summary>
    private const float Reach = 6f;

    private readonly Course _course;
    private readonly Rect2[] _statics;

    public ClearanceMeter(Course course)
    {
        _course = course;
        _statics = course.Obstacles.Select(Footprints.Of).ToArray();
    }

    /// <summary>Smallest gap measured so far, metres; infinity while nothing was within reach.</summary>
    public float Closest { get; private set; } = float.PositiveInfinity;

    /// <summary>The obstacle of <see cref="Closest"/>, named as the course scene names its object, or null.</summary>
    public string? ClosestObstacle { get; private set; }

    /// <summary>Measures the car standing with its rear axle at <paramref name="rearAxle"/>, facing <paramref name="yaw"/> (radians, course convention), at game time <paramref name="time"/>.</summary>
    public void Measure(Vector2 rearAxle, float yaw, float time)
    {
        var car = Footprints.Car(rearAxle, yaw, 0f);
        for (int i = 0; i < _statics.Length; i++)
        {
            var o = _course.Obstacles[i];
            if (!Near(car, _statics[i])) continue;
            float gap = o.Kind.IsRound()
                ? MathF.Max(0f, car.DistanceTo(Footprints.Flat(o.Pose.Position)) - o.Size.X / 2f)
                : car.DistanceTo(_statics[i]);
            Keep(gap, i, mover: false);
        }
        for (int m = 0; m < _course.Movers.Count; m++)
            if (Footprints.Of(_course.Movers[m], time) is { } part && Near(car, part)) Keep(car.DistanceTo(part), m, mover: true);
    }

    private static bool Near(in Rect2 car, in Rect2 other) =>
        Vector2.Distance(car.Centre, other.Centre) < Reach + car.BoundingRadius + other.BoundingRadius;

    private void Keep(float gap, int index, bool mover)
    {
        if (gap >= Closest) return;
        Closest = gap;
        ClosestObstacle = mover
            ? $"{CourseNames.Of(_course.Movers[index].Kind)} mover {index}"
            : $"{CourseNames.Of(_course.Obstacles[index].Kind)} {index}";
    }
}
