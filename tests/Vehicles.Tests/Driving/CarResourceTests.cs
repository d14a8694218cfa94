/*
 * Checks the car built from the registered vehicle resources: its body, colliders, model parts,
 * paint and wheels. Each test gets a game from GameWithCars and instantiates the car by its path.
 * The cars measured stand at the origin without rotation, so world and car coordinates agree and
 * sizes can be compared directly. The footprint is 1.8 m wide and 4.2 m long, centred on the car.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Vehicles.Tests.Driving;

public class CarResourceTests
{
    private static TestGame GameWithCars()
    {
        // The vehicle resources are registered before the catalogue is handed to the game, so the
        // car's path can be resolved from the start.
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        return new TestGame(resources: resources);
    }

    [Fact]
    public void The_car_is_a_tagged_1200_kg_body_with_a_controller_and_snug_colliders()
    {
        using var game = GameWithCars();
        var car = Resources.Instantiate(VehicleResources.CarPath, Vector3.Zero, Quaternion.Identity)!;

        Assert.Equal("Player", car.Tag);
        Assert.Equal(VehicleDimensions.Mass, car.GetComponent<RigidBody>()!.Mass);
        Assert.NotNull(car.GetComponent<VehicleController>());
        var boxes = car.GetComponentsInChildren<BoxCollider>();
        Assert.NotEmpty(boxes);
        // Starting from the far ends of the float range lets the first box replace both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var box in boxes)
        {
            // Center and Size are the box's own local values, so the joined corners are in car
            // coordinates as long as the collider's object has no offset or turn of its own.
            min = Vector3.Min(min, box.Center - box.Size / 2f);
            max = Vector3.Max(max, box.Center + box.Size / 2f);
        }
        Assert.Equal((-0.9f, 0.9f, -2.1f, 2.1f), (Round(min.X), Round(max.X), Round(min.Z), Round(max.Z)));
        Assert.True(min.Y > 0.2f, "the body box reaches down to the wheels");
        // The mass sits low: tyre grip alone (at most 1 g) cannot lift the inner wheels.
        var centre = car.Transform.InverseTransformPoint(car.GetComponent<RigidBody>()!.CenterOfMass);
        // On flat ground the inner wheels lift once the sideways acceleration in g exceeds half
        // the track divided by the height of the mass. With the height below half the track that
        // takes more than 1 g.
        Assert.True(centre.Y < VehicleDimensions.Track / 2f, $"centre of mass {centre.Y:F2} m high");
    }

    [Fact]
    public void Every_part_of_the_model_stays_inside_the_footprint()
    {
        using var game = GameWithCars();
        var car = Resources.Instantiate(VehicleResources.CarPath, Vector3.Zero, Quaternion.Identity)!;
        game.Frames();
        var renderers = car.GetComponentsInChildren<MeshRenderer>();
        // The loop below would pass on an empty list, so the number of parts is checked first.
        Assert.True(renderers.Length >= 10, $"only {renderers.Length} parts");
        foreach (var r in renderers)
        {
            var bounds = r.WorldBounds!.Value;
            // The limits are half the width and half the length plus 5 mm, which leaves room for
            // rounding but not for a part that visibly sticks out.
            Assert.True(MathF.Abs(bounds.Min.X) <= 0.905f && MathF.Abs(bounds.Max.X) <= 0.905f, $"{r.Name} sticks out sideways: {bounds}");
            Assert.True(MathF.Abs(bounds.Min.Z) <= 2.105f && MathF.Abs(bounds.Max.Z) <= 2.105f, $"{r.Name} sticks out lengthways: {bounds}");
        }
    }

    [Fact]
    public void Each_car_has_its_own_paint_on_body_and_cabin_ready_for_emission()
    {
        using var game = GameWithCars();
        var a = Resources.Instantiate(VehicleResources.CarPath, Vector3.Zero, Quaternion.Identity)!;
        var b = Resources.Instantiate(VehicleResources.CarPath, new Vector3(5f, 0f, 0f), Quaternion.Identity)!;
        var paint = a.GetComponent<VehicleBody>()!.BodyMaterial;

        Assert.NotSame(paint, b.GetComponent<VehicleBody>()!.BodyMaterial);
        Assert.True(paint.IsKeywordEnabled(Material.EmissionKeyword));
        // Finds the parts by the material they share, so recolouring that one material changes
        // them together. Sorting by name keeps the order of the hierarchy out of the comparison.
        var painted = a.GetComponentsInChildren<MeshRenderer>().Where(r => r.SharedMaterial == paint).Select(r => r.Name).Order();
        Assert.Equal(new[] { "Body", "Cabin" }, painted);

        paint.Color = Color.Blue;
        paint.SetColor(Material.EmissionColorProperty, new Color(0.2f, 0.2f, 0.5f));
        Assert.Equal(new Color(0.2f, 0.2f, 0.5f), paint.EffectiveEmission);
        // A material shared between the cars would have turned the second one blue as well.
        Assert.NotEqual(Color.Blue, b.GetComponent<VehicleBody>()!.BodyMaterial.Color);
    }

    [Fact]
    public void Every_wheel_has_a_visual_with_a_tyre()
    {
        using var game = GameWithCars();
        var car = Resources.Instantiate(VehicleResources.CarPath, Vector3.Zero, Quaternion.Identity)!.GetComponent<VehicleController>()!;
        Assert.All(car.Wheels, w =>
        {
            Assert.NotNull(w.Visual);
            // The visual hangs directly under the car, not under another part, so its local
            // placement is in car coordinates.
            Assert.Same(car.Transform, w.Visual!.Parent);
            Assert.NotNull(w.Visual.Find("Tyre")?.GameObject.GetComponent<MeshRenderer>());
        });
    }

    /// <summary>
    /// Rounds to whole millimetres, so that small float errors in the box corners do not break the
    /// exact comparison.
    /// </summary>
    private static float Round(float metres) => MathF.Round(metres, 3);
}
