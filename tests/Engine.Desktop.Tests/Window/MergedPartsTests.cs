/*
 * Draws one scene twice in the same game, first with static parts merged and then with merging
 * switched off, and compares the two captures pixel by pixel. The number of opaque draws is read
 * in both states as well, which proves that merging took place and the pictures do not match
 * merely because nothing was merged. Nothing in the scene moves between the captures, so a
 * difference can come only from the way the parts are drawn.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Tests.Support;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class MergedPartsTests
{
    /// <summary>
    /// A yard of parts sharing one material (turned, stretched, some coloured per vertex) under the sun: merged into
    /// world-space meshes they must light, shade and colour the same pixels as drawn one by one.
    /// </summary>
    private static void Yard()
    {
        var paint = new Material("Paint") { Color = new Color(0.9f, 0.9f, 0.9f) };
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = PrimitiveMeshes.Plane(new Vector2(60, 60), 4);
        ground.SharedMaterial = paint;
        var striped = PrimitiveMeshes.Box(Vector3.One);
        // Vertices 0 to 3 of each group of eight are red and 4 to 7 blue, so colours lost or
        // shifted while merging would show in the picture.
        striped.SetVertices(striped.Positions.ToArray(), striped.Normals.ToArray(), striped.Uvs.ToArray(),
            Enumerable.Range(0, striped.VertexCount).Select(i => i % 8 < 4 ? new Color(0.9f, 0.2f, 0.1f) : new Color(0.1f, 0.3f, 0.9f)).ToArray());
        striped.SetIndices(PrimitiveMeshes.Box(Vector3.One).GetIndices(0).ToArray());
        for (int i = 0; i < 12; i++)
        {
            var part = new GameObject("Part" + i).AddComponent<MeshRenderer>();
            // Three shapes take turns; the striped box is one shared mesh, while wedges and
            // cylinders get a new mesh each.
            part.Mesh = i % 3 == 0 ? striped : i % 3 == 1 ? PrimitiveMeshes.Wedge(Vector3.One) : PrimitiveMeshes.Cylinder(0.5f, 1f);
            part.SharedMaterial = paint;
            // Four columns by three rows through integer division: part 5 is column 1, row 1, at x
            // = -1.5 and z = -3.
            part.Transform.Position = new Vector3(i % 4 * 3 - 4.5f, 0.75f, i / 4 * -3f);
            // Each part is turned i radians about the vertical, and the next line stretches it
            // unevenly. Normals then need a different transform from positions, a likely place for
            // merged lighting to go wrong.
            part.Transform.Rotation = EulerMath.LookRotation(new Vector3(MathF.Sin(i), 0, MathF.Cos(i)), Vector3.UnitY);
            part.Transform.LocalScale = new Vector3(1 + i % 2, 1.5f, 1);
        }
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0, 7, 9);
        camera.Transform.LookAt(new Vector3(0, 0, -3));
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation =
            EulerMath.LookRotation(Vector3.Normalize(new Vector3(1, -1, -0.5f)), Vector3.UnitY);
    }

    [WindowTheory]
    [InlineData(1)]
    [InlineData(3)]
    public void Merged_parts_draw_the_pixels_the_parts_drew_one_by_one(int level)
    {
        using var game = new DesktopGame(quality: level, buildScene: Yard);
        game.Frames(2);
        var rendering = game.Context.Rendering;
        var merged = game.Capture().Texture!;
        // The aspect matches the 1280 by 720 window. The count has to be taken before merging is
        // switched off below.
        int mergedDraws = rendering.CollectScene(16f / 9f).Opaque.Count;
        rendering.MergeStaticParts = false;
        var apart = game.Capture().Texture!;
        Assert.True(mergedDraws < rendering.CollectScene(16f / 9f).Opaque.Count, "The yard's parts should have been merged.");

        Assert.True(Pixels.LuminanceVariance(apart) > 0.002f, "The frame looks blank.");
        int differing = 0;
        for (int y = 0; y < apart.Height; y++)
            for (int x = 0; x < apart.Width; x++)
            {
                Color a = apart.GetPixel(x, y), b = merged.GetPixel(x, y);
                // Small rounding differences are ignored; a pixel counts only when its channel
                // differences add up to more than 0.1. At 1280 by 720 fewer than 1843 such pixels
                // are accepted, about 0.2 percent.
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.1f) differing++;
            }
        // Vertices transformed before the GPU instead of on it may move an edge pixel, nothing more.
        Assert.True(differing < apart.Width * apart.Height / 500, $"{differing} pixels differ between the merged and the separate drawing.");
    }
}
