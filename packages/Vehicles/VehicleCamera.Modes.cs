using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Vehicles;

/// <summary>Where each view puts the camera. Distances in metres, angles in degrees, sharpness in 1/s.</summary>
public sealed partial class VehicleCamera
{
    // High enough that the sight line to the ground 0.3 m beside the car's middle passes over the body's
    // shoulder (1.0 m up at its rear corner), so the gap the car threads shows on both sides of it.
    private const float ChaseDistance = 7.5f;
    private const float ChaseHeight = 5.0f;
    private const float ChaseLookHeight = 0.5f;
    private const float ChaseLookAhead = 4.0f;

    /// <summary>Metres of ground the top view shows ahead of the car, whatever the screen's shape.</summary>
    private const float TopAhead = 28f;

    /// <summary>Metres of ground the top view shows across at least, so a portrait screen still sees the gaps to the sides.</summary>
    private const float TopAcross = 16f;

    /// <summary>Where the car sits in the top view, as a share of the frame's height from its bottom edge.</summary>
    private const float TopCarShare = 0.2f;

    /// <summary>The same on a portrait screen, whose thumb controls span its whole bottom quarter rather than two corners.</summary>
    private const float PortraitTopCarShare = 0.3f;

    private const float OrbitRadius = 9f;
    private const float OrbitHeight = 3.5f;
    private const float OrbitDegreesPerSecond = 15f;

    /// <summary>How fast the camera closes on its place: 1 − e^(−sharpness·dt) of the gap per frame, so any frame rate glides alike.</summary>
    private const float PositionSharpness = 5f;
    private const float RotationSharpness = 8f;

    private const float FirstPersonFieldOfView = 70f;
    private const float FieldOfView = 60f;

    /// <summary>
    /// Degrees the view spans across at least: a portrait screen widens its vertical field of view until it does,
    /// since a fixed vertical angle on a narrow screen sees the road ahead as through a slot.
    /// </summary>
    private const float MinHorizontalFieldOfView = 55f;

    /// <summary>Driver's eyes in the car's local space, for first person without a follow object.</summary>
    private static readonly Vector3 DriverEye = new(-0.38f, 1.15f, 0.05f);

    /// <summary>Looking down on a framed spot, degrees below the horizon.</summary>
    private const float SpotPitch = 50f;

    /// <summary>Share of the framing area the spot's sphere may fill, so it sits inside with a margin.</summary>
    private const float SpotFill = 0.8f;

    private readonly record struct Spot(Vector3 Centre, float Radius, Rect Area);

    private Spot? _spot;
    private bool _snap;
    private bool _attached;
    private float _orbitDegrees;
    private Vector3 _heading = -Vector3.UnitZ;

    private void PlaceForMode(VehicleController target, float dt)
    {
        var car = target.Transform;
        UpdateHeading(car);
        if (_spot is { } spot)
        {
            PlaceForSpot(spot, dt);
            return;
        }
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
            {
                var (height, lead) = TopPlacement();
                Glide(car.Position + _heading * lead + Vector3.UnitY * height, EulerMath.LookRotation(-Vector3.UnitY, _heading), dt);
                break;
            }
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

    /// <summary>
    /// Far enough back along a view down onto the spot from behind that its sphere fits the area, and shifted
    /// sideways and up in the view's own plane so the spot's centre lands on the area's centre.
    /// </summary>
    private void PlaceForSpot(Spot spot, float dt)
    {
        var screen = EngineContext.Current.Screen.Profile;
        float pitch = SpotPitch * MathF.PI / 180f;
        var forward = Vector3.Normalize(_heading * MathF.Cos(pitch) - Vector3.UnitY * MathF.Sin(pitch));
        var rotation = EulerMath.LookRotation(forward, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        float tanV = MathF.Tan(VerticalFieldOfView() * MathF.PI / 360f);
        float tanH = tanV * ScreenAspect();
        // The area in normalised device coordinates: −1..1 across, −1 (bottom) .. 1 (top) up.
        float halfX = spot.Area.Width / screen.Width, halfY = spot.Area.Height / screen.Height;
        float centreX = 2f * (spot.Area.X + spot.Area.Width / 2f) / screen.Width - 1f;
        float centreY = 1f - 2f * (spot.Area.Y + spot.Area.Height / 2f) / screen.Height;
        // Off the view's axis a sphere shows stretched by about the secant of its angle from the axis.
        float stretch = MathF.Sqrt(1f + centreX * centreX * tanH * tanH + centreY * centreY * tanV * tanV);
        float distance = MathF.Max(spot.Radius * stretch / (SpotFill * MathF.Min(halfX * tanH, halfY * tanV)), spot.Radius + 1f);

        var eye = spot.Centre - forward * distance - right * (centreX * distance * tanH) - up * (centreY * distance * tanV);
        Glide(eye, rotation, dt);
        _snap = false;
    }

    /// <summary>
    /// The top view's height above the car and how far ahead of it the camera looks straight down, so the frame
    /// shows <see cref="TopAhead"/> metres ahead and <see cref="TopAcross"/> across with the car low in it.
    /// </summary>
    private (float Height, float Lead) TopPlacement()
    {
        float aspect = ScreenAspect();
        float carShare = aspect < 1f ? PortraitTopCarShare : TopCarShare;
        float halfTan = MathF.Tan(VerticalFieldOfView() * MathF.PI / 360f);
        float height = MathF.Max(TopAhead / ((1f - carShare) * 2f * halfTan), TopAcross / (2f * halfTan * aspect));
        return (height, (0.5f - carShare) * 2f * height * halfTan);
    }

    private void SnapNextFrame() => _snap = true;

    /// <summary>Every frame, since the window may change shape (a phone turned, a desktop window resized).</summary>
    private void ApplyFieldOfView()
    {
        if (Camera is { } camera) camera.FieldOfView = VerticalFieldOfView();
    }

    private float VerticalFieldOfView()
    {
        float vertical = _mode == VehicleCameraMode.FirstPerson && _spot is null ? FirstPersonFieldOfView : FieldOfView;
        float across = 2f * MathF.Atan(MathF.Tan(MinHorizontalFieldOfView * MathF.PI / 360f) / ScreenAspect()) * 180f / MathF.PI;
        return MathF.Max(vertical, across);
    }

    private static float ScreenAspect()
    {
        var screen = EngineContext.Current.Screen.Profile;
        return screen.Height > 0 ? MathF.Max(0.1f, screen.Width / (float)screen.Height) : 1f;
    }
}
