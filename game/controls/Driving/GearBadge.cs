using System.Globalization;
using Engine.Core;
using Engine.UI;
using Vehicles;

namespace DrivingSchool.Controls;

/// <summary>Shows the gear of the active player car ("R", "1", "2"...), or nothing without a car.</summary>
public sealed class GearBadge : Script
{
    public Text label = null!;

    protected override void OnUpdate()
    {
        var car = VehicleSceneManager.ActivePlayerVehicle;
        string text = car is null ? "" : "Gear " + (car.CurrentGear == VehicleController.ReverseGear
            ? "R"
            : (car.CurrentGear + 1).ToString(CultureInfo.InvariantCulture));
        if (label.Value != text) label.Value = text;
    }
}
