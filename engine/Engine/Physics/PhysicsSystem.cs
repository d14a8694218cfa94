using Engine.Core;

namespace Engine.Physics;

/// <summary>The physics world of one engine context, stepped in fixed steps.</summary>
public sealed class PhysicsSystem
{
    private readonly EngineContext _context;

    internal PhysicsSystem(EngineContext context) => _context = context;

    /// <summary>One fixed step of <paramref name="dt"/> seconds, then contact and trigger notifications.</summary>
    internal void Step(float dt) { }
}
