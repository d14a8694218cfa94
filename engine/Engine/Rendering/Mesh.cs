using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: per-vertex positions, normals, texture coordinates and optional colours, plus one or more
/// index lists (sub-meshes, one per material of the renderer that draws it). Triangles wind counter-clockwise
/// when seen from their front. UV (0, 0) is the top-left pixel of a texture. Renderers upload a mesh on first
/// use and again after any change (see <see cref="Version"/>). Game thread only.
/// </summary>
public sealed class Mesh
{
    /// <summary>Vertices one mesh may hold: the GPU renderer indexes them with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private static int _nextId;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[]? _colors;
    private readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    private bool _normalsGiven;

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Name { get; set; }

    /// <summary>Moves on every change of vertices or indices; renderers re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    public int VertexCount => _positions.Length;

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Per-vertex colours multiplied with the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<int> GetIndices(int subMesh = 0)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh '{Name}' has {_subMeshes.Count} sub-mesh(es).");
        return _subMeshes[subMesh];
    }

    /// <summary>Triangles over all sub-meshes.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in _subMeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>
    /// Replaces the vertices. Optional arrays must have one entry per position; without normals, they are
    /// computed from the triangles when indices are set. A change in vertex count clears every index list,
    /// because old indices would point at the wrong vertices.
    /// </summary>
    public void SetVertices(Vector3[] positions, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"The mesh '{Name}' has {positions.Length} vertices; split it into meshes of at most {MaxVertices}.", nameof(positions));
        RequireSameLength(normals?.Length, positions.Length, nameof(normals));
        RequireSameLength(uvs?.Length, positions.Length, nameof(uvs));
        RequireSameLength(colors?.Length, positions.Length, nameof(colors));
        foreach (var p in positions)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"The mesh '{Name}' has a vertex position that is not a finite number.", nameof(positions));

        if (positions.Length != _positions.Length)
        {
            _subMeshes.Clear();
            _subMeshes.Add(Array.Empty<int>());
        }
        _positions = positions;
        _normalsGiven = normals is not null;
        _normals = normals ?? new Vector3[positions.Length];
        _uvs = uvs ?? new Vector2[positions.Length];
        _colors = colors;
        Bounds = ComputeBounds(positions);
        if (!_normalsGiven) RecalculateNormals();
        Version++;
    }

    /// <summary>
    /// Sets the triangle list of <paramref name="subMesh"/> (three indices per triangle, counter-clockwise from the
    /// front). Sub-meshes are numbered from 0 without gaps: setting index <see cref="SubMeshCount"/> adds one.
    /// </summary>
    public void SetIndices(int[] triangles, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"A triangle list needs three indices per triangle; got {triangles.Length}.", nameof(triangles));
        if (subMesh < 0 || subMesh > _subMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Sub-meshes are numbered 0..{_subMeshes.Count} (the next one adds a sub-mesh).");
        foreach (int i in triangles)
            if ((uint)i >= (uint)_positions.Length)
                throw new ArgumentException($"Index {i} is outside the mesh's {_positions.Length} vertices; set the vertices first.", nameof(triangles));
        if (subMesh == _subMeshes.Count) _subMeshes.Add(triangles);
        else _subMeshes[subMesh] = triangles;
        if (!_normalsGiven) RecalculateNormals();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_positions.Length];
        foreach (var tris in _subMeshes)
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    private void RequireSameLength(int? length, int expected, string name)
    {
        if (length is { } n && n != expected)
            throw new ArgumentException($"The mesh '{Name}' has {expected} positions but {n} {name}; give one per vertex.", name);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
