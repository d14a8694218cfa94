using System.Numerics;
using Engine.Rendering;

namespace Vehicles.Model;

/// <summary>Flat-shaded convex faces for the car's low-poly meshes.</summary>
internal sealed class LowPolyBuilder
{
    private readonly MeshBuilder _builder = new();

    /// <summary>
    /// A flat convex polygon in either winding; it is turned to face away from <paramref name="inside"/>, a point
    /// inside the solid it bounds, and gets one normal for all its corners.
    /// </summary>
    public void Face(Vector3 inside, params Vector3[] corners)
    {
        var normal = Vector3.Zero;
        var centre = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            // Newell's method: robust for any planar polygon, whatever its first corner.
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            centre += a;
        }
        centre /= corners.Length;
        normal = Vector3.Normalize(normal);
        bool flip = Vector3.Dot(normal, centre - inside) < 0f;
        if (flip) normal = -normal;

        int first = _builder.VertexCount;
        foreach (var c in corners) _builder.AddVertex(c, normal, new Vector2(c.X, c.Y));
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            if (flip) _builder.AddTriangle(first, first + i + 1, first + i);
            else _builder.AddTriangle(first, first + i, first + i + 1);
        }
    }

    /// <summary>
    /// A solid from a convex side profile of (z, y) points, extruded across X: the sides lie at ±<paramref name="bottomHalfWidth"/>
    /// at the profile's lowest point and narrow linearly to ±<paramref name="topHalfWidth"/> at its highest.
    /// </summary>
    public void Extrude((float Z, float Y)[] profile, float bottomHalfWidth, float topHalfWidth)
    {
        float low = profile.Min(p => p.Y), high = profile.Max(p => p.Y);
        Vector3 Corner((float Z, float Y) p, float side)
        {
            float t = (p.Y - low) / (high - low);
            return new Vector3(side * (bottomHalfWidth + (topHalfWidth - bottomHalfWidth) * t), p.Y, p.Z);
        }
        var inside = new Vector3(0f, profile.Average(p => p.Y), profile.Average(p => p.Z));
        Face(inside, profile.Select(p => Corner(p, -1f)).ToArray());
        Face(inside, profile.Select(p => Corner(p, 1f)).ToArray());
        for (int i = 0; i < profile.Length; i++)
        {
            var a = profile[i];
            var b = profile[(i + 1) % profile.Length];
            Face(inside, Corner(a, -1f), Corner(b, -1f), Corner(b, 1f), Corner(a, 1f));
        }
    }

    public Mesh ToMesh(string name) => _builder.ToMesh(name);
}
