using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Geometry;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>Where the path's timing puts the car some seconds after leaving a run's first stop: metres along the run, m/s and m/s².</summary>
internal readonly record struct PlannedMotion(float Distance, float Speed, float Acceleration);

/// <summary>Where the car's rear axle stands relative to a <see cref="PathRun"/>.</summary>
/// <param name="Distance">Metres along the run to the nearest point; below 0 before its start, above its length past its end.</param>
/// <param name="Lateral">Metres the rear axle is off the run, positive to the left of the direction of travel.</param>
/// <param name="Heading">Direction of travel of the run there, radians (see <see cref="PathRun.AngleOf"/>).</param>
/// <param name="Leg">The leg the nearest point is on, counted from the run's first point.</param>
internal readonly record struct PathProbe(float Distance, float Lateral, float Heading, int Leg);

/// <summary>
/// A stretch of the reference path from one stop to the next, driven in one gear. Positions are ground (x, z) in
/// world metres, held as Vector2(X = x, Y = z); headings are directions of travel (against the car's nose in
/// reverse), radians counter-clockwise seen from above, 0 along world +X. The heading at each point is the mean of
/// the legs either side of it (the tangent, on the generator's evenly sampled arcs), and each leg turns evenly
/// from one point's heading to the next's. The run's end points take the tangent of the arc through their last
/// three points instead, since the car may drive off the other way: the end leg's own direction would leave a car
/// that parks at the end of an arc a few degrees askew. The run's timing is the path's: between neighbouring points
/// the speed changes at a constant rate.
/// </summary>
internal sealed class PathRun
{
    private readonly Vector2[] _points;
    private readonly float[] _distances;
    private readonly float[] _headings;
    private readonly float[] _speeds;
    private readonly float[] _times;

