namespace Vehicles;

/// <summary>Which on-screen steering the game shows in <see cref="InputType.Mobile"/>. The numbers are stored in preferences; keep them.</summary>
public enum MobileController
{
    /// <summary>Left and right buttons.</summary>
    TouchScreen = 0,

    /// <summary>Tilting the device; see <see cref="TiltSteering"/>.</summary>
    Tilt = 1,

    SteeringWheel = 2,

    Joystick = 3,
}
