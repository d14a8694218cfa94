using System.Globalization;
using Engine.Core;
using Engine.UI;
using Vehicles;

namespace DrivingSchool.Controls;

/// <summary>Shows the active player car's speed over ground in whole km/h ("23 km/h"), or nothing without a car.</summary>
public sealed class SpeedReadout : Script
{
    public Text label = null!;

    protected override void OnUpdate()
    {
        var car = VehicleSceneManager.ActivePlayerVehicle;
        string text = car is null ? "" : MathF.Round(car.Speed).ToString("0", CultureInfo.InvariantCulture) + " km/h";
        if (label.Value != text) label.Value = text;
    }
}
