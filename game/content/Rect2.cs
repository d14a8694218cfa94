using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>
/// An oriented rectangle on the ground. Coordinates are world (x, z) in metres, held as Vector2(X = x, Y = z).
/// <see cref="AxisX"/> and <see cref="AxisZ"/> are its unit local X and Z directions; the half extents go along them.
/// </summary>
public readonly record struct Rect2(Vector2 Centre, Vector2 AxisX, Vector2 AxisZ, float HalfX, float HalfZ)
{
    /// <summary>A rectangle whose local Z axis is yaw degrees from world +Z about +Y (the course files' yaw).</summary>
    public static Rect2 FromYaw(Vector2 centre, float yawDegrees, float halfX, float halfZ)
    {
        float r = yawDegrees * MathF.PI / 180f;
        return FromRadians(centre, r, halfX, halfZ);
    }

    public static Rect2 FromRadians(Vector2 centre, float yaw, float halfX, float halfZ)
    {
        var axisX = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var axisZ = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        return new Rect2(centre, axisX, axisZ, halfX, halfZ);
    }

    public float BoundingRadius => MathF.Sqrt(HalfX * HalfX + HalfZ * HalfZ);

    public IEnumerable<Vector2> Corners()
    {
        var x = AxisX * HalfX;
        var z = AxisZ * HalfZ;
        yield return Centre + x + z;
        yield return Centre + x - z;
        yield return Centre - x - z;
        yield return Centre - x + z;
    }

    /// <summary>True when the two rectangles share any area (separating axis test on the four edge normals).</summary>
    public bool Overlaps(in Rect2 other)
    {
        float reach = BoundingRadius + other.BoundingRadius;
        if (Vector2.DistanceSquared(Centre, other.Centre) >= reach * reach) return false;
        var d = other.Centre - Centre;
        return !Separates(AxisX, HalfX, other, d) && !Separates(AxisZ, HalfZ, other, d)
            && !other.Separates(other.AxisX, other.HalfX, this, -d) && !other.Separates(other.AxisZ, other.HalfZ, this, -d);
    }

    /// <summary>True when <paramref name="inner"/> lies entirely inside this rectangle.</summary>
    public bool Contains(in Rect2 inner)
    {
        foreach (var corner in inner.Corners())
        {
            var d = corner - Centre;
            if (MathF.Abs(Vector2.Dot(d, AxisX)) > HalfX + 1e-4f || MathF.Abs(Vector2.Dot(d, AxisZ)) > HalfZ + 1e-4f) return false;
        }
        return true;
    }

    /// <summary>Shortest distance between the two rectangles, metres; 0 when they overlap.</summary>
    public float DistanceTo(in Rect2 other)
    {
        if (Overlaps(other)) return 0f;
        // Two disjoint convex polygons are nearest at a corner of one of them.
        float best = float.MaxValue;
        foreach (var corner in Corners()) best = MathF.Min(best, other.DistanceTo(corner));
        foreach (var corner in other.Corners()) best = MathF.Min(best, DistanceTo(corner));
        return best;
    }

    /// <summary>Distance from <paramref name="point"/> to this rectangle, metres; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Centre;
        float x = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, AxisX)) - HalfX);
        float z = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, AxisZ)) - HalfZ);
        return MathF.Sqrt(x * x + z * z);
    }

    /// <summary>Distance along the unit <paramref name="direction"/> from <paramref name="origin"/> to this rectangle, or null when the ray misses it.</summary>
    public float? RayDistance(Vector2 origin, Vector2 direction)
    {
        var d = origin - Centre;
        float tMin = 0f, tMax = float.MaxValue;
        if (!Slab(Vector2.Dot(d, AxisX), Vector2.Dot(direction, AxisX), HalfX, ref tMin, ref tMax)) return null;
        if (!Slab(Vector2.Dot(d, AxisZ), Vector2.Dot(direction, AxisZ), HalfZ, ref tMin, ref tMax)) return null;
        return tMin;
    }

    private bool Separates(Vector2 axis, float half, in Rect2 other, Vector2 d)
    {
        float otherReach = other.HalfX * MathF.Abs(Vector2.Dot(other.AxisX, axis)) + other.HalfZ * MathF.Abs(Vector2.Dot(other.AxisZ, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) >= half + otherReach;
    }

    private static bool Slab(float start, float step, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(step) < 1e-9f) return MathF.Abs(start) <= half;
        float t1 = (-half - start) / step, t2 = (half - start) / step;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
