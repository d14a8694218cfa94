using Engine.Core;

namespace Vehicles;

/// <summary>The stored objects this package adds to a game's resource catalog.</summary>
public static class VehicleResources
{
    /// <summary>The player's car: <c>Resources.Instantiate(VehicleResources.CarPath, position, rotation)</c>.</summary>
    public const string CarPath = "Car/Car_1";

    /// <summary>Adds the car prefab at <see cref="CarPath"/>; call once per catalog, before the host starts.</summary>
    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddPrefab(CarPath, new CarBuilder().Build);
    }
}
