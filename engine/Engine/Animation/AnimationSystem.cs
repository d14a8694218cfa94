using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Samples every playing clip once per frame, after the late per-frame handlers, or, for components that step with
/// the physics, once per fixed step after the physics world's step.
/// </summary>
public sealed class AnimationSystem
{
    private readonly EngineContext _context;
    private readonly List<Animation> _live = new();
    private Animation[] _snapshot = Array.Empty<Animation>();
    private bool _dirty;

    internal AnimationSystem(EngineContext context) => _context = context;

    internal void Register(Animation animation)
    {
        _live.Add(animation);
        _dirty = true;
    }

    internal void Unregister(Animation animation)
    {
        _dirty |= _live.Remove(animation);
    }

    /// <summary>
    /// The animation phase, on the game thread: advances each live component that does not step with the physics by
    /// <paramref name="dt"/> seconds of game time (its unscaled time if it asks for it), in the order components went live. A component that goes live
    /// during the phase is first advanced in the next frame; one that stops being live during it is skipped.
    /// </summary>
    internal void Sample(float dt)
    {
        float unscaled = _context.Time.UnscaledDeltaTime;
        foreach (var animation in Snapshot())
            if (animation.IsLive && !animation.StepsWithPhysics) animation.Sample(animation.UseUnscaledTime ? unscaled : dt);
    }

    /// <summary>
    /// The fixed-step phase, right after the physics world's step: advances each live component that steps with the
    /// physics by <paramref name="fixedStep"/>, in the order components went live. A component that goes live during
    /// it is first advanced in the next fixed step.
    /// </summary>
    internal void SampleFixedStep(float fixedStep)
    {
        foreach (var animation in Snapshot())
            if (animation.IsLive && animation.StepsWithPhysics) animation.Sample(fixedStep);
    }

    private Animation[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _live.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
