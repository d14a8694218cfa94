using System.Numerics;
using Engine.Core;

namespace Vehicles;

/// <summary>
/// One wheel of a <see cref="VehicleController"/>: its state after the last fixed step, and the object that shows
/// it. The wheel itself is a ray and a tyre model, not a collider; the visual only follows it.
/// </summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(WheelPosition position, Vector3 mount)
    {
        Position = position;
        Mount = mount;
    }

    public WheelPosition Position { get; }

    public bool IsFront => Position is WheelPosition.FrontLeft or WheelPosition.FrontRight;

    /// <summary>
    /// The object that shows the wheel, a child of the car. Each frame the controller sets its local position (the
    /// suspension moves it up and down) and its local rotation (steering about Y, spin about X), so model the wheel
    /// round its own origin with its axle along X. Null shows nothing.
    /// </summary>
    public Transform? Visual { get; set; }

    /// <summary>True when the wheel touched the ground in the last fixed step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>0 at full droop (or in the air) to 1 at the bump stop.</summary>
    public float Compression { get; internal set; }

    /// <summary>This wheel's own steering angle in degrees, positive to the right; rear wheels stay at 0.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>The wheel's turn about its axle in degrees, growing as it rolls forward, wrapped to [0, 360).</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Top of the wheel's travel in the car's local space, where its ray starts.</summary>
    internal Vector3 Mount { get; }

    /// <summary>Axle turn rate in rad/s the spin follows, from the rolling speed while grounded.</summary>
    internal float SpinRate { get; set; }
}
