using Engine.Core;

namespace Engine.Animation;

/// <summary>Samples every playing clip once per frame, after the late per-frame handlers.</summary>
public sealed class AnimationSystem
{
    private readonly EngineContext _context;

    internal AnimationSystem(EngineContext context) => _context = context;

    internal void Sample(float dt) { }
}
