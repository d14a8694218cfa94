using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Opaque parts that have not moved since they were first drawn, merged into world-space meshes per material,
/// shadow casting and square region of the ground, so a course of hundreds of parts costs a few dozen draws.
/// Every draw costs GPU driver state of its own (a software rasteriser keeps tens of kilobytes of it per draw
/// until the frame is shown, and the process keeps the most it ever needed), so parts are merged from their
/// first frame: fewer draws is less memory as well as less work. A group is merged again only in a frame where
/// its parts differ from the ones it was built from (one moved or left, changed its mesh or material); a
/// region's parts beyond one mesh's vertex limit go into several meshes. Game thread only.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>Side of a region in metres: small enough that the view culls most of a course, large enough for few draws.</summary>
    public const float CellSize = 32f;

    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<GroupKey> _emptied = new();

    private readonly record struct GroupKey(Material Material, bool CastsShadows, int X, int Z);

    /// <summary>One merged mesh of a group and where it lies, for culling and sorting.</summary>
    private readonly record struct Chunk(DrawItem Item, Vector3 Center, float Radius);

    private sealed class Group
    {
        /// <summary>This frame's parts, in the order the render system met them.</summary>
        public readonly List<DrawItem> Parts = new();
        public long Signature;
        public long BuiltSignature;
        public int BuiltCount = -1;
        public readonly List<Chunk> Chunks = new();
    }

    /// <summary>Merges made so far; a settled scene makes none.</summary>
    public int Builds { get; private set; }

    public void BeginFrame()
    {
        foreach (var g in _groups.Values)
        {
            g.Parts.Clear();
            g.Signature = 0;
        }
    }

    /// <summary>Puts a standing opaque part (world matrix in <paramref name="item"/>) into its group for this frame.</summary>
    public void Add(in DrawItem item, bool castsShadows, Vector3 worldCenter)
    {
        var key = new GroupKey(item.Material, castsShadows, (int)MathF.Floor(worldCenter.X / CellSize), (int)MathF.Floor(worldCenter.Z / CellSize));
        if (!_groups.TryGetValue(key, out var group)) _groups[key] = group = new Group();
        group.Parts.Add(item);
        group.Signature += RenderSystem.PartHash(item);
    }

    /// <summary>Re-merges the groups whose parts changed this frame and forgets the ones left empty.</summary>
    public void EndFrame()
    {
        foreach (var (key, g) in _groups)
        {
            if (g.Parts.Count == 0)
            {
                _emptied.Add(key);
                continue;
            }
            if (g.Signature == g.BuiltSignature && g.Parts.Count == g.BuiltCount) continue;
            Build(key.Material, g);
            g.BuiltSignature = g.Signature;
            g.BuiltCount = g.Parts.Count;
            Builds++;
        }
        foreach (var key in _emptied) _groups.Remove(key);
        _emptied.Clear();
    }

    /// <summary>
    /// Adds the merged meshes inside <paramref name="frustum"/> to the frame's opaque parts, and when the frame has
    /// shadows, every merged mesh of shadow casters to its static casters.
    /// </summary>
    public void AddTo(SceneFrame frame, in Frustum frustum)
    {
        foreach (var (key, g) in _groups)
            foreach (var c in g.Chunks)
            {
                var item = c.Item with { DistanceSquared = Vector3.DistanceSquared(c.Center, frame.CameraPosition) };
                if (frustum.Intersects(c.Center, c.Radius)) frame.Opaque.Add(item);
                if (frame.ShadowsEnabled && key.CastsShadows) frame.StaticCasters.Add(item);
            }
    }

    private static void Build(Material material, Group g)
    {
        g.Chunks.Clear();
        // Small parts first, large surfaces (the road, the ground) last: inside one draw the depth test can then
        // reject the road's pixels behind the cones instead of shading them and painting over them.
        g.Parts.Sort(static (a, b) => Size(a).CompareTo(Size(b)));
        int start = 0;
        while (start < g.Parts.Count)
        {
            int end = start, vertices = 0;
            while (end < g.Parts.Count && vertices + g.Parts[end].Mesh.VertexCount <= Mesh.MaxVertices)
                vertices += g.Parts[end++].Mesh.VertexCount;
            if (end == start) end = start + 1; // a part as large as the limit stays a chunk of its own
            g.Chunks.Add(end - start == 1 ? Alone(g.Parts[start]) : Merge(material, g.Parts, start, end, vertices));
            start = end;
        }
    }

    private static float Size(in DrawItem part) => part.Mesh.Bounds.Transformed(part.World).Extents.LengthSquared();

    /// <summary>A part alone in its chunk keeps its own mesh and matrix: copying it would save nothing.</summary>
    private static Chunk Alone(in DrawItem part)
    {
        var box = part.Mesh.Bounds.Transformed(part.World);
        return new Chunk(part, box.Center, box.Extents.Length());
    }

    private static Chunk Merge(Material material, List<DrawItem> parts, int start, int end, int vertexCount)
    {
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        Color[]? colors = null;
        for (int p = start; p < end && colors is null; p++)
            if (parts[p].Mesh.HasColors) colors = new Color[vertexCount];
        int indexCount = 0;
        for (int p = start; p < end; p++) indexCount += parts[p].Mesh.GetIndices(parts[p].SubMesh).Length;
        var indices = new int[indexCount];

        int v = 0, i = 0;
        for (int p = start; p < end; p++)
        {
            var part = parts[p];
            var mesh = part.Mesh;
            // Normals go through the inverse transpose, so scaled parts keep perpendicular normals.
            var normalMatrix = Matrix4x4.Invert(part.World, out var inverse) ? Matrix4x4.Transpose(inverse) : part.World;
            var src = mesh.Positions;
            var srcNormals = mesh.Normals;
            for (int k = 0; k < src.Length; k++)
            {
                positions[v + k] = Vector3.Transform(src[k], part.World);
                var n = Vector3.TransformNormal(srcNormals[k], normalMatrix);
                normals[v + k] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
            mesh.Uvs.CopyTo(uvs.AsSpan(v));
            if (colors is not null)
            {
                if (mesh.HasColors) mesh.Colors.CopyTo(colors.AsSpan(v));
                else colors.AsSpan(v, src.Length).Fill(Color.White);
            }
            // The index order stays: triangles wind on screen exactly as the part's own matrix would make them.
            foreach (int index in mesh.GetIndices(part.SubMesh)) indices[i++] = v + index;
            v += src.Length;
        }

        var merged = new Mesh($"Static batch of {material.Name}");
        merged.SetVertices(positions, normals, uvs, colors);
        merged.SetIndices(indices);
        var box = merged.Bounds;
        return new Chunk(new DrawItem(merged, 0, material, Matrix4x4.Identity, 0f), box.Center, box.Extents.Length());
    }
}
