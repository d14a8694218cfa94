using System.Globalization;
using Engine.Core;
using Engine.UI;
using Vehicles;

namespace DrivingSchool.Controls;

/// <summary>Shows the active player car's speed over ground in whole km/h ("23 km/h"), or nothing without a car.</summary>
public sealed class SpeedReadout : Script
{
    public Text label = null!;

    private float? _speed;
    private string? _text;

    /// <summary>The text is built only when the whole km/h change (or something else wrote the label), so a frame allocates nothing.</summary>
    protected override void OnUpdate()
    {
        float? speed = VehicleSceneManager.ActivePlayerVehicle is { } car ? MathF.Round(car.Speed) : null;
        if (speed == _speed && _text is not null && ReferenceEquals(label.Value, _text)) return;
        _speed = speed;
        _text = speed is not { } s ? "" : s.ToString("0", CultureInfo.InvariantCulture) + " km/h";
        if (label.Value != _text) label.Value = _text;
        _text = label.Value;
    }
}
