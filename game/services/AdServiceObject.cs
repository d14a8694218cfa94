using Engine.Core;

namespace DrivingSchool.Services;

/// <summary>
/// Builds the ad service's object for the start-up scene: "AdService" with the service, its more-games list as saved
/// with the game's content, and the app-services start-up. The start-up rides on the service's object, which survives every scene load, so an offline start keeps
/// testing the network after the start-up scene is gone, and it runs once per run as the service does.
/// </summary>
public static class AdServiceObject
{
    public const string Name = "AdService";

    public static AdService Create()
    {
        var root = new GameObject(Name);
        var service = root.AddComponent<AdService>();
        service.gameURL = GameUrlAsset.Load();
        root.AddComponent<AppServicesInit>();
        return service;
    }
}
