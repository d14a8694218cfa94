using Engine.Core;

namespace Engine.Physics;

/// <summary>A collision shape on an object; with a rigid body in its parents it moves with that body, else it is static.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
