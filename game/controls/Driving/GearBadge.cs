using System.Globalization;
using Engine.Core;
using Engine.UI;
using Vehicles;

namespace DrivingSchool.Controls;

/// <summary>Shows the gear of the active player car ("R", "1", "2"...), or nothing without a car.</summary>
public sealed class GearBadge : Script
{
    public Text label = null!;

    private int? _gear;
    private string? _text;

    /// <summary>The text is built only when the gear changes (or something else wrote the label), so a frame allocates nothing.</summary>
    protected override void OnUpdate()
    {
        int? gear = VehicleSceneManager.ActivePlayerVehicle?.CurrentGear;
        if (gear == _gear && _text is not null && ReferenceEquals(label.Value, _text)) return;
        _gear = gear;
        _text = gear is not { } g ? "" : "Gear " + (g == VehicleController.ReverseGear ? "R" : (g + 1).ToString(CultureInfo.InvariantCulture));
        if (label.Value != _text) label.Value = _text;
        _text = label.Value;
    }
}
