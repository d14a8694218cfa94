using System.Numerics;

namespace Engine.Rendering;

/// <summary>Collects vertices and triangles for one <see cref="Mesh"/>. Front faces wind counter-clockwise.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _anyColor;

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    /// <summary>Adds a vertex and returns its index. Vertices without a colour are white.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color ?? Color.White);
        _anyColor |= color.HasValue;
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d given counter-clockwise from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A flat rectangle facing along <c>Cross(right, up)</c>, centred at <paramref name="center"/>; right and up are
    /// half-size vectors. UVs run (0, 0) at the top-left to (1, 1) at the bottom-right as seen from the front.
    /// </summary>
    public void AddFace(Vector3 center, Vector3 right, Vector3 up, Color? color = null)
    {
        var n = Vector3.Normalize(Vector3.Cross(right, up));
        int a = AddVertex(center - right - up, n, new Vector2(0, 1), color);
        int b = AddVertex(center + right - up, n, new Vector2(1, 1), color);
        int c = AddVertex(center + right + up, n, new Vector2(1, 0), color);
        int d = AddVertex(center - right + up, n, new Vector2(0, 0), color);
        AddQuad(a, b, c, d);
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _anyColor ? _colors.ToArray() : null);
        mesh.SetIndices(_indices.ToArray());
        return mesh;
    }
}
