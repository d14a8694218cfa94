namespace Vehicles;

/// <summary>The views <see cref="VehicleCamera.NextCameraMode"/> cycles through, in this order.</summary>
public enum VehicleCameraMode
{
    /// <summary>Riding on <see cref="VehicleCamera.FollowObject"/>, which the game places at the driver's eyes.</summary>
    FirstPerson = 0,

    /// <summary>Behind and above the car, following it smoothly. The view a level starts in.</summary>
    Chase = 1,

    /// <summary>High above the car looking straight down, the car's forward pointing up the screen.</summary>
    Top = 2,

    /// <summary>Circling the car slowly at a fixed distance and height.</summary>
    Orbit = 3,
}
