using System.Numerics;
using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Vehicles;

namespace DrivingSchool.Flow;

/// <summary>
/// The 3D stage behind the menu: a dark showroom floor in the background's colour, a turntable ringed with
/// training cones, a key light, the camera, and the display car on its pivot object <c>car</c> (inactive until
/// the manager shows it), turned by <see cref="RotateCamera"/>. The car is the game's car resource, parked: its
/// controller is off and its body holds still. It wears the stored car colour, lit rather than glowing. The run-wide render settings (sky,
/// ambient, fog) are left alone, since the level scenes rely on theirs.
/// </summary>
internal static class MenuStage
{
    public const string CarName = "car";

    /// <summary>The point of the car the camera frames, in world space.</summary>
    public static readonly Vector3 CarCentre = new(0f, 0.8f, 0f);

    public static readonly Color Backdrop = Color.FromBytes(16, 21, 32);

    public sealed record Parts(Camera Camera, GameObject Car, IReadOnlyList<Material> CarMaterials);

    public static Parts Create()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 40f;
        view.ClearMode = CameraClearMode.SolidColor;
        view.BackgroundColor = Backdrop;

        var sun = new GameObject("Key Light");
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 1.15f;
        sun.Transform.EulerAngles = new Vector3(-55f, -35f, 0f);

        Solid("Floor", PrimitiveMeshes.Cylinder(40f, 0.02f, 64), Color.FromBytes(22, 27, 39), new Vector3(0f, -0.01f, 0f));
        Solid("Turntable Rim", PrimitiveMeshes.Cylinder(3.5f, 0.08f, 64), Common.Ui.UiTheme.Accent, new Vector3(0f, 0.04f, 0f));
        Solid("Turntable", PrimitiveMeshes.Cylinder(3.3f, 0.14f, 64), Color.FromBytes(44, 50, 66), new Vector3(0f, 0.07f, 0f));
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4f + MathF.PI / 8f;
            var cone = Solid("Cone", PrimitiveMeshes.Cone(0.22f, 0.7f, 20), Color.FromBytes(245, 110, 28), new Vector3(MathF.Cos(angle) * 4.4f, 0.35f, MathF.Sin(angle) * 4.4f));
            var band = Solid("Band", PrimitiveMeshes.Cylinder(0.15f, 0.1f, 20), Color.FromBytes(240, 240, 240), new Vector3(0f, 0.05f, 0f));
            band.Transform.SetParent(cone.Transform, keepWorldPlacement: false);
        }

        var car = new GameObject(CarName);
        car.Transform.Position = new Vector3(0f, 0.14f, 0f);
        car.AddComponent<RotateCamera>();
        var materials = Park(car);
        car.SetActive(false);
        return new Parts(view, car, materials);
    }

    /// <summary>The car resource under <paramref name="pivot"/>, held still; its paint, or none when the resource is missing.</summary>
    private static IReadOnlyList<Material> Park(GameObject pivot)
    {
        var model = Resources.Instantiate(VehicleResources.CarPath, pivot.Transform.Position, Quaternion.Identity, pivot.Transform);
        if (model is null) return [];
        if (model.GetComponent<VehicleController>() is { } controller) controller.Enabled = false;
        if (model.GetComponent<Engine.Physics.RigidBody>() is { } body) body.IsKinematic = true;
        if (model.GetComponent<VehicleBody>() is not { BodyMaterial: { } paint }) return [];
        // Under the showroom light the paint reads best lit: this car's paint takes no emission, whatever is
        // written to its emission colour.
        paint.DisableKeyword(Material.EmissionKeyword);
        if (ColourCode.TryParse(Prefs.GetString(PrefKeys.MaterialColour), out var colour))
        {
            paint.Color = colour;
            paint.SetColor(Material.EmissionColorProperty, colour);
        }
        return [paint];
    }

    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        go.Transform.Position = position;
        return go;
    }
}
