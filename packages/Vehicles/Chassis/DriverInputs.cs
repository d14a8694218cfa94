namespace Vehicles.Chassis;

/// <summary>One driver's inputs: gas, brake and handbrake 0..1, steer −1..1 (positive right), boost 1..<see cref="VehicleController.MaxBoost"/>.</summary>
internal readonly record struct DriverInputs(float Gas, float Brake, float Steer, float Handbrake, float Boost)
{
    public static readonly DriverInputs None = new(0f, 0f, 0f, 0f, 1f);
}
