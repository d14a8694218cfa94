using System.Numerics;
using Engine.Rendering;

namespace Vehicles.Model;

/// <summary>
/// The car's shapes in its local space (origin on the ground under the middle of the footprint, forward −Z), built
/// once per registered prefab and shared by every car built from it. All stay inside the 1.80 x 4.20 m footprint.
/// </summary>
internal sealed class CarMeshes
{
    /// <summary>The body's side profile as (z, y): flat bottom above the wheels, sloped nose, short trunk; the rear face sits 2 cm in for the lights and bumper.</summary>
    private static readonly (float Z, float Y)[] BodyProfile =
    {
        (2.08f, 0.48f), (2.08f, 0.84f), (1.80f, 0.98f), (-1.25f, 0.98f), (-1.85f, 0.88f), (-2.10f, 0.70f), (-2.06f, 0.48f),
    };

    // Cabin: a tapered hull from the belt line (y 0.98) to the roof (y 1.45).
    private const float CabinBase = 0.98f, CabinRoof = 1.45f;
    private const float CabinBaseFront = -0.95f, CabinBaseRear = 1.50f, CabinRoofFront = -0.10f, CabinRoofRear = 1.12f;
    private const float CabinBaseHalf = 0.80f, CabinRoofHalf = 0.68f;

    public Mesh Body { get; } = BuildBody();
    public Mesh Chassis { get; } = PrimitiveMeshes.Box(1.30f, 0.24f, 3.90f);
    public Mesh Cabin { get; } = BuildCabin();
    public Mesh Windows { get; } = BuildWindows();
    public Mesh Bumper { get; } = PrimitiveMeshes.Box(VehicleDimensions.BodyWidth, 0.14f, 0.10f);
    public Mesh Headlight { get; } = PrimitiveMeshes.Box(0.36f, 0.10f, 0.08f);
    public Mesh Taillight { get; } = PrimitiveMeshes.Box(0.36f, 0.12f, 0.04f);
    public Mesh Tyre { get; } = PrimitiveMeshes.Cylinder(VehicleDimensions.WheelRadius, 0.22f, 12);
    public Mesh Hub { get; } = PrimitiveMeshes.Cylinder(0.17f, 0.235f, 8);

    /// <summary>A bar across the hub, so the spin shows on a round wheel.</summary>
    public Mesh Spoke { get; } = PrimitiveMeshes.Box(0.25f, 0.05f, 0.30f);

    private static Mesh BuildBody()
    {
        var b = new LowPolyBuilder();
        b.Extrude(BodyProfile, VehicleDimensions.BodyWidth / 2f, VehicleDimensions.BodyWidth / 2f - 0.04f);
        return b.ToMesh("Car body");
    }

    private static Vector3[] CabinCorners() => new[]
    {
        new Vector3(-CabinBaseHalf, CabinBase, CabinBaseFront), new Vector3(CabinBaseHalf, CabinBase, CabinBaseFront),
        new Vector3(CabinBaseHalf, CabinBase, CabinBaseRear), new Vector3(-CabinBaseHalf, CabinBase, CabinBaseRear),
        new Vector3(-CabinRoofHalf, CabinRoof, CabinRoofFront), new Vector3(CabinRoofHalf, CabinRoof, CabinRoofFront),
        new Vector3(CabinRoofHalf, CabinRoof, CabinRoofRear), new Vector3(-CabinRoofHalf, CabinRoof, CabinRoofRear),
    };

    /// <summary>The cabin's four slanted faces (front, right, rear, left), each as base corners then roof corners.</summary>
    private static Vector3[][] CabinSides(Vector3[] c) => new[]
    {
        new[] { c[0], c[1], c[5], c[4] },
        new[] { c[1], c[2], c[6], c[5] },
        new[] { c[2], c[3], c[7], c[6] },
        new[] { c[3], c[0], c[4], c[7] },
    };

    private static Vector3 CabinInside => new(0f, (CabinBase + CabinRoof) / 2f, (CabinBaseFront + CabinBaseRear) / 2f);

    private static Mesh BuildCabin()
    {
        var b = new LowPolyBuilder();
        var c = CabinCorners();
        foreach (var side in CabinSides(c)) b.Face(CabinInside, side);
        b.Face(CabinInside, c[4], c[5], c[6], c[7]);
        return b.ToMesh("Car cabin");
    }

    /// <summary>Windscreen, rear window and side windows: each cabin side shrunk towards its middle and lifted 1 cm off it.</summary>
    private static Mesh BuildWindows()
    {
        var b = new LowPolyBuilder();
        var sides = CabinSides(CabinCorners());
        for (int s = 0; s < sides.Length; s++)
        {
            var face = sides[s];
            var centre = (face[0] + face[1] + face[2] + face[3]) / 4f;
            var normal = Vector3.Normalize(Vector3.Cross(face[1] - face[0], face[3] - face[0]));
            if (Vector3.Dot(normal, centre - CabinInside) < 0f) normal = -normal;
            // Side windows keep a deeper frame along the belt line than the glass ends.
            float shrink = s % 2 == 0 ? 0.84f : 0.80f;
            var glass = face.Select(p => centre + (p - centre) * shrink + normal * 0.01f).ToArray();
            if (s % 2 == 1)
            {
                // Two panes per side, split by a pillar 12 cm wide in the middle.
                var baseMid = (glass[0] + glass[1]) / 2f;
                var roofMid = (glass[2] + glass[3]) / 2f;
                var along = Vector3.Normalize(glass[1] - glass[0]) * 0.06f;
                b.Face(CabinInside, glass[0], baseMid - along, roofMid - along, glass[3]);
                b.Face(CabinInside, baseMid + along, glass[1], glass[2], roofMid + along);
            }
            else
            {
                b.Face(CabinInside, glass);
            }
        }
        return b.ToMesh("Car windows");
    }
}
