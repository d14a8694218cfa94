using Engine.Core;
using Vehicles.Internal;

namespace Vehicles;

/// <summary>
/// How the player drives, one set per run. It lives with the engine context rather than in a static field: a run
/// has one context for its whole life, across scene loads, and each host in a parallel test run has its own, so
/// no object is needed and no test sees another's settings. Game thread only; changes apply from the next fixed step.
/// </summary>
public sealed class VehicleSettings
{
    private static readonly PerContext<VehicleSettings> Store = new(_ => new VehicleSettings());
    private float _tiltSensitivity = DefaultTiltSensitivity;

    private VehicleSettings() { }

    public const float DefaultTiltSensitivity = 1.5f;

    /// <summary>The settings of the game running on this thread.</summary>
    public static VehicleSettings Instance => Store.Current;

    public InputType InputType { get; set; } = InputType.Keyboard;

    public MobileController MobileController { get; set; } = MobileController.TouchScreen;

    /// <summary>Steering per g of sideways tilt, greater than 0: at 1.5 a tilt of 0.67 g steers fully. Default 1.5.</summary>
    public float TiltSensitivity
    {
        get => _tiltSensitivity;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Tilt sensitivity must be a finite number greater than 0.");
            _tiltSensitivity = value;
        }
    }
}
