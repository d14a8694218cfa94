using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;

namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// Target speeds along a drafted path: each point's wanted speed, lowered for the turn it is in and for the legs
/// either side, 0 at stops, then limited so the car can gain and shed speed between neighbouring points. The rates
/// stay well inside what <see cref="CourseCheck"/> allows so rounding never crosses a limit.
/// </summary>
internal static class SpeedPlanner
{
    public const float Acceleration = 1.8f;
    public const float Deceleration = 2.5f;
    public const float LateralAcceleration = 3f;

    public static float[] Plan(IReadOnlyList<DraftPoint> points)
    {
        int n = points.Count;
        var v = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            if (i == 0 || i == n - 1 || p.Stop) continue;
            var next = points[i + 1];
            float cap = MathF.Min(p.SpeedCap, next.SpeedCap);
            float limit = p.Gear == Gear.Forward ? CourseVehicle.MaxForwardSpeed : CourseVehicle.MaxReverseSpeed;
            float curvature = MathF.Max(MathF.Abs(p.Curvature), MathF.Abs(next.Curvature));
            if (curvature > 0f) cap = MathF.Min(cap, MathF.Sqrt(LateralAcceleration / curvature));
            v[i] = MathF.Min(cap, limit);
        }
        for (int i = 1; i < n; i++)
            v[i] = MathF.Min(v[i], MathF.Sqrt(v[i - 1] * v[i - 1] + 2f * Acceleration * Leg(points, i)));
        for (int i = n - 2; i >= 0; i--)
            v[i] = MathF.Min(v[i], MathF.Sqrt(v[i + 1] * v[i + 1] + 2f * Deceleration * Leg(points, i + 1)));
        for (int i = 0; i < n; i++)
            if (v[i] > 0f) v[i] = MathF.Max(0.1f, MathF.Floor(v[i] * 100f) / 100f);
        return v;
    }

    private static float Leg(IReadOnlyList<DraftPoint> points, int i) => points[i].Distance - points[i - 1].Distance;
}
