using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Vehicles.Chassis;
using Vehicles.Model;

namespace Vehicles;

/// <summary>
/// Builds the car at <see cref="VehicleResources.CarPath"/>: root "Car_1" tagged "Player" with the rigid body, the
/// colliders, the controller and the <see cref="VehicleBody"/>, one child per wheel for its visual, and the
/// low-poly model. One builder per registered catalog, so its meshes are made once and shared by its cars.
/// </summary>
internal sealed class CarBuilder
{
    private readonly CarModel _model = new();

    /// <summary>Lower body: the whole 1.80 x 4.20 m footprint, from 0.30 m above the ground to the belt line.</summary>
    public static readonly Vector3 BodySize = new(VehicleDimensions.BodyWidth, 0.70f, VehicleDimensions.BodyLength);
    public static readonly Vector3 BodyCentre = new(0f, 0.30f + 0.35f, 0f);

    /// <summary>Cabin on top of the body, a little behind the middle.</summary>
    public static readonly Vector3 CabinSize = new(1.50f, 0.50f, 2.20f);
    public static readonly Vector3 CabinCentre = new(0f, 1.00f + 0.25f, 0.15f);

    /// <summary>
    /// Where the mass is centred, in the car's local space: low (0.42 m, well under the 0.78 m half track, so tyre
    /// grip alone can never roll the car) and slightly ahead of the middle of the wheelbase (54 % on the driven front axle).
    /// </summary>
    public static readonly Vector3 CentreOfMass = new(0f, 0.42f, -0.05f);

    public GameObject Build()
    {
        var root = new GameObject("Car_1") { Tag = "Player" };

        var body = root.AddComponent<BoxCollider>();
        body.Size = BodySize;
        body.Center = BodyCentre;
        body.Friction = 0.2f; // scrapes along walls rather than sticking to them
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Size = CabinSize;
        cabin.Center = CabinCentre;
        cabin.Friction = 0.2f;

        var rigidBody = root.AddComponent<RigidBody>();
        rigidBody.Mass = VehicleDimensions.Mass;
        rigidBody.CenterOfMassOffset = CentreOfMass - VolumeCentre();

        var controller = root.AddComponent<VehicleController>();
        foreach (var wheel in controller.Wheels)
        {
            var visual = new GameObject("Wheel_" + wheel.Position);
            visual.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            visual.Transform.LocalPosition = wheel.Mount - Vector3.UnitY * ChassisTuning.SuspensionTravel;
            wheel.Visual = visual.Transform;
        }
        _model.Dress(root, controller);
        return root;
    }

    /// <summary>The colliders' volume centre, which the physics takes as the centre of mass before the offset.</summary>
    private static Vector3 VolumeCentre()
    {
        float body = BodySize.X * BodySize.Y * BodySize.Z;
        float cabin = CabinSize.X * CabinSize.Y * CabinSize.Z;
        return (BodyCentre * body + CabinCentre * cabin) / (body + cabin);
    }
}
