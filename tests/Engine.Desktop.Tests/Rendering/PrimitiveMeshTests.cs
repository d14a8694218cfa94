/*
 * Checks the generated shapes by geometry and not by fixed vertex lists. Closed shapes are
 * measured by their signed volume, the plane by its signed area, and both go through
 * AssertNormalsAgreeWithWinding, which compares each triangle's winding with its vertex normals. A
 * face that is missing or turned over therefore shows up as a wrong sum or a failed dot product.
 * Sizes and segment counts that cannot make a solid must be refused.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Volumes are worked out by hand: the cylinder is π · 0.5² · 2, the sphere 4/3 · π · 1.5³, and
    /// the wedge half of its 2 × 1 × 4 box, so 4. Round shapes are built from flat facets and hold
    /// a little less than the formula; a 64-sided cylinder has about 99.8 % of it, which the 1.5 %
    /// tolerance below allows.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float, Vector3> ClosedShapes => new()
    {
        // name, builder, expected volume (m³), expected bounds size
        { "box", () => PrimitiveMeshes.Box(new Vector3(2, 3, 4)), 24f, new Vector3(2, 3, 4) },
        { "cylinder", () => PrimitiveMeshes.Cylinder(0.5f, 2f, 64), MathF.PI * 0.25f * 2f, new Vector3(1, 2, 1) },
        { "cone", () => PrimitiveMeshes.Cone(1f, 3f, 64), MathF.PI * 3f / 3f, new Vector3(2, 3, 2) },
        { "sphere", () => PrimitiveMeshes.Sphere(1.5f, 48, 32), 4f / 3f * MathF.PI * 3.375f, new Vector3(3, 3, 3) },
        { "wedge", () => PrimitiveMeshes.Wedge(new Vector3(2, 1, 4)), 4f, new Vector3(2, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_unit_outward_normals_front_faces_outside_and_the_right_volume(string name, Func<Mesh> build, float volume, Vector3 size)
    {
        var mesh = build();
        AssertNormalsAgreeWithWinding(mesh, name);
        // The divergence theorem gives the enclosed volume only when every face winds outwards and nothing is missing.
        Assert.InRange(SignedVolume(mesh), volume * 0.985f, volume * 1.015f);
        AssertVector(size, mesh.Bounds.Size, name + " bounds size");
        AssertVector(Vector3.Zero, mesh.Bounds.Center, name + " bounds centre");
    }

    [Fact]
    public void Box_has_four_vertices_per_face_and_two_triangles_each()
    {
        var box = PrimitiveMeshes.Box(Vector3.One);
        // Corners are not shared between faces, since each face needs its own normal: 6 × 4 = 24
        // vertices and 6 × 2 × 3 = 36 indices.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.GetIndices().Length);
        // Flat faces: each vertex normal is one of the six axis directions.
        foreach (var n in box.Normals)
            Assert.Equal(1f, MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z), 5);
    }

    [Fact]
    public void Plane_faces_up_covers_its_size_and_spans_the_whole_texture()
    {
        var plane = PrimitiveMeshes.Plane(new Vector2(10, 6), 3);
        // Three segments a side make a grid of 4 × 4 = 16 vertices and 3 × 3 × 2 = 18 triangles.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(18, plane.TriangleCount);
        AssertNormalsAgreeWithWinding(plane, "plane");
        Assert.All(plane.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        AssertVector(new Vector3(10, 0, 6), plane.Bounds.Size, "plane bounds");
        var uvs = plane.Uvs.ToArray();
        // Vector2.Min and Max work on each component, so these are the corners of the rectangle
        // that the texture coordinates cover.
        Assert.Equal(Vector2.Zero, uvs.Aggregate(Vector2.Min));
        Assert.Equal(Vector2.One, uvs.Aggregate(Vector2.Max));
        float area = 0;
        var p = plane.Positions;
        var t = plane.GetIndices();
        // Half the Y of the cross product is the triangle's area with a sign, positive when it
        // faces up. A triangle facing down would subtract, so 10 × 6 = 60 comes out only if all
        // face up and cover the plane.
        for (int i = 0; i < t.Length; i += 3) area += Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]).Y / 2f;
        Assert.Equal(60f, area, 3);
    }

    /// <summary>
    /// One bad component is enough. NaN has its own row because each ordered comparison with it is
    /// false, so a plain "size &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(1f, 1f, float.NaN)]
    public void Sizes_that_are_not_positive_are_refused(float x, float y, float z) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.Box(new Vector3(x, y, z)));

    /// <summary>
    /// Two segments enclose no area, so three is the least that can form a solid.
    /// </summary>
    [Fact]
    public void Too_few_segments_are_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.Cylinder(1, 1, segments: 2));

    /// <summary>
    /// The mesh must have unit normals, triangles with some area, and a winding that agrees with
    /// the normals at all three corners. The name only labels the failure message.
    /// </summary>
    internal static void AssertNormalsAgreeWithWinding(Mesh mesh, string name)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        foreach (var normal in n.ToArray())
            Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f, $"{name}: normal {normal} is not unit length.");
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetIndices(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of two edges points out of the side from which the corners run
                // counter-clockwise, and its length is twice the area.
                var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
                Assert.True(face.LengthSquared() > 1e-12f, $"{name}: triangle {i / 3} has no area.");
                // A positive dot product is all that is asked, since smooth normals on round
                // shapes lean away from the flat face.
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0f, $"{name}: triangle {i / 3} winds against its normals (it would be culled from the front).");
            }
        }
    }

    /// <summary>
    /// Adds up the tetrahedra between the origin and each triangle, a · (b × c) / 6 each. Triangles
    /// facing away from the origin count as positive and those facing it as negative, so on a
    /// closed mesh the surplus cancels and the volume is left.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var p = mesh.Positions;
        float v = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetIndices(s);
            for (int i = 0; i < t.Length; i += 3) v += Vector3.Dot(p[t[i]], Vector3.Cross(p[t[i + 1]], p[t[i + 2]])) / 6f;
        }
        return v;
    }

    /// <summary>
    /// Compares by distance, so rounding in the bounds does not fail a test.
    /// </summary>
    private static void AssertVector(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}.");
}
