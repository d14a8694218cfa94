namespace Vehicles;

/// <summary>Where a wheel sits; also its index in <see cref="VehicleController.Wheels"/>.</summary>
public enum WheelPosition
{
    FrontLeft = 0,
    FrontRight = 1,
    RearLeft = 2,
    RearRight = 3,
}
