/*
 * Polls the keyboard each frame, then rewrites one status text from the car's state.
 * SandboxScene.Build fills the three properties after adding this component, and each may be null.
 * Quit, restart and camera keys therefore come before the check that needs a car and a text.
 */
using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Vehicles;

namespace DrivingSchool.Sandbox;

/// <summary>The sandbox's keys (reverse, camera, restart, quit) and its status line.</summary>
internal sealed class SandboxDirector : Script
{
    public VehicleController? Car { get; set; }

    public SandboxCarWatch? Watch { get; set; }

    public Text? Status { get; set; }

    /// <summary>Every frame: keys first, then the status line.</summary>
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) EngineContext.Current.Application.RequestQuit();
        if (Input.GetKeyDown(Key.R)) Scenes.LoadAsync(Scenes.Active.Name);
        if (Input.GetKeyDown(Key.C)) VehicleCamera.Instance?.NextCameraMode();
        // Ignored while a shift is running, so this key cannot start a second one over it.
        if (Car.Exists() && Input.GetKeyDown(Key.G) && !Car.IsShifting)
            Car.StartRoutine("ChangeGear", Car.CurrentGear == VehicleController.ReverseGear ? VehicleController.FirstGear : VehicleController.ReverseGear);
        if (Status is null || !Car.Exists()) return;
        // Gears count from 0, so gear 0 shows as "1".
        string gear = Car.CurrentGear == VehicleController.ReverseGear ? "R" : (Car.CurrentGear + 1).ToString(CultureInfo.InvariantCulture);
        string line = $"{Car.Speed:0} km/h · gear {gear}";
        if (Watch?.Outcome is { } outcome) line = $"{outcome} — press R to drive again";
        Status.Value = line;
    }
}
