using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Vehicles.Chassis;
using Vehicles.Internal;

namespace Vehicles;

/// <summary>The wheels: suspension rays, tyre forces and steering, run in the fixed step.</summary>
public sealed partial class VehicleController
{
    private const float Rad = MathF.PI / 180f;
    private const float Deg = 180f / MathF.PI;

    /// <summary>Front wheels drive. A pulling front axle keeps the car straight under power, which suits threading gaps.</summary>
    private const bool FrontWheelDrive = true;

    private readonly VehicleWheel[] _wheels = CreateWheels();
    private Vector3? _localCentreOfMass;
    private bool _transformMismatch;

    /// <summary>Steering angle of the (virtual) middle front wheel in degrees, positive to the right; the two front wheels differ a little (see <see cref="VehicleWheel.SteerAngle"/>).</summary>
    public float WheelSteerAngle { get; private set; }

    /// <summary>Front left, front right, rear left, rear right (the <see cref="WheelPosition"/> order).</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    public VehicleWheel GetWheel(WheelPosition position) => _wheels[(int)position];

    /// <summary>
    /// Degrees of the full-lock angle at a forward speed in m/s (either sign): <see cref="VehicleDimensions.MaxSteerAngle"/>
    /// at walking pace, less at speed. <see cref="Steer"/> is a share of it.
    /// </summary>
    public static float FullLockAngleAt(float speed) => SteeringGeometry.MaxAngleAt(MathF.Abs(speed));

    private static VehicleWheel[] CreateWheels()
    {
        float x = VehicleDimensions.Track / 2f;
        float y = ChassisTuning.MountHeight;
        return new[]
        {
            new VehicleWheel(WheelPosition.FrontLeft, new Vector3(-x, y, VehicleDimensions.FrontAxleZ)),
            new VehicleWheel(WheelPosition.FrontRight, new Vector3(x, y, VehicleDimensions.FrontAxleZ)),
            new VehicleWheel(WheelPosition.RearLeft, new Vector3(-x, y, VehicleDimensions.RearAxleZ)),
            new VehicleWheel(WheelPosition.RearRight, new Vector3(x, y, VehicleDimensions.RearAxleZ)),
        };
    }

    /// <summary>The steered wheels turn towards the asked angle at <see cref="ChassisTuning.SteerSpeed"/>; the full lock shrinks with speed.</summary>
    private void UpdateSteering(float steer, float dt)
    {
        float target = steer * SteeringGeometry.MaxAngleAt(MathF.Abs(ForwardSpeed));
        WheelSteerAngle = Ramp.MoveTowards(WheelSteerAngle, target, ChassisTuning.SteerSpeed * dt);
        var (left, right) = SteeringGeometry.FrontWheelAngles(WheelSteerAngle);
        _wheels[(int)WheelPosition.FrontLeft].SteerAngle = left;
        _wheels[(int)WheelPosition.FrontRight].SteerAngle = right;
    }

    /// <summary>
    /// Casts every wheel's ray and works out every wheel's force from one snapshot of the body's motion, then applies
    /// them all. Forces computed one after another from a body already pushed by the previous wheel would make the
    /// result depend on wheel order and let the wheels fight each other.
    /// </summary>
    private void StepChassis(DriverInputs inputs, float dt)
    {
        var body = Body;
        if (body.IsKinematic || !BodyAtTransform(body, out var centreOfMass)) return;
        var state = new BodySnapshot(body.Velocity, body.AngularVelocity, centreOfMass, Transform.Up, Transform.Forward, Transform.Right,
            WeightShare: body.Mass * Physics.Gravity.Length() / _wheels.Length);

        bool clutchClosed = EngineRunning && !IsShifting;
        float forwardSpeed = Vector3.Dot(state.Velocity, state.Forward);
        var drive = new DriveShare(
            Drive: clutchClosed ? DriveCurve.Force(CurrentGear, inputs.Gas, forwardSpeed, inputs.Boost) / 2f : 0f,
            EngineBraking: clutchClosed ? ChassisTuning.EngineBraking * (1f - inputs.Gas) / 2f : 0f);

        Span<Vector3> forces = stackalloc Vector3[_wheels.Length];
        Span<Vector3> points = stackalloc Vector3[_wheels.Length];
        Span<bool> grounded = stackalloc bool[_wheels.Length];
        for (int i = 0; i < _wheels.Length; i++)
            grounded[i] = WheelForce(_wheels[i], state, inputs, drive, out forces[i], out points[i]);

        for (int i = 0; i < _wheels.Length; i++)
        {
            if (grounded[i]) body.AddForceAtPosition(forces[i], points[i]);
            var wheel = _wheels[i];
            wheel.SpinAngle = EulerMath.Wrap360(wheel.SpinAngle + wheel.SpinRate * Deg * dt);
        }
        float speed = state.Velocity.Length();
        if (speed > 1e-4f) body.AddForce(-ChassisTuning.DragFactor * speed * state.Velocity);
    }

