using System.Numerics;
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Generation;

internal static class Poses
{
    /// <summary>A course pose at ground point <paramref name="p"/> (x, z), <paramref name="height"/> up, facing <paramref name="yaw"/> radians.</summary>
    public static Pose At(Vector2 p, float yaw, float height = 0f) => new(new Vector3(p.X, height, p.Y), yaw * Directions.Degrees);

    public static Vector3 Ground(Vector2 p) => new(p.X, 0f, p.Y);
}
