/*
 * Builds a car's visible parts under an existing root object and its wheel visuals. Dress makes a
 * fresh set of materials on each call through Paint and Glow, while the meshes come from one
 * lazily built CarMeshes that all cars dressed by the same instance share. Part then hangs each
 * mesh on its own child object. The controller's wheels need their visuals assigned before Dress
 * runs, because a wheel without one gets no parts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Vehicles.Model;

/// <summary>Gives a car its looks: renderers for the body, cabin, glass, trim, lights and wheels, with materials of its own.</summary>
internal sealed class CarModel
{
    private readonly Lazy<CarMeshes> _meshes = new(() => new CarMeshes());

    /// <summary>
    /// Adds parts without looking for earlier ones, so a second call on the same root would double
    /// them.
    /// </summary>
    public void Dress(GameObject root, VehicleController controller)
    {
        var meshes = _meshes.Value;
        var paint = Paint("Car paint", new Color(0.78f, 0.12f, 0.10f), gloss: 0.6f);
        paint.EnableKeyword(Material.EmissionKeyword);
        paint.SetColor(Material.EmissionColorProperty, Color.Black);
        root.AddComponent<VehicleBody>().BodyMaterial = paint;

        var glass = Paint("Car glass", new Color(0.10f, 0.14f, 0.19f), gloss: 0.9f);
        var trim = Paint("Car trim", new Color(0.12f, 0.12f, 0.13f), gloss: 0.2f);
        var tyre = Paint("Car tyre", new Color(0.06f, 0.06f, 0.06f), gloss: 0.05f);
        var hub = Paint("Car hub", new Color(0.74f, 0.75f, 0.78f), gloss: 0.5f);
        var headlight = Glow("Car headlight", new Color(1f, 0.97f, 0.86f), new Color(0.9f, 0.85f, 0.7f));
        var taillight = Glow("Car taillight", new Color(0.75f, 0.05f, 0.05f), new Color(0.55f, 0f, 0f));

        Part(root.Transform, "Body", meshes.Body, paint, Vector3.Zero);
        Part(root.Transform, "Cabin", meshes.Cabin, paint, Vector3.Zero);
        Part(root.Transform, "Windows", meshes.Windows, glass, Vector3.Zero);
        Part(root.Transform, "Chassis", meshes.Chassis, trim, new Vector3(0f, 0.38f, 0f));
        // The bumper is 0.10 m deep, so centred at z −2.05 it spans −2.10 to −2.00 and ends level
        // with the nose, at the footprint's edge.
        Part(root.Transform, "Front bumper", meshes.Bumper, trim, new Vector3(0f, 0.52f, -2.05f));
        Part(root.Transform, "Rear bumper", meshes.Bumper, trim, new Vector3(0f, 0.54f, 2.05f));
        foreach (float side in new[] { -1f, 1f })
        {
            Part(root.Transform, "Headlight", meshes.Headlight, headlight, new Vector3(side * 0.56f, 0.74f, -2.02f));
            Part(root.Transform, "Taillight", meshes.Taillight, taillight, new Vector3(side * 0.60f, 0.76f, 2.08f));
        }

        // The wheel objects turn about their own X (spin) and Y (steer); the cylinders stand on Y, so lay them on X.
        var axleAlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var wheel in controller.Wheels)
        {
            if (wheel.Visual is not { } visual) continue;
            Part(visual, "Tyre", meshes.Tyre, tyre, Vector3.Zero).LocalRotation = axleAlongX;
            Part(visual, "Hub", meshes.Hub, hub, Vector3.Zero).LocalRotation = axleAlongX;
            // Needs no turn, as the box already has its 0.25 m side along X; the hub is 0.235 m
            // long, so the bar stands out 7.5 mm at each end.
            Part(visual, "Spoke", meshes.Spoke, hub, Vector3.Zero);
        }
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, keepWorldPlacement: false);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The same material instance goes to several renderers, which is how one change to
        // BodyMaterial repaints body and cabin together.
        renderer.SharedMaterial = material;
        return go.Transform;
    }

    private static Material Paint(string name, Color color, float gloss)
    {
        var m = new Material(name) { Color = color };
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }

    private static Material Glow(string name, Color color, Color emission)
    {
        var m = Paint(name, color, gloss: 0.8f);
        m.EnableKeyword(Material.EmissionKeyword);
        m.SetColor(Material.EmissionColorProperty, emission);
        return m;
    }
}
