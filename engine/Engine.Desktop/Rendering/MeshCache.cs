using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, keyed by identity, one native mesh per sub-mesh: uploaded on first use and again
/// when the mesh's version moves, freed after a while unused. Render thread (the game thread) only.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();

    private sealed class Entry
    {
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public int Version;
        public long LastUsed;
    }

    public int Count => _entries.Count;

    public RlMesh Get(EngineMesh mesh, int subMesh, long frame)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Parts = Upload(mesh), Version = mesh.Version };
            _entries[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            Unload(e.Parts);
            e.Parts = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        return e.Parts[subMesh];
    }

    private static unsafe RlMesh[] Upload(EngineMesh mesh)
    {
        var parts = new RlMesh[mesh.SubMeshCount];
        for (int s = 0; s < parts.Length; s++)
        {
            var indices = mesh.GetIndices(s);
            var m = new RlMesh(mesh.VertexCount, indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocIndices();
            mesh.Positions.CopyTo(m.VerticesAs<Vector3>());
            mesh.Normals.CopyTo(m.NormalsAs<Vector3>());
            mesh.Uvs.CopyTo(m.TexCoordsAs<Vector2>());
            var dst = m.IndicesAs<ushort>();
            for (int i = 0; i < indices.Length; i++) dst[i] = (ushort)indices[i];
            if (mesh.HasColors)
            {
                m.AllocColors();
                var colors = m.ColorsAs<Raylib_cs.Color>();
                var src = mesh.Colors;
                for (int i = 0; i < src.Length; i++) colors[i] = src[i].ToRaylib();
            }
            Raylib.UploadMesh(ref m, false);
            FreeCpuCopies(ref m);
            parts[s] = m;
        }
        return parts;
    }

    /// <summary>
    /// Drawing reads the GPU buffers, and the engine mesh keeps the source, so the native vertex arrays the upload
    /// went through are freed at once rather than held for the mesh's lifetime (unloading skips null arrays). The
    /// index array stays: the native draw call tells indexed meshes by it.
    /// </summary>
    private static unsafe void FreeCpuCopies(ref RlMesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.TexCoords);
        if (m.Colors != null) Raylib.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
    }

    public void Sweep(long frame)
    {
        foreach (var (mesh, e) in _entries)
            if (frame - e.LastUsed > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Unload(_entries[mesh].Parts);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    private static void Unload(RlMesh[] parts)
    {
        foreach (var p in parts) Raylib.UnloadMesh(p);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e.Parts);
        _entries.Clear();
    }
}
