/*
 * Checks how CollectScene merges standing parts, by looking at the draw items it returns. Each
 * test starts a TestGame, adds a camera, places parts through Part and then collects one or more
 * frames. Parts are placed relative to Centre, so they fall in one region unless a test moves them
 * out of it. Vertex counts serve as the fingerprint: a unit box has 24, so a mesh of 48 is two
 * boxes merged, and the sum over a frame shows whether a part was lost or drawn twice.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>How standing parts are merged into few meshes before the renderer sees them, on the headless host.</summary>
public sealed class StaticBatchTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>The middle of a region (x 0..32, z −32..0), where the camera looks from 10 m behind.</summary>
    private static readonly Vector3 Centre = new(StaticBatches.CellSize / 2, 0, -10);

    /// <summary>
    /// With CellSize 32 the eye stands at (16, 0, 0), on the region's edge, so a part needs a
    /// negative world z to be in front of it.
    /// </summary>
    private static void AddCamera() => new GameObject("Eye").AddComponent<Camera>().Transform.Position = Centre + new Vector3(0, 0, 10); // looking along −Z

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Without a mesh given, each part gets its own new box, so merging can't rest on parts sharing
    /// one mesh object. Only the position is offset by Centre; callers set rotation and scale
    /// afterwards, before the first collection.
    /// </summary>
    private static MeshRenderer Part(string name, Vector3 position, Material material, Mesh? mesh = null)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? PrimitiveMeshes.Box(Vector3.One);
        r.SharedMaterial = material;
        r.Transform.Position = Centre + position;
        return r;
    }

    private static int Vertices(IEnumerable<DrawItem> items) => items.Sum(i => i.Mesh.VertexCount);

    [Fact]
    public void Parts_of_one_material_in_one_region_become_one_mesh_in_world_space_with_their_normals_turned()
    {
        using var game = new TestGame();
        AddCamera();
        var paint = new Material("Paint");
        var turned = Part("Turned", new Vector3(3, 0, 0), paint);
        // A quarter turn leaves the box's outline as it was, so only the normals can show that the
        // rotation was applied.
        turned.Transform.Rotation = EulerMath.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // Stretched unevenly, a slope's normal turns otherwise than its surface: only the inverse transpose keeps it square to the slope.
        var ramp = Part("Ramp", new Vector3(-3, 0, 0), paint, PrimitiveMeshes.Wedge(Vector3.One));
        ramp.Transform.LocalScale = new Vector3(4, 2, 1);
        Part("Plain", new Vector3(0, 0, -2), paint);

        var frame = game.Context.Rendering.CollectScene(Aspect);

        var item = Assert.Single(frame.Opaque);
        // The vertices are already in world space, so any other matrix would place them twice.
        Assert.Equal(Matrix4x4.Identity, item.World);
        // Two boxes give 48 vertices and 24 triangles; the wedge's share is read from its mesh.
        Assert.Equal(2 * 24 + ramp.Mesh!.VertexCount, item.Mesh.VertexCount);
        Assert.Equal(2 * 12 + ramp.Mesh.TriangleCount, item.Mesh.GetIndices(0).Length / 3);
        // The merged box spans the ramp's left end and foot to the turned box's right side and the plain box's back.
        AssertNear(Centre + new Vector3(-5, -1, -2.5f), item.Mesh.Bounds.Min);
        // Right side: 3 + 0.5 from the turned box. Top: the ramp's height of 2, halved. The left
        // end above is the ramp's too: -3 - 4 / 2 = -5.
        AssertNear(Centre + new Vector3(3.5f, 1, 0.5f), item.Mesh.Bounds.Max);
        var positions = item.Mesh.Positions.ToArray();
        var normals = item.Mesh.Normals.ToArray();
        var indices = item.Mesh.GetIndices(0).ToArray();
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The winding alone gives the outward direction, independent of the stored normals, so
            // this also fails if merging flips a triangle.
            var face = Vector3.Normalize(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]));
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, normals[v]) > 0.999f, $"Vertex {v}'s normal {normals[v]} should face out of its flat face {face}.");
        }
    }

    // Inside one draw the depth test only helps what comes later: the ground, met first, must still be drawn last.
    [Fact]
    public void Small_parts_come_before_large_surfaces_in_a_merged_mesh()
    {
        using var game = new TestGame();
        AddCamera();
        var paint = new Material("Paint");
        Part("Ground", new Vector3(0, -1, 0), paint, PrimitiveMeshes.Plane(new Vector2(20, 20)));
        Part("Cone", new Vector3(0, 0, -2), paint, PrimitiveMeshes.Cone(0.3f, 0.7f));
        Part("Box", new Vector3(1, 0, 0), paint);

        var mesh = Assert.Single(game.Context.Rendering.CollectScene(Aspect).Opaque).Mesh;

        var positions = mesh.Positions;
        var indices = mesh.GetIndices(0);
        // Counted on a second plane of the same size, because the merged mesh no longer tells
        // which triangles came from which part.
        int groundTriangles = PrimitiveMeshes.Plane(new Vector2(20, 20)).TriangleCount;
        for (int t = 0; t < indices.Length / 3; t++)
        {
            // Height identifies the ground: it lies at y = -1, while the box reaches down only to
            // -0.5.
            bool onGround = MathF.Abs(positions[indices[3 * t]].Y + 1f) < 1e-4f && MathF.Abs(positions[indices[3 * t + 1]].Y + 1f) < 1e-4f;
            // The comparison with t binds tighter than ==, so this reads onGround == (t is among
            // the last groundTriangles). It fails both for ground drawn early and for a small part
            // drawn late.
            Assert.True(onGround == t >= indices.Length / 3 - groundTriangles, $"Triangle {t} should {(onGround ? "not " : "")}be the ground's.");
        }
    }

    // What keeps parts apart: another material, blending, moving, another region, casting shadows or not.
    [Theory]
    [InlineData("other material", 2)]
    [InlineData("transparent", 2)]
    [InlineData("moved", 2)]
    [InlineData("another region", 2)]
    [InlineData("casts no shadow", 2)]
    [InlineData("same", 1)]
    public void Only_parts_alike_share_a_mesh(string difference, int draws)
    {
        using var game = new TestGame();
        AddCamera();
        var paint = new Material("Paint");
        Part("A", new Vector3(-1, 0, 0), paint);
        var b = Part("B", new Vector3(1, 0, 0), paint);
        // "moved" and "same" match no case: the first is handled after a collection, the second
        // stays as built.
        switch (difference)
        {
            case "other material": b.SharedMaterial = new Material("Other"); break;
            case "transparent": b.SharedMaterial = new Material("Glass") { Transparent = true }; break;
            // B must stay in view to be counted. Stepping back as well as sideways puts it 33 to
            // the right at a depth of 42, rather than at a depth of 10.
            case "another region": b.Transform.Position += new Vector3(StaticBatches.CellSize, 0, -StaticBatches.CellSize); break;
            case "casts no shadow": b.CastShadows = false; break;
        }
        var rendering = game.Context.Rendering;
        rendering.CollectScene(Aspect);
        // The first collection has to see B standing still; only then does this count as moving
        // and not as its starting place.
        if (difference == "moved") b.Transform.Position += Vector3.UnitY;

        var frame = rendering.CollectScene(Aspect);
        // Both lists are counted because the glass part is expected among the transparent items.
        Assert.Equal(draws, frame.Opaque.Count + frame.Transparent.Count);
        Assert.Equal(2 * 24, Vertices(frame.Opaque.Concat(frame.Transparent)));
    }

    [Fact]
    public void A_part_that_moves_leaves_its_merged_mesh_once_and_a_still_scene_merges_nothing_more()
    {
        using var game = new TestGame();
        AddCamera();
        var paint = new Material("Paint");
        for (int i = 0; i < 4; i++) Part("Still" + i, new Vector3(i - 2, 0, 0), paint);
        var car = Part("Car", new Vector3(0, 1, 0), paint);
        var rendering = game.Context.Rendering;
        Assert.Equal(5 * 24, Assert.Single(rendering.CollectScene(Aspect).Opaque).Mesh.VertexCount);
        // Later checks are relative to this count, so the builds of the first collection don't
        // matter.
        int builds = rendering.StaticBatchBuilds;

        for (int f = 1; f <= 10; f++)
        {
            car.Transform.Position = Centre + new Vector3(0, 1, -f * 0.1f);
            var frame = rendering.CollectScene(Aspect);
            // Sorted, so the draw order is left open: the car's 24 vertices alone and the four
            // still boxes' 96 together.
            Assert.Equal(new[] { 24, 4 * 24 }, frame.Opaque.Select(i => i.Mesh.VertexCount).Order());
            // Out of the batch, the car is drawn from its own mesh with its current matrix, so
            // moving it needs no new vertices.
            Assert.Contains(frame.Opaque, i => i.Mesh == car.Mesh && i.World == car.Transform.LocalToWorld);
        }
        // Ten moving frames cost one build, the one that takes the car out of the merged mesh.
        Assert.Equal(builds + 1, rendering.StaticBatchBuilds);

        GameObject.Find("Still0")!.SetActive(false);
        // Three still boxes and the car: 72 + 24 = 96. Switching one part off costs one more
        // build.
        Assert.Equal(3 * 24 + 24, Vertices(rendering.CollectScene(Aspect).Opaque));
        Assert.Equal(builds + 2, rendering.StaticBatchBuilds);
    }

    [Fact]
    public void A_mesh_that_changes_is_merged_again_with_its_new_vertices()
    {
        using var game = new TestGame();
        AddCamera();
        var paint = new Material("Paint");
        var shared = PrimitiveMeshes.Box(Vector3.One);
        Part("A", new Vector3(-1, 0, 0), paint, shared);
        Part("B", new Vector3(1, 0, 0), paint, shared);
        var rendering = game.Context.Rendering;
        Assert.Equal(0.5f, Assert.Single(rendering.CollectScene(Aspect).Opaque).Mesh.Bounds.Max.Y);

        var tall = PrimitiveMeshes.Box(new Vector3(1, 3, 1));
        // The same Mesh object is refilled, so the parts' references stay equal and only the
        // mesh's contents tell that the batch is stale.
        shared.SetVertices(tall.Positions.ToArray(), tall.Normals.ToArray(), tall.Uvs.ToArray());
        shared.SetIndices(tall.GetIndices(0).ToArray());

        // The box is now 3 high around y = 0, so its top rises from 0.5 to 1.5.
        Assert.Equal(1.5f, Assert.Single(rendering.CollectScene(Aspect).Opaque).Mesh.Bounds.Max.Y);
    }

    [Fact]
    public void Regions_out_of_view_are_culled_but_still_cast_into_the_static_shadow_map()
    {
        using var game = new TestGame();
        game.Context.Quality.Level = 3;
        AddCamera();
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = EulerMath.LookRotation(new Vector3(0.3f, -1f, -0.2f), Vector3.UnitY);
        var paint = new Material("Paint");
        Part("Ahead1", new Vector3(-1, 0, 0), paint);
        Part("Ahead2", new Vector3(1, 0, 0), paint);
        // World z is -10 + 20 = 10: behind the camera at z = 0, and in the neighbouring region.
        Part("Behind1", new Vector3(-1, 0, 20), paint);
        Part("Behind2", new Vector3(1, 0, 20), paint);
        Part("Shadowless", new Vector3(0, 1, 0), paint).CastShadows = false;

        var frame = game.Context.Rendering.CollectScene(Aspect);

        // In view are the shadowless part alone (24) and the two parts ahead (48); the pair behind
        // is culled.
        Assert.Equal(new[] { 24, 2 * 24 }, frame.Opaque.Select(i => i.Mesh.VertexCount).Order());
        // Both regions' pairs cast, the culled one included, and the shadowless part is absent.
        Assert.Equal(new[] { 2 * 24, 2 * 24 }, frame.StaticCasters.Select(i => i.Mesh.VertexCount));
    }

    [Fact]
    public void A_region_with_more_vertices_than_one_mesh_takes_is_split_and_loses_none()
    {
        using var game = new TestGame();
        AddCamera();
        var paint = new Material("Paint");
        var dense = PrimitiveMeshes.Sphere(0.5f, segments: 96, rings: 96);
        // The division rounds down, so one extra ball already passes the limit and the second
        // leaves a margin. With a limit of 100 and 30 vertices a ball, 3 + 2 = 5 balls need 150.
        int parts = Mesh.MaxVertices / dense.VertexCount + 2;
        // Rows of eight, one metre apart: ball 9 lands at x = -3, y = -1. All stay in one region
        // and in view, so only the vertex limit can split them.
        for (int i = 0; i < parts; i++) Part("Ball" + i, new Vector3(i % 8 - 4, i / 8 - 2, -5), paint, dense);

        var frame = game.Context.Rendering.CollectScene(Aspect);

        Assert.True(frame.Opaque.Count >= 2, $"{parts} parts of {dense.VertexCount} vertices need more than one mesh.");
        Assert.All(frame.Opaque, i => Assert.True(i.Mesh.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(parts * dense.VertexCount, Vertices(frame.Opaque));
    }
}
