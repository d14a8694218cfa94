using Engine.Platform;

namespace Vehicles;

/// <summary>Steering from the device's tilt, for <see cref="MobileController.Tilt"/>.</summary>
public static class TiltSteering
{
    /// <summary>Sideways tilt in g below which the steering reads 0, so a device held almost level drives straight.</summary>
    public const float DeadZone = 0.03f;

    /// <summary>
    /// Steering −1..1 (positive right) from this frame's device acceleration times
    /// <see cref="VehicleSettings.TiltSensitivity"/>. On the desktop the engine derives the acceleration from A/D,
    /// the arrow keys or the left stick. Game thread.
    /// </summary>
    public static float Read()
    {
        float x = Input.Acceleration.X;
        if (MathF.Abs(x) < DeadZone) return 0f;
        return Math.Clamp(x * VehicleSettings.Instance.TiltSensitivity, -1f, 1f);
    }
}
