namespace Vehicles.Chassis;

/// <summary>
/// The tuned values of the car's behaviour, per wheel unless said otherwise; SI units. The design measurements the
/// courses depend on are in <see cref="VehicleDimensions"/>; these may be retuned, and the driving tests in
/// tests/Vehicles.Tests/Driving say whether the car still meets its targets (top speed, stopping distance,
/// turning circle, threading a gap).
/// </summary>
internal static class ChassisTuning
{
    // Suspension: about 1.8 Hz and 0.45 of critical damping for a quarter of the car, 8 cm of sag at rest.

    /// <summary>Local Y of the top of each wheel's travel, where its ray starts; inside the body.</summary>
    public const float MountHeight = 0.50f;

    /// <summary>Metres the wheel centre can move between full droop and the bump stop.</summary>
    public const float SuspensionTravel = 0.25f;

    /// <summary>N per metre of compression.</summary>
    public const float SpringRate = 38000f;

    /// <summary>N per m/s of compression speed (both directions).</summary>
    public const float DamperRate = 3200f;

    /// <summary>Upper bound of a wheel's load as a multiple of its share of the weight, so a hard landing cannot give unlimited grip.</summary>
    public const float MaxLoadFactor = 3f;

    // Tyres. Forces proportional to slip velocity act like dampers; per wheel and step they stay well below the
    // 1200 kg / 4 / (1/60 s) = 18000 N per m/s at which one step would overshoot, so the car settles without wobble.

    /// <summary>Friction coefficient of the friction circle: the planar tyre force never exceeds this times the load.</summary>
    public const float Grip = 1.0f;

    /// <summary>N of sideways force per m/s of sideways slip at the contact.</summary>
    public const float LateralStiffness = 6000f;

    /// <summary>N of braking or rolling force per m/s of rolling speed until the brake's own limit.</summary>
    public const float LongitudinalStiffness = 6000f;

    /// <summary>Rear grip and sideways stiffness as a share of the normal ones while the handbrake is fully on.</summary>
    public const float HandbrakeGripFactor = 0.45f;

    // Drive (front wheels), brakes and resistance.

    /// <summary>Total drive force at standstill in a forward gear, N; it falls linearly to 0 at <see cref="GovernedSpeed"/>.</summary>
    public const float DriveForce = 4200f;

    /// <summary>Forward speed in m/s at which the drive force reaches 0 without boost; the top speed settles a little below.</summary>
    public const float GovernedSpeed = 21f;

    /// <summary>Total drive force in reverse, N, until <see cref="ReverseFadeWidth"/> below <see cref="ReverseSpeedCap"/>.</summary>
    public const float ReverseForce = 2600f;

    /// <summary>Backward speed in m/s at which the reverse drive force reaches 0 (about 11 km/h).</summary>
    public const float ReverseSpeedCap = 3.0f;

    /// <summary>m/s over which the reverse drive force fades out towards <see cref="ReverseSpeedCap"/>.</summary>
    public const float ReverseFadeWidth = 1.0f;

    /// <summary>Total resisting force of the running engine in gear without gas, N (front wheels).</summary>
    public const float EngineBraking = 450f;

    /// <summary>Total brake force of all four wheels at full brake, N.</summary>
    public const float BrakeForce = 9000f;

    /// <summary>Holding force of each rear wheel at full handbrake, N: far above its grip, so it locks.</summary>
    public const float HandbrakeForce = 20000f;

    /// <summary>Rolling resistance as a share of each wheel's load (tyres and drivetrain).</summary>
    public const float RollingResistance = 0.02f;

    /// <summary>Aerodynamic drag in N per (m/s)²: ½ · air density 1.2 kg/m³ · drag area 0.7 m².</summary>
    public const float DragFactor = 0.42f;

    // Steering.

    /// <summary>Degrees per second the steered wheels turn towards the angle asked for.</summary>
    public const float SteerSpeed = 150f;

    /// <summary>Lateral acceleration in m/s² the full steering angle asks for at speed; the angle shrinks to keep it.</summary>
    public const float HighSpeedLateralAcceleration = 9f;

    /// <summary>The smallest full-lock angle, degrees, however fast the car goes.</summary>
    public const float MinSteerAngle = 5f;

    // Gears (for feel and sound).

    /// <summary>Seconds of the clutch opening in a gear change, without drive force.</summary>
    public const float ClutchSeconds = 0.25f;

    /// <summary>Forward speeds in km/h at which the automatic box shifts up out of gear i (index i); one fewer than the forward gears.</summary>
    public static readonly float[] UpshiftSpeeds = { 18f, 35f, 55f, 75f };

    /// <summary>km/h below an upshift speed before the box shifts back down, so it does not hunt around one speed.</summary>
    public const float DownshiftHysteresis = 5f;
}
