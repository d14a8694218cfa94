using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>One pose of the car along the path and the span of time it spends there, at the path's target speeds.</summary>
internal readonly record struct PathSample(int Segment, Vector2 RearAxle, float Yaw, float Enter, float Leave);

/// <summary>
/// The reference path as the car drives it: the heading of each leg (along the leg in forward gear, against it in
/// reverse), headings blended across each waypoint, and the time at each point with the speed changing evenly in
/// time between neighbouring points (so a leg from v0 to v1 over L metres takes 2L / (v0 + v1) seconds).
/// </summary>
internal sealed class PathTimeline
{
    /// <summary>Distance between the poses the sweep looks at, in metres.</summary>
    public const float SampleStep = 0.1f;

    public PathTimeline(IReadOnlyList<PathPoint> points)
    {
        Points = points;
        int legs = points.Count - 1;
        Lengths = new float[legs];
        Headings = new float[legs];
        ArriveTimes = new float[points.Count];
        DepartTimes = new float[points.Count];
        float t = 0f;
        for (int i = 0; i < legs; i++)
        {
            var d = Footprints.Flat(points[i + 1].Position - points[i].Position);
            Lengths[i] = d.Length();
            var forward = points[i].Gear == Gear.Forward ? d : -d;
            Headings[i] = Lengths[i] > 1e-6f ? Footprints.YawOf(Vector2.Normalize(forward)) : (i > 0 ? Headings[i - 1] : 0f);
            ArriveTimes[i] = t;
            t += points[i].Wait;
            DepartTimes[i] = t;
            float v = points[i].Speed + points[i + 1].Speed;
            t += v > 0f ? 2f * Lengths[i] / v : float.PositiveInfinity;
        }
        ArriveTimes[legs] = t;
        DepartTimes[legs] = t + points[legs].Wait;
        TotalLength = Lengths.Sum();
    }

    public IReadOnlyList<PathPoint> Points { get; }

    public float[] Lengths { get; }

    /// <summary>Yaw of the car on each leg, in radians.</summary>
    public float[] Headings { get; }

    public float[] ArriveTimes { get; }

    public float[] DepartTimes { get; }

    public float TotalLength { get; }

    public float Duration => ArriveTimes[^1];

    /// <summary>Signed heading change across interior point <paramref name="i"/>, radians in (−π, π].</summary>
    public float TurnAt(int i) => WrapAngle(Headings[i] - Headings[i - 1]);

    /// <summary>Heading at point <paramref name="i"/>: the mean of the legs either side of it.</summary>
    public float HeadingAtPoint(int i)
    {
        if (i == 0) return Headings[0];
        if (i == Headings.Length) return Headings[^1];
        return Headings[i - 1] + TurnAt(i) / 2f;
    }

    /// <summary>Poses every <see cref="SampleStep"/> metres, waits included as the time spent at a point.</summary>
    public IEnumerable<PathSample> Samples()
    {
        for (int i = 0; i < Lengths.Length; i++)
        {
            var a = Footprints.Flat(Points[i].Position);
            var b = Footprints.Flat(Points[i + 1].Position);
            float yawA = HeadingAtPoint(i), yawB = HeadingAtPoint(i + 1);
            float turn = WrapAngle(yawB - yawA);
            int steps = Math.Max(1, (int)MathF.Ceiling(Lengths[i] / SampleStep));
            float previous = ArriveTimes[i];
            for (int k = 0; k < steps; k++)
            {
                float u0 = (float)k / steps, u1 = (float)(k + 1) / steps;
                float enter = k == 0 ? ArriveTimes[i] : TimeAlong(i, u0);
                float leave = TimeAlong(i, u1);
                yield return new PathSample(i, Vector2.Lerp(a, b, u0), yawA + turn * u0, MathF.Min(enter, previous), leave);
                previous = leave;
            }
        }
        int last = Points.Count - 1;
        yield return new PathSample(last - 1, Footprints.Flat(Points[last].Position), HeadingAtPoint(last), ArriveTimes[last], DepartTimes[last]);
    }

    /// <summary>Time at fraction <paramref name="u"/> of leg <paramref name="i"/>, the speed changing at a constant rate.</summary>
    private float TimeAlong(int i, float u)
    {
        float v0 = Points[i].Speed, v1 = Points[i + 1].Speed, length = Lengths[i];
        float legTime = v0 + v1 > 0f ? 2f * length / (v0 + v1) : float.PositiveInfinity;
        float s = u * length;
        float acceleration = (v1 - v0) / legTime;
        float dt = MathF.Abs(acceleration) < 1e-6f
            ? s / MathF.Max(v0, 1e-6f)
            : (-v0 + MathF.Sqrt(MathF.Max(0f, v0 * v0 + 2f * acceleration * s))) / acceleration;
        return DepartTimes[i] + dt;
    }

    public static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a <= -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
