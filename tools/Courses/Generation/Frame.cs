using System.Numerics;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// A local frame on the ground for laying out a stretch of course: x to the right of <see cref="Yaw"/>, "ahead"
/// along its forward. World coordinates are (x, z) as Vector2; yaw in radians, the course files' convention.
/// </summary>
internal readonly record struct Frame(Vector2 Origin, float Yaw)
{
    public Vector2 Forward => Directions.Forward(Yaw);

    public Vector2 Right => Directions.Right(Yaw);

    public Vector2 Point(float right, float ahead) => Origin + Right * right + Forward * ahead;

    public Frame Moved(float right, float ahead) => this with { Origin = Point(right, ahead) };
}

internal static class Directions
{
    public static Vector2 Forward(float yaw) => new(-MathF.Sin(yaw), -MathF.Cos(yaw));

    public static Vector2 Right(float yaw) => new(MathF.Cos(yaw), -MathF.Sin(yaw));

    public static Vector2 Left(float yaw) => -Right(yaw);

    /// <summary>Yaw (radians) of an object whose local Z axis lies along <paramref name="direction"/>.</summary>
    public static float AlongYaw(Vector2 direction) => MathF.Atan2(direction.X, direction.Y);

    public const float Degrees = 180f / MathF.PI;
    public const float Radians = MathF.PI / 180f;
}
