using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object and that object's descendants, one clip at a time.
/// Clips are sampled in the animation phase of each frame, after the late per-frame handlers, with the frame's game
/// time (or unscaled time, see <see cref="UseUnscaledTime"/>), or once per fixed step (see <see cref="StepsWithPhysics"/>).
/// <para>
/// While the object is inactive or the component disabled, nothing is sampled: a clip played then, or playing when
/// that happened, stands still and goes on from its current time once the component is active and enabled again.
/// To open a hidden panel, put the component on an active parent and target the panel by path with
/// <see cref="AnimationClip.ActivateAtStart"/>; a clip that deactivates its own object stops itself there.
/// </para>
/// </summary>
public sealed class Animation : Script
{
    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private readonly Action _sampleNow;
    private float _pendingDelta;
    private bool _useUnscaledTime;
    private bool _stepsWithPhysics;

    public Animation() => _sampleNow = SampleNow;

    /// <summary>Clip played by the creation handler, when the object is first active (with the rest of its scene when loaded).</summary>
    public string? PlayOnCreate { get; set; }

    /// <summary>Drives clips with unscaled time, so they move while the game is paused (time scale 0), as menus do.</summary>
    public bool UseUnscaledTime
    {
        get => _useUnscaledTime;
        set
        {
            if (value && _stepsWithPhysics)
                throw new InvalidOperationException($"'{GameObject.Name}' steps its clips with the physics, which only runs in game time; it cannot also use unscaled time.");
            _useUnscaledTime = value;
        }
    }

    /// <summary>
    /// Advances clips by the fixed step in each fixed step, right after the physics world has stepped, instead of
    /// once per frame. Whatever the physics meets at a step (a moving obstacle the clip carries) then stands where
    /// it stood at that step in any other run, however long the frames are, so a replayed attempt meets it again.
    /// With one fixed step per frame the poses at each step are those a per-frame clip has. While paused there are
    /// no fixed steps, so the clip stands still. Not with <see cref="UseUnscaledTime"/>.
    /// </summary>
    public bool StepsWithPhysics
    {
        get => _stepsWithPhysics;
        set
        {
            if (value && _useUnscaledTime)
                throw new InvalidOperationException($"'{GameObject.Name}' uses unscaled time, which has no fixed steps; it cannot also step its clips with the physics.");
            _stepsWithPhysics = value;
        }
    }

    /// <summary>States in the order clips were added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state of the clip named <paramref name="name"/>; throws when there is none.</summary>
    public AnimationState this[string name] => _byName.TryGetValue(name, out var state)
        ? state
        : throw new KeyNotFoundException($"'{GameObject.Name}' has no clip named '{name}'. Clips: {string.Join(", ", _byName.Keys)}.");

    /// <summary>True between the enable and disable handlers: the animation phase samples this component.</summary>
    internal bool IsLive { get; private set; }

    /// <summary>Adds a clip under its name; the clip can no longer be changed afterwards.</summary>
    public AnimationState Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_byName.ContainsKey(clip.Name))
            throw new ArgumentException($"'{GameObject.Name}' already has a clip named '{clip.Name}'.", nameof(clip));
        clip.MarkInUse();
        var state = new AnimationState(clip);
        _states.Add(state);
        _byName.Add(clip.Name, state);
        return state;
    }

    public AnimationClip? GetClip(string name) => _byName.TryGetValue(name, out var state) ? state.Clip : null;

    /// <summary>
    /// Stops any other clip (its properties stay where they are) and plays <paramref name="name"/> from time 0, even
    /// when it is already playing. On an active component the values at time 0 are applied during this call.
    /// </summary>
    public void Play(string name)
    {
        var state = this[name];
        foreach (var other in _states) other.IsPlaying = false;
        state.Restart();
        if (IsLive) Sample(0f);
    }

    /// <summary>Stops every clip, leaving the animated properties at their current values.</summary>
    public void Stop()
    {
        foreach (var state in _states) state.IsPlaying = false;
    }

    /// <summary>
    /// Brings a playing clip that ends (once or hold) to its end now, writing its final values as if its time had
    /// run out; a looping clip has no end and plays on. Only on an active component: elsewhere nothing is sampled.
    /// </summary>
    public void Finish()
    {
        if (!IsLive) return;
        foreach (var state in _states)
        {
            if (!state.IsPlaying || state.Clip.WrapMode == AnimationWrapMode.Loop) continue;
            state.Time = state.Clip.Length;
            Sample(0f);
            return;
        }
    }

    public bool IsPlaying()
    {
        foreach (var state in _states)
            if (state.IsPlaying) return true;
        return false;
    }

    public bool IsPlaying(string name) => this[name].IsPlaying;

    protected internal override void OnCreate()
    {
        if (PlayOnCreate is { } name) Play(name);
    }

    protected internal override void OnEnabled()
    {
        IsLive = true;
        EngineContext.Current.Animation.Register(this);
        // Shows a clip played while inactive (or resumed) right away instead of one frame later.
        Sample(0f);
    }

    protected internal override void OnDisabled()
    {
        IsLive = false;
        EngineContext.Current.Animation.Unregister(this);
    }

    /// <summary>
    /// Advances the playing clip by <paramref name="dt"/> seconds of this component's clock. A throwing property
    /// setter is handled by the host's exception policy like a failing handler.
    /// </summary>
    internal void Sample(float dt)
    {
        _pendingDelta = dt;
        EngineContext.Current.Guard(this, "Sample", _sampleNow);
    }

    private void SampleNow()
    {
        foreach (var state in _states)
        {
            if (!state.IsPlaying) continue;
            state.Advance(_pendingDelta, GameObject);
            return;
        }
    }
}
