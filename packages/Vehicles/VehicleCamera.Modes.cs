using System.Numerics;
using Engine.Core;

namespace Vehicles;

/// <summary>Where each view puts the camera. Distances in metres, angles in degrees, sharpness in 1/s.</summary>
public sealed partial class VehicleCamera
{
    private const float ChaseDistance = 6.5f;
    private const float ChaseHeight = 2.6f;
    private const float ChaseLookHeight = 1.0f;
    private const float ChaseLookAhead = 2.0f;
    private const float TopHeight = 20f;
    private const float OrbitRadius = 9f;
    private const float OrbitHeight = 3.5f;
    private const float OrbitDegreesPerSecond = 15f;

    /// <summary>How fast the camera closes on its place: 1 − e^(−sharpness·dt) of the gap per frame, so any frame rate glides alike.</summary>
    private const float PositionSharpness = 5f;
    private const float RotationSharpness = 8f;

    private const float FirstPersonFieldOfView = 70f;
    private const float FieldOfView = 60f;

    /// <summary>Driver's eyes in the car's local space, for first person without a follow object.</summary>
    private static readonly Vector3 DriverEye = new(-0.38f, 1.15f, 0.05f);

    private bool _snap;
    private bool _attached;
    private float _orbitDegrees;
    private Vector3 _heading = -Vector3.UnitZ;

    private void PlaceForMode(VehicleController target, float dt)
    {
        var car = target.Transform;
        UpdateHeading(car);
        switch (_mode)
        {
            case VehicleCameraMode.FirstPerson:
                if (FollowObject.Exists())
                {
                    if (Transform.Parent != FollowObject) AttachToFollowObject();
                }
                else
                {
                    Detach();
                    Transform.SetPositionAndRotation(car.TransformPoint(DriverEye), car.Rotation);
                }
                break;
            case VehicleCameraMode.Chase:
            {
                var eye = car.Position - _heading * ChaseDistance + Vector3.UnitY * ChaseHeight;
                var look = car.Position + _heading * ChaseLookAhead + Vector3.UnitY * ChaseLookHeight;
                Glide(eye, EulerMath.LookRotation(look - eye, Vector3.UnitY), dt);
                break;
            }
            case VehicleCameraMode.Top:
                Glide(car.Position + Vector3.UnitY * TopHeight, EulerMath.LookRotation(-Vector3.UnitY, _heading), dt);
                break;
            case VehicleCameraMode.Orbit:
            {
                _orbitDegrees = EulerMath.Wrap360(_orbitDegrees + OrbitDegreesPerSecond * dt);
                float a = _orbitDegrees * MathF.PI / 180f;
                var eye = car.Position + new Vector3(MathF.Sin(a) * OrbitRadius, OrbitHeight, MathF.Cos(a) * OrbitRadius);
                var look = car.Position + Vector3.UnitY * ChaseLookHeight;
                Glide(eye, EulerMath.LookRotation(look - eye, Vector3.UnitY), dt);
                break;
            }
        }
        _snap = false;
    }

    /// <summary>The car's forward flattened onto the ground; kept while the car points straight up or down.</summary>
    private void UpdateHeading(Transform car)
    {
        var forward = car.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-4f) _heading = Vector3.Normalize(forward);
    }

    private void Glide(Vector3 position, Quaternion rotation, float dt)
    {
        if (_snap)
        {
            Transform.SetPositionAndRotation(position, rotation);
            return;
        }
        float move = 1f - MathF.Exp(-PositionSharpness * dt);
        float turn = 1f - MathF.Exp(-RotationSharpness * dt);
        Transform.SetPositionAndRotation(Vector3.Lerp(Transform.Position, position, move), Quaternion.Slerp(Transform.Rotation, rotation, turn));
    }

    private void AttachToFollowObject()
    {
        if (!FollowObject.Exists()) return;
        Transform.SetParent(FollowObject, keepWorldPlacement: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        _attached = true;
    }

    /// <summary>Leaves the follow object where it stands in the world; only a parent this camera chose is left.</summary>
    private void Detach()
    {
        if (!_attached) return;
        _attached = false;
        Transform.SetParent(null, keepWorldPlacement: true);
    }

    private void SnapNextFrame() => _snap = true;

    private void ApplyFieldOfView()
    {
        if (Camera is { } camera) camera.FieldOfView = _mode == VehicleCameraMode.FirstPerson ? FirstPersonFieldOfView : FieldOfView;
    }
}
