using System.Globalization;
using System.Numerics;
using DrivingSchool.Common.Constants;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Vehicles;

namespace DrivingSchool.Controls;

/// <summary>
/// A level's driving controls: the level label and two complete layouts, one for each hand, of which the stored
/// "ControlStyle" shows one. It also selects the car package's controller mode and scales both steering controls.
/// The in-level settings panel calls the three apply operations whenever the player changes a control setting.
/// Stored values outside their ranges read as the last case of each table. Game thread only.
/// </summary>
public sealed class Controls_Panel : Script
{
    public Text levelNo = null!;

    /// <summary>Steering on the left, pedals on the right.</summary>
    public Change_Control lhs_Controlls = null!;

    /// <summary>The mirror image of <see cref="lhs_Controlls"/>.</summary>
    public Change_Control rhs_Controlls = null!;

    /// <summary>When the panel's object starts: the label shows the level as the player counts it, then the stored settings apply.</summary>
    protected override void OnStart()
    {
        levelNo.Value = "Level " + (Prefs.GetInt(PrefKeys.CurrentLevel) + 1).ToString(CultureInfo.InvariantCulture);
        SwitchControllStyle();
        ChangeController();
        SteeringSize();
    }

    /// <summary>
    /// "ControlStyle" 0 shows the left-hand layout, anything else the right-hand one. Showing a layout hands its
    /// controls to <see cref="MobileButtons"/> at once (its enable step), so its brake is then recorded as home.
    /// </summary>
    public void SwitchControllStyle()
    {
        bool leftHand = Prefs.GetInt(PrefKeys.ControlStyle) == 0;
        if (leftHand)
        {
            lhs_Controlls.GameObject.SetActive(true);
            rhs_Controlls.GameObject.SetActive(false);
        }
        else
        {
            lhs_Controlls.GameObject.SetActive(false);
            rhs_Controlls.GameObject.SetActive(true);
        }
        var buttons = MobileButtons.instance;
        if (buttons.Exists()) buttons.GetBrakeButtonPosition();
        else Log.Warning("Controls_Panel: no MobileButtons in this scene; the brake's home placement was not recorded.");
    }

    /// <summary>"Controller" 0 touch buttons, 1 tilt, anything else the steering wheel; the mode holds for the rest of the run.</summary>
    public void ChangeController()
    {
        VehicleSettings.Instance.MobileController = Prefs.GetInt(PrefKeys.Controller) switch
        {
            0 => MobileController.TouchScreen,
            1 => MobileController.Tilt,
            _ => MobileController.SteeringWheel,
        };
    }

    /// <summary>"SteeringSize" 0 scale 1.2, 1 scale 1.0, anything else 1.4; the hidden layout's steering is scaled too.</summary>
    public void SteeringSize()
    {
        float s = Prefs.GetInt(PrefKeys.SteeringSize) switch { 0 => 1.2f, 1 => 1.0f, _ => 1.4f };
        var scale = new Vector3(s, s, 0f);
        lhs_Controlls.steeringRT.LocalScale = scale;
        rhs_Controlls.steeringRT.LocalScale = scale;
    }
}
