/*
 * Turns the kind and full size of a course piece into a mesh whose colours sit in its vertices.
 * The two For overloads pick a recipe by kind, while Ground, FinishMarker and FinishFrame serve
 * the terrain and the finish area. Apart from FinishMarker, a recipe fills a MeshBuilder of its
 * own through Flat, AddBox and AddFrustum, then hands back the result of ToMesh. No state is kept
 * here between calls, so a caller that wants to share a mesh must hold on to it.
 */
using System.Numerics;
using Engine.Rendering;

namespace DrivingSchool.Content;

/// <summary>
/// Procedural meshes of course pieces, coloured per vertex and centred on their object's origin (flat pieces lie at
/// y = 0, solid pieces span −height/2..height/2). Local −Z is forward, X the width.
/// </summary>
internal static class CourseMeshes
{
    /// <summary>
    /// Sides of each round section; at 16 a side spans 22.5 degrees. AddFrustum adds seven vertices
    /// per side, so one section costs 112 and a three-section cone 336 plus its foot.
    /// </summary>
    private const int Segments = 16;

    /// <summary>
    /// Only a parked car uses the paint; the other kinds take fixed palette colours. Round kinds
    /// read X as their diameter and ignore Z. A kind without an arm of its own falls to the last
    /// one and becomes a blue car shape.
    /// </summary>
    public static Mesh For(ObstacleKind kind, Vector3 size, Color paint) => kind switch
    {
        ObstacleKind.Cone => Cone(size),
        ObstacleKind.Pillar => Banded(size, CoursePalette.Concrete, CoursePalette.Concrete, 0f, 0f),
        ObstacleKind.Bollard => Banded(size, CoursePalette.Steel, CoursePalette.BoomYellow, 0.75f, 0.9f),
        ObstacleKind.TyreStack => Tyres(size),
        ObstacleKind.BoomGate => Striped(size, 0, 0.5f, CoursePalette.BoomYellow, CoursePalette.Black),
        ObstacleKind.SwingBarrier => Striped(size, 0, 0.5f, CoursePalette.BarrierRed, CoursePalette.Marking),
        ObstacleKind.Barrier => Striped(size, 2, 1f, CoursePalette.BarrierRed, CoursePalette.Marking),
        ObstacleKind.ParkedCar => Car(size, paint),
        ObstacleKind.Wall => Solid(size, CoursePalette.Concrete),
        ObstacleKind.Fence => Fence(size),
        ObstacleKind.SlidingGate => Solid(size, CoursePalette.Steel),
        _ => Car(size, CoursePalette.CartBlue),
    };

