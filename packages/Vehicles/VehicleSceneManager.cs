using Engine.Core;
using Vehicles.Internal;

namespace Vehicles;

/// <summary>
/// Knows the player's car of the running game. A <see cref="VehicleController"/> registers itself in its creation
/// handler (the latest one created becomes the active car) and unregisters when it is destroyed. Kept per engine
/// context, like <see cref="VehicleSettings"/>. Game thread only.
/// </summary>
public static class VehicleSceneManager
{
    private sealed class State
    {
        public VehicleController? Active;
    }

    private static readonly PerContext<State> Store = new(_ => new State());

    /// <summary>The active player car, or null when there is none or it has been destroyed.</summary>
    public static VehicleController? ActivePlayerVehicle
    {
        get
        {
            var active = Store.Current.Active;
            return active.Exists() ? active : null;
        }
    }

    /// <summary>Makes <paramref name="vehicle"/> the active player car; the game calls it to pick another car than the latest one.</summary>
    public static void Register(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        Store.Current.Active = vehicle;
    }

    /// <summary>Forgets <paramref name="vehicle"/> if it is the active car; another car's registration is left alone.</summary>
    public static void Unregister(VehicleController vehicle)
    {
        var state = Store.Current;
        if (state.Active == vehicle) state.Active = null;
    }
}
