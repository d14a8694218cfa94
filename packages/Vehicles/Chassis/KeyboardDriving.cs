using Engine.Platform;
using Vehicles.Internal;

namespace Vehicles.Chassis;

/// <summary>
/// The keyboard as a driver: Up/W gas, Down/S brake, Left/A and Right/D steer, Space handbrake, Shift boost.
/// Steering ramps rather than jumping, so tapping a key corrects the line by a little. Read in fixed steps.
/// </summary>
internal sealed class KeyboardDriving
{
    /// <summary>Steer units per second towards a held direction.</summary>
    public const float SteerRate = 4f;

    /// <summary>Steer units per second back to straight when no steering key is held (or both are).</summary>
    public const float ReturnRate = 6f;

    private float _steer;

    public DriverInputs Read(float dt)
    {
        float target = 0f;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) target -= 1f;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) target += 1f;
        float rate = target == 0f ? ReturnRate : SteerRate;
        _steer = Ramp.MoveTowards(_steer, target, rate * dt);
        return new DriverInputs(
            Gas: Input.GetKey(Key.Up) || Input.GetKey(Key.W) ? 1f : 0f,
            Brake: Input.GetKey(Key.Down) || Input.GetKey(Key.S) ? 1f : 0f,
            Steer: _steer,
            Handbrake: Input.GetKey(Key.Space) ? 1f : 0f,
            Boost: Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? VehicleController.MaxBoost : 1f);
    }

    /// <summary>Straight ahead at once, when the keyboard stops or starts driving.</summary>
    public void Reset() => _steer = 0f;
}
