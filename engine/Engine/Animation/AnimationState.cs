using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// One clip on one <see cref="Animation"/> component: its playback time and speed, and its curves bound to that
/// component's objects. Game thread only.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Slack for the float clock: a clip whose time is this close to its length has reached it.</summary>
    private const float EndTolerance = 1e-5f;

    private float _time;
    private float _speed = 1f;
    private BoundTrack[]? _tracks;
    private bool _bindingComplete;

    internal AnimationState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>True from <see cref="Animation.Play"/> until the clip ends (once), is stopped, or another clip plays.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Seconds into the clip, 0..length. Setting it seeks: the clip shows the new time at the next animation phase.</summary>
    public float Time
    {
        get => _time;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > Clip.Length)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Clip '{Name}' has times 0..{Clip.Length} s.");
            _time = value;
        }
    }

    /// <summary>Multiplier of the clock driving this clip, 0 or more: 2 plays it in half its length, 0 holds it.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Speed is a multiplier of 0 or more; clips do not play backwards.");
            _speed = value;
        }
    }

    /// <summary>Back to time 0, playing; targets that were missing or gone at the last binding are looked up again.</summary>
    internal void Restart()
    {
        _time = 0f;
        IsPlaying = true;
        if (_tracks is not null && (!_bindingComplete || Array.Exists(_tracks, t => !t.IsAlive))) _tracks = null;
    }

    /// <summary>
    /// Moves the clip's time by <paramref name="dt"/> seconds of its owner's clock, applies the wrap mode and
    /// writes every bound curve's value. A once clip that reaches its length writes its final values here, once,
    /// and stops.
    /// </summary>
    internal void Advance(float dt, GameObject root)
    {
        _tracks ??= Bind(root);
        float length = Clip.Length;
        float t = _time + dt * _speed;
        if (t >= length - EndTolerance)
        {
            switch (Clip.WrapMode)
            {
                case AnimationWrapMode.Loop:
                    t %= length;
                    if (length - t <= EndTolerance) t = 0f;
                    break;
                case AnimationWrapMode.Hold:
                    t = length;
                    break;
                default:
                    t = length;
                    IsPlaying = false;
                    break;
            }
        }
        _time = t;
        foreach (var track in _tracks) track.Apply(t);
    }

    private BoundTrack[] Bind(GameObject root)
    {
        var tracks = new List<BoundTrack>(Clip.Curves.Count);
        foreach (var curve in Clip.Curves)
            if (curve.Bind(root) is { } track) tracks.Add(track);
        _bindingComplete = tracks.Count == Clip.Curves.Count;
        return tracks.ToArray();
    }

    public override string ToString() => $"{Name} at {_time:0.###} s{(IsPlaying ? ", playing" : "")}";
}
