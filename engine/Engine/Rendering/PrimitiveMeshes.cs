using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Procedural meshes centred on the origin with +Y up, closed (except the plane), with outward normals and
/// counter-clockwise front faces. Each call builds a new mesh; cache the result when many objects share a shape.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>A box of <paramref name="size"/> (metres): six faces of four vertices each, flat normals, 0..1 UVs per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var h = size * 0.5f;
        var b = new MeshBuilder();
        b.AddFace(new(h.X, 0, 0), new(0, 0, -h.Z), new(0, h.Y, 0));
        b.AddFace(new(-h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0));
        b.AddFace(new(0, 0, h.Z), new(h.X, 0, 0), new(0, h.Y, 0));
        b.AddFace(new(0, 0, -h.Z), new(-h.X, 0, 0), new(0, h.Y, 0));
        b.AddFace(new(0, h.Y, 0), new(h.X, 0, 0), new(0, 0, -h.Z));
        b.AddFace(new(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z));
        return b.ToMesh("Box");
    }

    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    /// <summary>
    /// A flat grid on the XZ plane facing +Y, <paramref name="size"/> X by Z metres, split into
    /// <paramref name="subdivisions"/> cells per side. UVs span 0..1 over the whole plane.
    /// </summary>
    public static Mesh Plane(Vector2 size, int subdivisions = 1)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        if (subdivisions < 1 || (subdivisions + 1) * (subdivisions + 1) > Mesh.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "Use 1..254 subdivisions per side.");
        var b = new MeshBuilder();
        int n = subdivisions;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float u = i / (float)n, v = j / (float)n;
                b.AddVertex(new Vector3((u - 0.5f) * size.X, 0, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int p00 = j * (n + 1) + i, p10 = p00 + 1, p01 = p00 + n + 1, p11 = p01 + 1;
                b.AddQuad(p01, p11, p10, p00);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>An upright cylinder (axis Y) with flat caps; smooth side normals.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            float u = i / (float)segments;
            b.AddVertex(dir * radius + new Vector3(0, -hy, 0), dir, new Vector2(u, 1));
            b.AddVertex(dir * radius + new Vector3(0, hy, 0), dir, new Vector2(u, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            b.AddQuad(a, a + 2, a + 3, a + 1);
        }
        AddCap(b, radius, hy, segments, up: true);
        AddCap(b, radius, -hy, segments, up: false);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone standing on its base (axis Y, apex at +height/2) with a flat bottom cap.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var d0 = Around(i, segments);
            var d1 = Around(i + 1, segments);
            var mid = Around(i + 0.5f, segments);
            // The side leans inwards: its normal tilts up by the ratio of radius to height.
            Vector3 Slope(Vector3 radial) => Vector3.Normalize(radial * height + Vector3.UnitY * radius);
            int a = b.AddVertex(d0 * radius - Vector3.UnitY * hy, Slope(d0), new Vector2(i / (float)segments, 1));
            int c = b.AddVertex(d1 * radius - Vector3.UnitY * hy, Slope(d1), new Vector2((i + 1) / (float)segments, 1));
            int apex = b.AddVertex(Vector3.UnitY * hy, Slope(mid), new Vector2((i + 0.5f) / segments, 0));
            b.AddTriangle(a, c, apex);
        }
        AddCap(b, radius, -hy, segments, up: false);
        return b.ToMesh("Cone");
    }

    /// <summary>A latitude-longitude sphere; <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(segments);
        if (rings < 2 || (rings + 1) * (segments + 1) > Mesh.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(rings), rings, "A sphere needs at least 2 rings and at most 65,535 vertices in all.");
        var b = new MeshBuilder();
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            for (int i = 0; i <= segments; i++)
            {
                var dir = Around(i, segments) * MathF.Sin(phi) + Vector3.UnitY * MathF.Cos(phi);
                b.AddVertex(dir * radius, dir, new Vector2(i / (float)segments, j / (float)rings));
            }
        }
        int stride = segments + 1;
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                int topLeft = j * stride + i, topRight = topLeft + 1;
                int bottomLeft = topLeft + stride, bottomRight = bottomLeft + 1;
                // The pole rows collapse one edge to a point; skip the triangle that would have no area.
                if (j > 0) b.AddTriangle(bottomLeft, topRight, topLeft);
                if (j < rings - 1) b.AddTriangle(bottomLeft, bottomRight, topRight);
            }
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// A ramp of <paramref name="size"/>: full height at the back (−Z), sloping down to the bottom front edge (+Z).
    /// Flat normals; the slope faces up and forward.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var h = size * 0.5f;
        var b = new MeshBuilder();
        b.AddFace(new(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z));
        b.AddFace(new(0, 0, -h.Z), new(-h.X, 0, 0), new(0, h.Y, 0));
        b.AddFace(Vector3.Zero, new(h.X, 0, 0), new(0, h.Y, -h.Z));
        foreach (float side in new[] { 1f, -1f })
        {
            var n = new Vector3(side, 0, 0);
            var backBottom = new Vector3(side * h.X, -h.Y, -h.Z);
            var backTop = new Vector3(side * h.X, h.Y, -h.Z);
            var frontBottom = new Vector3(side * h.X, -h.Y, h.Z);
            int bb = b.AddVertex(backBottom, n, new Vector2(side > 0 ? 1 : 0, 1));
            int bt = b.AddVertex(backTop, n, new Vector2(side > 0 ? 1 : 0, 0));
            int fb = b.AddVertex(frontBottom, n, new Vector2(side > 0 ? 0 : 1, 1));
            if (side > 0) b.AddTriangle(fb, bb, bt);
            else b.AddTriangle(bb, fb, bt);
        }
        return b.ToMesh("Wedge");
    }

    /// <summary>Unit direction in the XZ plane; increasing steps turn clockwise seen from above (towards −Z from +X).</summary>
    private static Vector3 Around(float step, int segments)
    {
        float angle = 2f * MathF.PI * step / segments;
        return new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle));
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int ring = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            var d = Around(i, segments);
            b.AddVertex(d * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            int p = ring + i, q = ring + (i + 1) % segments;
            if (up) b.AddTriangle(center, p, q);
            else b.AddTriangle(center, q, p);
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "Sizes must be positive, finite metres.");
    }

    private static void RequireSegments(int segments)
    {
        if (segments < 3 || segments > 1024)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "Use 3..1024 segments around the axis.");
    }
}
