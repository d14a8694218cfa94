/*
 * Checks the rules Mesh keeps for its vertices, normals, indices, version and bounds. Vertices go
 * in first, because indices are checked against the vertex count, and a later change of that count
 * empties the index lists. Renderers can tell from Version that the geometry changed. Bad input is
 * met with an argument error.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// A unit square at z = 0, counter-clockwise when seen from +Z, so triangles 0-1-2 and 0-2-3
    /// both face +Z. With four vertices, 4 is the first index out of range.
    /// </summary>
    private static readonly Vector3[] Quad = { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0) };

    [Fact]
    public void Normals_left_out_are_computed_from_the_triangles_facing_their_front()
    {
        var mesh = new Mesh();
        mesh.SetVertices(Quad);
        mesh.SetIndices(new[] { 0, 1, 2, 0, 2, 3 });
        Assert.All(mesh.Normals.ToArray(), n => Assert.True(Vector3.Distance(Vector3.UnitZ, n) < 1e-5f, $"normal {n}"));
    }

    [Fact]
    public void Every_change_moves_the_version_so_renderers_upload_again()
    {
        var mesh = new Mesh();
        int v0 = mesh.Version;
        mesh.SetVertices(Quad, Enumerable.Repeat(Vector3.UnitZ, 4).ToArray());
        int v1 = mesh.Version;
        mesh.SetIndices(new[] { 0, 1, 2 });
        Assert.True(v1 > v0 && mesh.Version > v1);
    }

    [Fact]
    public void Changing_the_vertex_count_drops_indices_that_would_point_at_the_wrong_vertices()
    {
        var mesh = new Mesh();
        mesh.SetVertices(Quad);
        mesh.SetIndices(new[] { 0, 1, 2, 0, 2, 3 });
        mesh.SetIndices(new[] { 0, 2, 3 }, subMesh: 1);
        // Going from 4 to 3 vertices would leave index 3 pointing at nothing. Both sub-meshes go,
        // and a single empty one remains.
        mesh.SetVertices(Quad[..3]);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(0, mesh.GetIndices().Length);
    }

    /// <summary>
    /// Each action runs on a mesh that already holds the four Quad vertices but no indices, so the
    /// sub-mesh row asks for number 2 while number 1 does not exist.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> Misuse => new()
    {
        { "index past the vertices", m => m.SetIndices(new[] { 0, 1, 4 }) },
        { "index list not in threes", m => m.SetIndices(new[] { 0, 1 }) },
        { "sub-mesh number with a gap", m => m.SetIndices(new[] { 0, 1, 2 }, subMesh: 2) },
        { "normals of another length", m => m.SetVertices(Quad, new Vector3[3]) },
        { "too many vertices for 16-bit indices", m => m.SetVertices(new Vector3[Mesh.MaxVertices + 1]) },
        { "position that is not a number", m => m.SetVertices(new[] { new Vector3(float.NaN, 0, 0) }) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Bad_geometry_is_refused_with_an_argument_error(string what, Action<Mesh> misuse)
    {
        var mesh = new Mesh();
        mesh.SetVertices(Quad);
        // ThrowsAny also takes subclasses such as ArgumentOutOfRangeException.
        var ex = Assert.ThrowsAny<ArgumentException>(() => misuse(mesh));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message), what);
    }

    [Fact]
    public void World_bounds_follow_rotation_and_scale()
    {
        var b = PrimitiveMeshes.Box(new Vector3(2, 1, 1)).Bounds;
        // System.Numerics applies the factors from left to right: half extents (1, 0.5, 0.5) scale
        // to (2, 1, 1), the quarter turn about Y swaps X and Z to give (1, 1, 2), and only then
        // does the centre move to x = 10.
        var world = Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var moved = b.Transformed(world);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), moved.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 2), moved.Extents) < 1e-4f, moved.Extents.ToString());
    }
}