    /// <summary>The body's motion and axes at the start of the step, read once for all wheels.</summary>
    private readonly record struct BodySnapshot(Vector3 Velocity, Vector3 AngularVelocity, Vector3 CentreOfMass,
        Vector3 Up, Vector3 Forward, Vector3 Right, float WeightShare)
    {
        public Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - CentreOfMass);
    }

    /// <summary>What the engine gives each driven wheel this step, N.</summary>
    private readonly record struct DriveShare(float Drive, float EngineBraking);

    /// <summary>
    /// One wheel: its suspension load from the ray, its tyre force from the contact's slip, and its state for the
    /// visuals. False when the wheel hangs in the air; then it pushes nothing.
    /// </summary>
    private bool WheelForce(VehicleWheel wheel, in BodySnapshot state, in DriverInputs inputs, DriveShare drive, out Vector3 force, out Vector3 point)
    {
        float reach = ChassisTuning.SuspensionTravel + VehicleDimensions.WheelRadius;
        if (!CastDown(Transform.TransformPoint(wheel.Mount), -state.Up, reach, out var hit))
        {
            wheel.IsGrounded = false;
            wheel.Compression = 0f;
            wheel.SpinRate *= 0.99f;
            force = point = default;
            return false;
        }

        float compression = Math.Clamp(reach - hit.Distance, 0f, ChassisTuning.SuspensionTravel);
        var contactVelocity = state.PointVelocity(hit.Point);
        if (hit.RigidBody is { } ground) contactVelocity -= ground.GetPointVelocity(hit.Point);
        float compressionSpeed = -Vector3.Dot(contactVelocity, state.Up);
        float load = Math.Clamp(ChassisTuning.SpringRate * compression + ChassisTuning.DamperRate * compressionSpeed,
            0f, ChassisTuning.MaxLoadFactor * state.WeightShare);

        // The tyre's rolling and sideways directions in the ground plane.
        float steer = wheel.SteerAngle * Rad;
        var heading = state.Forward * MathF.Cos(steer) + state.Right * MathF.Sin(steer);
        var rolling = heading - hit.Normal * Vector3.Dot(heading, hit.Normal);
        rolling = rolling.LengthSquared() > 1e-8f ? Vector3.Normalize(rolling) : state.Forward;
        var side = Vector3.Cross(rolling, hit.Normal);
        float rollingSpeed = Vector3.Dot(contactVelocity, rolling);

        bool driven = wheel.IsFront == FrontWheelDrive;
        float handbrake = wheel.IsFront ? 0f : inputs.Handbrake;
        float gripShare = 1f + (ChassisTuning.HandbrakeGripFactor - 1f) * handbrake;
        var command = new TyreCommand(
            Drive: driven ? drive.Drive : 0f,
            ResistLimit: inputs.Brake * ChassisTuning.BrakeForce / _wheels.Length
                + ChassisTuning.RollingResistance * load
                + (driven ? drive.EngineBraking : 0f)
                + handbrake * ChassisTuning.HandbrakeForce,
            LateralStiffness: ChassisTuning.LateralStiffness * gripShare,
            Grip: ChassisTuning.Grip * gripShare * _surfaceGrip);
        var planar = TyreModel.Force(rollingSpeed, Vector3.Dot(contactVelocity, side), load, command);

        wheel.IsGrounded = true;
        wheel.Compression = compression / ChassisTuning.SuspensionTravel;
        wheel.SpinRate = handbrake > 0.5f ? 0f : rollingSpeed / VehicleDimensions.WheelRadius;
        force = state.Up * load + rolling * planar.X + side * planar.Y;
        point = hit.Point;
        return true;
    }

    /// <summary>
    /// False in the one step after game code moved the car's transform (a restart at the spawn point): the body
    /// still sits at its old pose until the physics step carries it over, so rays from the new pose and forces
    /// levered about the old centre of mass would not fit together. Compares the body's centre of mass with the
    /// transform through the centre's local position; a mismatch that persists is a real change of the centre
    /// (resized colliders) and becomes the new local position.
    /// </summary>
    private bool BodyAtTransform(RigidBody body, out Vector3 centreOfMass)
    {
        centreOfMass = body.CenterOfMass;
        var local = Transform.InverseTransformPoint(centreOfMass);
        bool moved = _localCentreOfMass is { } known && Vector3.DistanceSquared(known, local) > 1e-4f && !_transformMismatch;
        _transformMismatch = moved;
        if (!moved) _localCentreOfMass = local;
        return !moved;
    }

    /// <summary>The nearest hit below a wheel that is not part of this car, within <paramref name="reach"/> metres.</summary>
    private bool CastDown(Vector3 origin, Vector3 down, float reach, out RaycastHit hit)
    {
        // A collider of the car itself (a body panel reaching below a mount) is stepped through, a few times at most.
        const float skin = 1e-3f;
        float travelled = 0f;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (!Physics.Raycast(origin + down * travelled, down, reach - travelled, out hit)) return false;
            if (hit.RigidBody != _body)
            {
                hit = hit with { Distance = hit.Distance + travelled };
                return true;
            }
            travelled += hit.Distance + skin;
            if (travelled >= reach) return false;
        }
        hit = default;
        return false;
    }

    /// <summary>Per frame: each wheel's visual follows its suspension, steering and spin.</summary>
    private void UpdateWheelVisuals()
    {
        foreach (var wheel in _wheels)
        {
            if (wheel.Visual is not { } visual) continue;
            float drop = ChassisTuning.SuspensionTravel * (1f - wheel.Compression);
            visual.LocalPosition = wheel.Mount - Vector3.UnitY * drop;
            // Positive steering (right) is a negative turn about +Y; rolling forward is a negative turn about +X.
            visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -wheel.SteerAngle * Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -wheel.SpinAngle * Rad);
        }
    }
}
