using DrivingSchool.Common.Constants;
using Engine.Core;
using Engine.Platform;
using Vehicles;

namespace DrivingSchool.Controls;

/// <summary>The car camera's view the player chose, kept in "CameraMode" so a restarted or next level starts in it.</summary>
public static class CameraChoice
{
    /// <summary>Puts <paramref name="camera"/> in the stored view; an unknown stored value keeps the camera's own, with a warning.</summary>
    public static void Restore(VehicleCamera camera)
    {
        if (!Prefs.HasKey(PrefKeys.CameraMode)) return;
        int stored = Prefs.GetInt(PrefKeys.CameraMode);
        if (!Enum.IsDefined((VehicleCameraMode)stored))
        {
            Log.Warning($"\"{PrefKeys.CameraMode}\" holds {stored}, which is no camera view; the level starts in {camera.Mode}.");
            return;
        }
        camera.Mode = (VehicleCameraMode)stored;
    }

    /// <summary>Switches to the next view and stores it.</summary>
    public static void Next(VehicleCamera camera)
    {
        camera.NextCameraMode();
        Prefs.SetInt(PrefKeys.CameraMode, (int)camera.Mode);
    }
}
