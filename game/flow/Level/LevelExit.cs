using DrivingSchool.Common;
using DrivingSchool.Controls;
using DrivingSchool.Services;
using Engine.Core;
using Vehicles;

namespace DrivingSchool.Flow;

/// <summary>The way home from a level that every Home button of its panels takes. Game thread only.</summary>
internal static class LevelExit
{
    /// <summary>
    /// Hands the audio listener back to the music service, gives the ad service its moment and loads the menu's
    /// loader at once, without waiting for an advertisement.
    /// </summary>
    public static void Home()
    {
        BGSoundRules.HomeFromLevel(VehicleCamera.Instance?.GameObject);
        var ads = AdService.Instance;
        if (ads.Exists()) ads.Show_I();
        Scenes.LoadAsync(SceneNames.LoadingHome);
    }
}
