using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Keys of one animated target on a clip's object or one of its descendants. <see cref="Path"/> is a "/"-separated
/// path of child names from the object that owns the <see cref="Animation"/> component; "" is that object itself.
/// Curves are immutable once made.
/// </summary>
public abstract class AnimationCurve
{
    private readonly float[] _keyTimes;

    private protected AnimationCurve(string path, float[] keyTimes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keyTimes.Length == 0) throw new ArgumentException("A curve needs at least one key.", "keys");
        for (int i = 0; i < keyTimes.Length; i++)
        {
            float t = keyTimes[i];
            if (!float.IsFinite(t) || t < 0f)
                throw new ArgumentOutOfRangeException("keys", t, $"Key {i} has time {t}; key times are seconds from the clip's start, 0 or more.");
            if (i > 0 && t < keyTimes[i - 1])
                throw new ArgumentException($"Key {i} at {t} s comes before key {i - 1} at {keyTimes[i - 1]} s; list keys in time order.", "keys");
        }
        Path = path.Trim('/');
        _keyTimes = keyTimes;
    }

    public string Path { get; }

    internal float LastKeyTime => _keyTimes[^1];

    /// <summary>Resolves the target below <paramref name="root"/>; null when it is not there (the curve is then skipped).</summary>
    internal abstract BoundTrack? Bind(GameObject root);

    private protected GameObject? ResolveObject(GameObject root) =>
        Path.Length == 0 ? root : root.Transform.Find(Path)?.GameObject;

    /// <summary>Index of the last key at or before <paramref name="time"/>, or −1 when time is before the first key.</summary>
    private protected int KeyAtOrBefore(float time)
    {
        int lo = 0, hi = _keyTimes.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_keyTimes[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}

/// <summary>A curve tied to one live target; applies the curve's value at a time of the clip.</summary>
internal abstract class BoundTrack
{
    /// <summary>False once the target has been destroyed; the track then does nothing.</summary>
    public abstract bool IsAlive { get; }

    public abstract void Apply(float time);
}
