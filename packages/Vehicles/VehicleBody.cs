using Engine.Core;
using Engine.Rendering;

namespace Vehicles;

/// <summary>
/// The car's paint, on the car's root object. Every car built from the resource has its own material, shared by the
/// body and cabin renderers, so repainting one car leaves the others alone: set its <see cref="Material.Color"/> and
/// its "_EmissionColor" (the emission keyword is already on, with black emission).
/// </summary>
public sealed class VehicleBody : Component
{
    public Material BodyMaterial { get; internal set; } = null!;
}