    /// <summary>
    /// The Y of the size runs along local Z, the direction of travel. Kinds not listed come out as
    /// a plain rectangle in the marking colour.
    /// </summary>
    public static Mesh For(DecorationKind kind, Vector2 size)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case DecorationKind.Road:
                Flat(b, Vector3.Zero, size, CoursePalette.Asphalt);
                break;
            case DecorationKind.DashedLine:
                // Dashes of 3 m start every 6 m from the back of −Z, and the last is cut at the
                // end of the line. A length of 8 gives dashes from −4 to −1 and from 2 to 4.
                for (float z = -size.Y / 2f; z < size.Y / 2f; z += 6f)
                {
                    float end = MathF.Min(z + 3f, size.Y / 2f);
                    Flat(b, new Vector3(0f, 0f, (z + end) / 2f), new Vector2(size.X, end - z), CoursePalette.Marking);
                }
                break;
            case DecorationKind.Kerb:
                // Both loop variables are floats; i only counts blocks, to alternate the colours.
                // A length of 2.5 gives red 1 m, white 1 m and red 0.5 m. Centring the 0.12 m
                // blocks at 0.06 rests them on y = 0.
                for (float z = -size.Y / 2f, i = 0; z < size.Y / 2f; z += 1f, i++)
                {
                    float end = MathF.Min(z + 1f, size.Y / 2f);
                    AddBox(b, new Vector3(0f, 0.06f, (z + end) / 2f), new Vector3(size.X, 0.12f, end - z), i % 2 == 0 ? CoursePalette.KerbRed : CoursePalette.Marking);
                }
                break;
            case DecorationKind.Arrow:
                Arrow(b, size);
                break;
            default:
                Flat(b, Vector3.Zero, size, CoursePalette.Marking);
                break;
        }
        return b.ToMesh(kind.ToString());
    }

    public static Mesh Ground(float size)
    {
        var b = new MeshBuilder();
        Flat(b, Vector3.Zero, new Vector2(size, size), CoursePalette.Grass);
        return b.ToMesh("Ground");
    }

    /// <summary>A thin slab the size of a finish volume's floor.</summary>
    public static Mesh FinishMarker(Vector3 size) => PrimitiveMeshes.Box(size.X, 0.06f, size.Z);

    /// <summary>A bright outline round a finish volume's floor, raised a little so it reads from a low camera.</summary>
    public static Mesh FinishFrame(Vector3 size)
    {
        const float bar = 0.18f, height = 0.05f;
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            AddBox(b, new Vector3(side * (size.X - bar) / 2f, height / 2f, 0f), new Vector3(bar, height, size.Z), CoursePalette.FinishFrame);
            // The cross bars are shortened by a bar width at each end so they meet the side bars
            // without overlapping, which would leave two top faces in one plane at the corners.
            // For a width of 3 the side bars centre on ±1.41 and the cross bars are 2.64 long.
            AddBox(b, new Vector3(0f, height / 2f, side * (size.Z - bar) / 2f), new Vector3(size.X - 2f * bar, height, bar), CoursePalette.FinishFrame);
        }
        return b.ToMesh("Finish frame");
    }

    /// <summary>A mesh panel between steel posts, a post at each end and about every 2.5 m; the same seen from either side.</summary>
    private static Mesh Fence(Vector3 size)
    {
        var b = new MeshBuilder();
        // The panel has 60 % of the thickness, so the posts stand out on both sides of it.
        AddBox(b, Vector3.Zero, new Vector3(size.X * 0.6f, size.Y, size.Z), CoursePalette.FenceGreen);
        // Counts the gaps, not the posts: the loop below runs to i = posts inclusive. A 6 m fence
        // gives 2 gaps and posts at −2.95, 0 and 2.95, the outer ones flush with the ends. The
        // minimum of 1 keeps the division below from being by zero.
        int posts = Math.Max(1, (int)MathF.Round(size.Z / 2.5f));
        for (int i = 0; i <= posts; i++)
        {
            float z = -size.Z / 2f + 0.05f + (size.Z - 0.1f) * i / posts;
            AddBox(b, new Vector3(0f, 0f, z), new Vector3(size.X, size.Y, 0.1f), CoursePalette.Steel);
        }
        return b.ToMesh("Fence");
    }

    private static Mesh Solid(Vector3 size, Color colour)
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, colour);
        return b.ToMesh("Solid");
    }

    /// <summary>Stripes of <paramref name="stripe"/> metres across local axis <paramref name="axis"/> (0 = X, 2 = Z).</summary>
    private static Mesh Striped(Vector3 size, int axis, float stripe, Color a, Color c)
    {
        var b = new MeshBuilder();
        float length = axis == 0 ? size.X : size.Z;
        // Rounds to a whole number of stripes, then stretches them to fill the length exactly: 4.2
        // m at 0.5 m gives 8 stripes of 0.525 m. An even count therefore ends in the second
        // colour.
        int count = Math.Max(1, (int)MathF.Round(length / stripe));
        float each = length / count;
        for (int i = 0; i < count; i++)
        {
            float mid = -length / 2f + each * (i + 0.5f);
            var centre = axis == 0 ? new Vector3(mid, 0f, 0f) : new Vector3(0f, 0f, mid);
            var part = axis == 0 ? size with { X = each } : size with { Z = each };
            AddBox(b, centre, part, i % 2 == 0 ? a : c);
        }
        return b.ToMesh("Striped");
    }

    /// <summary>A traffic cone: a square foot and an orange cone with a white band.</summary>
    private static Mesh Cone(Vector3 size)
    {
        var b = new MeshBuilder();
        float r = size.X / 2f, h = size.Y, bottom = -h / 2f, foot = 0.04f;
        AddBox(b, new Vector3(0f, bottom + foot / 2f, 0f), new Vector3(size.X, foot, size.X), CoursePalette.ConeOrange * 0.8f);
        // Tapers linearly from 0.88 r at the top of the foot to 0.08 r at the tip, which stays
        // slightly blunt. The height must exceed the foot's, or the division breaks down.
        float Radius(float y) => r * 0.8f * (1f - (y - foot) / (h - foot)) + r * 0.08f;
        // Heights above the bottom, where the middle section is the white band. They must ascend,
        // which needs a cone taller than about 0.09 m.
        float[] cuts = [foot, h * 0.45f, h * 0.65f, h];
        for (int i = 0; i < 3; i++)
            AddFrustum(b, bottom + cuts[i], bottom + cuts[i + 1], Radius(cuts[i]), Radius(cuts[i + 1]), i == 1 ? CoursePalette.Marking : CoursePalette.ConeOrange);
        return b.ToMesh("Cone");
    }

    /// <summary>An upright cylinder with a band of <paramref name="band"/> between the given fractions of its height.</summary>
    private static Mesh Banded(Vector3 size, Color body, Color band, float from, float to)
    {
        var b = new MeshBuilder();
        float r = size.X / 2f, h = size.Y, bottom = -h / 2f;
        // Equal fractions mean no band and a single section, as the pillar asks for. A 1 m bollard
        // is cut at 0, 0.75, 0.9 and 1, and section 1 takes the band colour.
        float[] cuts = to > from ? [0f, from * h, to * h, h] : [0f, h];
        for (int i = 0; i + 1 < cuts.Length; i++)
            AddFrustum(b, bottom + cuts[i], bottom + cuts[i + 1], r, r, cuts.Length > 2 && i == 1 ? band : body);
        return b.ToMesh("Banded");
    }

    private static Mesh Tyres(Vector3 size)
    {
        var b = new MeshBuilder();
        float r = size.X / 2f, each = size.Y / 3f, bottom = -size.Y / 2f;
        // Each tyre is trimmed by 1 cm at both ends, leaving 2 cm gaps that make the stack read as
        // three pieces. The slight taper tilts the sides' normals a little upwards.
        for (int i = 0; i < 3; i++)
            AddFrustum(b, bottom + each * i + 0.01f, bottom + each * (i + 1) - 0.01f, r, r * 0.97f, CoursePalette.Rubber);
        return b.ToMesh("Tyres");
    }

    /// <summary>A low car: body, a cabin set back a little, and four dark wheels.</summary>
    private static Mesh Car(Vector3 size, Color paint)
    {
        var b = new MeshBuilder();
        float bottom = -size.Y / 2f, clearance = 0.18f, body = size.Y * 0.5f;
        AddBox(b, new Vector3(0f, bottom + clearance + body / 2f, 0f), new Vector3(size.X, body, size.Z), paint);
        // The cabin takes whatever height is left, so the roof meets the top of the size: at 1.5 m
        // high, 0.18 clearance and 0.75 body leave 0.57. The height must exceed 0.36 m for any
        // cabin to remain.
        float cabin = size.Y - clearance - body;
        AddBox(b, new Vector3(0f, bottom + clearance + body + cabin / 2f, size.Z * 0.05f), new Vector3(size.X * 0.86f, cabin, size.Z * 0.5f), paint * 0.8f);
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                AddBox(b, new Vector3(x * (size.X / 2f - 0.12f), bottom + 0.32f, z * size.Z * 0.32f), new Vector3(0.26f, 0.64f, 0.64f), CoursePalette.Rubber);
        return b.ToMesh("Car");
    }

    /// <summary>An arrow pointing along local −Z: a shaft over the back 60 %, a head over the front 40 %.</summary>
    private static void Arrow(MeshBuilder b, Vector2 size)
    {
        float w = size.X, l = size.Y;
        // The shaft runs from the back edge at +l/2 to −0.1 l, where the base of the head starts.
        // For a length of 3 that is 1.5 to −0.3, with the tip at −1.5.
        Flat(b, new Vector3(0f, 0f, l / 2f - l * 0.3f), new Vector2(w * 0.35f, l * 0.6f), CoursePalette.Marking);
        var up = Vector3.UnitY;
        int left = b.AddVertex(new Vector3(-w / 2f, 0f, l / 2f - l * 0.6f), up, Vector2.Zero, CoursePalette.Marking);
        int right = b.AddVertex(new Vector3(w / 2f, 0f, l / 2f - l * 0.6f), up, Vector2.UnitX, CoursePalette.Marking);
        int tip = b.AddVertex(new Vector3(0f, 0f, -l / 2f), up, new Vector2(0.5f, 1f), CoursePalette.Marking);
        // This order is counter-clockwise seen from above, matching the upward normals.
        b.AddTriangle(left, right, tip);
    }

    /// <summary>A quad facing +Y centred at <paramref name="centre"/>, <paramref name="size"/> X by Z.</summary>
    private static void Flat(MeshBuilder b, Vector3 centre, Vector2 size, Color colour) =>
        b.AddFace(centre, new Vector3(size.X / 2f, 0f, 0f), new Vector3(0f, 0f, -size.Y / 2f), colour);

    /// <summary>
    /// In each call the cross product of the two half-axes, in the order given, points out of the
    /// box. Swapping them or negating one would turn that face inwards.
    /// </summary>
    private static void AddBox(MeshBuilder b, Vector3 c, Vector3 size, Color colour)
    {
        var h = size * 0.5f;
        b.AddFace(c + new Vector3(h.X, 0, 0), new(0, 0, -h.Z), new(0, h.Y, 0), colour);
        b.AddFace(c + new Vector3(-h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0), colour);
        b.AddFace(c + new Vector3(0, 0, h.Z), new(h.X, 0, 0), new(0, h.Y, 0), colour);
        b.AddFace(c + new Vector3(0, 0, -h.Z), new(-h.X, 0, 0), new(0, h.Y, 0), colour);
        b.AddFace(c + new Vector3(0, h.Y, 0), new(h.X, 0, 0), new(0, 0, -h.Z), colour);
        b.AddFace(c + new Vector3(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z), colour);
    }

    /// <summary>The side of a truncated cone about Y from (<paramref name="y0"/>, <paramref name="r0"/>) to (<paramref name="y1"/>, <paramref name="r1"/>) with a cap on top.</summary>
    private static void AddFrustum(MeshBuilder b, float y0, float y1, float r0, float r1, Color colour)
    {
        // Tilts the normals to stand at right angles to the sloping side; equal radii give 0, a
        // level normal. The lower bound avoids dividing by zero when the section has no height.
        float slope = (r0 - r1) / MathF.Max(1e-4f, y1 - y0);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            // Neighbouring sides do not share vertices, but they repeat the same normal at their
            // common edge, so the shading stays smooth round the piece.
            int p = b.AddVertex(d0 * r0 + Vector3.UnitY * y0, n0, new Vector2(0f, 1f), colour);
            int q = b.AddVertex(d1 * r0 + Vector3.UnitY * y0, n1, new Vector2(1f, 1f), colour);
            int s = b.AddVertex(d1 * r1 + Vector3.UnitY * y1, n1, new Vector2(1f, 0f), colour);
            int t = b.AddVertex(d0 * r1 + Vector3.UnitY * y1, n0, new Vector2(0f, 0f), colour);
            // Counter-clockwise seen from outside.
            b.AddQuad(p, t, s, q);
            // The cap needs its own vertices because its normals point straight up. Its rim runs
            // from e1 to e0 so that it faces upwards. The underside stays open, so a section has
            // to rest on something or be seen from above.
            int centre = b.AddVertex(Vector3.UnitY * y1, Vector3.UnitY, new Vector2(0.5f, 0.5f), colour);
            int e0 = b.AddVertex(d0 * r1 + Vector3.UnitY * y1, Vector3.UnitY, Vector2.Zero, colour);
            int e1 = b.AddVertex(d1 * r1 + Vector3.UnitY * y1, Vector3.UnitY, Vector2.UnitX, colour);
            b.AddTriangle(centre, e1, e0);
        }
    }
}
