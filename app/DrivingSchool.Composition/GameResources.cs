using Engine.Core;

namespace DrivingSchool;

/// <summary>The resources the game's scenes load by name: the car and what comes with it.</summary>
public static class GameResources
{
    public static ResourceCatalog Create()
    {
        var resources = new ResourceCatalog();
        Vehicles.VehicleResources.Register(resources);
        return resources;
    }
}
