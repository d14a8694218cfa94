namespace Vehicles;

/// <summary>
/// What the chassis acted on in one fixed step: the inputs in effect (gas, brake and handbrake 0..1, steer −1..1,
/// boost 1..<see cref="VehicleController.MaxBoost"/>) and the gearbox. The gearbox is part of it because a gear
/// change ends on a frame, not a step: a list of these played back from the same start drives the car through the
/// same steps whatever the frame rate.
/// </summary>
public readonly record struct DriveStep(float Gas, float Brake, float Steer, float Handbrake, float Boost, int Gear, bool Shifting);
