namespace Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Eases in and out of the segment (smoothstep): same ends as linear, zero slope at both keys.</summary>
    Smooth,
}

/// <summary>
/// A value at a time of a clip, in seconds from the clip's start. <see cref="Interpolation"/> shapes the segment that
/// leaves this key; the last key's is unused.
/// </summary>
public readonly record struct Keyframe<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear)
    where T : struct
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);
}