    private PathRun(IReadOnlyList<PathPoint> path, int first, int last)
    {
        First = first;
        Last = last;
        Gear = path[first].Gear;
        int n = last - first + 1;
        _points = new Vector2[n];
        _distances = new float[n];
        _speeds = new float[n];
        for (int i = 0; i < n; i++)
        {
            _points[i] = Footprints.Flat(path[first + i].Position);
            _speeds[i] = path[first + i].Speed;
            if (i > 0) _distances[i] = _distances[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        }
        _times = new float[n];
        for (int i = 1; i < n; i++)
        {
            // Both ends of a leg at 0 is a path the geometric check turns down; the floor only keeps the time finite.
            float speeds = MathF.Max(_speeds[i - 1] + _speeds[i], 0.1f);
            _times[i] = _times[i - 1] + 2f * (_distances[i] - _distances[i - 1]) / speeds;
        }
        _headings = new float[n];
        for (int i = 1; i < n - 1; i++)
            _headings[i] = AngleOf(SafeNormalize(_points[i] - _points[i - 1]) + SafeNormalize(_points[i + 1] - _points[i]));
        // At the ends the tangent of an arc lies half a leg's turn beyond the end leg's own direction.
        float firstLeg = AngleOf(_points[1] - _points[0]), lastLeg = AngleOf(_points[^1] - _points[^2]);
        _headings[0] = n > 2 ? firstLeg - WrapAngle(AngleOf(_points[2] - _points[1]) - firstLeg) / 2f : firstLeg;
        _headings[^1] = n > 2 ? lastLeg + WrapAngle(lastLeg - AngleOf(_points[^2] - _points[^3])) / 2f : lastLeg;
    }

    /// <summary>Index in the course's path of the stop this run leaves from.</summary>
    public int First { get; }

    /// <summary>Index in the course's path of the stop this run ends at.</summary>
    public int Last { get; }

    public Gear Gear { get; }

    /// <summary>+1 when the car drives forward along the run, −1 when it reverses along it.</summary>
    public float Direction => Gear == Gear.Forward ? 1f : -1f;

    public float Length => _distances[^1];

    /// <summary>Direction of travel at the run's last point, radians.</summary>
    public float EndHeading => _headings[^1];

    /// <summary>Distance along the run of the path's point <paramref name="pathIndex"/> (First..Last).</summary>
    public float DistanceOf(int pathIndex) => _distances[pathIndex - First];

    /// <summary>
    /// The path cut at every stop (speed 0) into runs; the first leaves the spawn, the last ends at the final stop.
    /// Throws when the gear changes without a stop, which the geometric check reports first.
    /// </summary>
    public static IReadOnlyList<PathRun> Split(IReadOnlyList<PathPoint> path)
    {
        if (path.Count < 2) throw new ArgumentException("A path has at least two points.", nameof(path));
        var runs = new List<PathRun>();
        int from = 0;
        for (int i = 1; i < path.Count; i++)
        {
            if (path[i].Speed != 0f && i != path.Count - 1) continue;
            for (int k = from + 1; k < i; k++)
                if (path[k].Gear != path[from].Gear)
                    throw new ArgumentException($"The path changes gear at point {k} without stopping there.", nameof(path));
            runs.Add(new PathRun(path, from, i));
            from = i;
        }
        return runs;
    }

    /// <summary>
    /// The nearest point of the run to <paramref name="rearAxle"/>, searched from leg <paramref name="nearLeg"/> (the
    /// last probe's) one leg back and a few ahead, so a run that doubles back on itself is never confused.
    /// </summary>
    public PathProbe Probe(Vector2 rearAxle, int nearLeg)
    {
        int legs = _points.Length - 1;
        int from = Math.Max(0, nearLeg - 1), to = Math.Min(legs - 1, nearLeg + 4);
        float best = float.MaxValue;
        PathProbe probe = default;
        for (int leg = from; leg <= to; leg++)
        {
            var a = _points[leg];
            var ab = _points[leg + 1] - a;
            float length = ab.Length();
            if (length < 1e-6f) continue;
            var along = ab / length;
            float t = Vector2.Dot(rearAxle - a, along);
            // Only the run's end legs reach beyond it, so the car can tell it has not started or has overshot.
            float clamped = Math.Clamp(t, leg == 0 ? float.MinValue : 0f, leg == legs - 1 ? float.MaxValue : length);
            var nearest = a + along * clamped;
            float d = Vector2.DistanceSquared(rearAxle, nearest);
            if (d >= best) continue;
            best = d;
            float u = Math.Clamp(clamped / length, 0f, 1f);
            float heading = _headings[leg] + WrapAngle(_headings[leg + 1] - _headings[leg]) * u;
            probe = new PathProbe(_distances[leg] + clamped, Cross(along, rearAxle - a), heading, leg);
        }
        return probe;
    }

    /// <summary>Signed curvature of the run at <paramref name="distance"/> metres, 1/m, positive turning left of the direction of travel.</summary>
    public float CurvatureAt(float distance)
    {
        int leg = LegAt(distance);
        float length = _distances[leg + 1] - _distances[leg];
        return length < 1e-6f ? 0f : WrapAngle(_headings[leg + 1] - _headings[leg]) / length;
    }

    /// <summary>Seconds the path's timing gives this run, from leaving its first stop to arriving at its last.</summary>
    public float Duration => _times[^1];

    /// <summary>Where the path's timing has the car <paramref name="seconds"/> after leaving the run's first stop.</summary>
    public PlannedMotion PlannedAt(float seconds)
    {
        if (seconds <= 0f) return new PlannedMotion(0f, _speeds[0], 0f);
        if (seconds >= Duration) return new PlannedMotion(Length, _speeds[^1], 0f);
        int leg = Array.BinarySearch(_times, seconds);
        if (leg < 0) leg = ~leg - 1;
        leg = Math.Clamp(leg, 0, _times.Length - 2);
        float dt = seconds - _times[leg];
        float acceleration = (_speeds[leg + 1] - _speeds[leg]) / (_times[leg + 1] - _times[leg]);
        return new PlannedMotion(_distances[leg] + _speeds[leg] * dt + acceleration * dt * dt / 2f, _speeds[leg] + acceleration * dt, acceleration);
    }

    /// <summary>Angle of a direction: counter-clockwise seen from above (+Y), 0 along world +X.</summary>
    public static float AngleOf(Vector2 direction) => MathF.Atan2(-direction.Y, direction.X);

    /// <summary>How far <paramref name="v"/> points to the left of the unit <paramref name="along"/>, seen from above.</summary>
    public static float Cross(Vector2 along, Vector2 v) => along.Y * v.X - along.X * v.Y;

    public static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a <= -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    private int LegAt(float distance)
    {
        int leg = Array.BinarySearch(_distances, distance);
        if (leg < 0) leg = ~leg - 1;
        return Math.Clamp(leg, 0, _points.Length - 2);
    }

    private static Vector2 SafeNormalize(Vector2 v) => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;
}
