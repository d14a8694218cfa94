namespace Engine.Animation;

/// <summary>
/// A named, timed set of curves. Build it completely (curves and active switches) before adding it to an
/// <see cref="Animation"/> component: from then on it is shared, read-only data, and one clip may serve any number
/// of components, each animating its own object tree.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> _curves = new();

    /// <param name="name">The name the clip is played by.</param>
    /// <param name="length">Seconds, 0 or more; a looping clip needs a positive length.</param>
    /// <param name="wrapMode">What happens when the clip's time reaches its length.</param>
    public AnimationClip(string name, float length, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is in seconds, 0 or more.");
        if (wrapMode == AnimationWrapMode.Loop && length == 0f)
            throw new ArgumentException($"Looping clip '{name}' needs a positive length.", nameof(length));
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public float Length { get; }

    public AnimationWrapMode WrapMode { get; }

    /// <summary>In sampling order: when two curves key the same target, the later one wins.</summary>
    public IReadOnlyList<AnimationCurve> Curves => _curves;

    /// <summary>True once an <see cref="Animation"/> component holds the clip; it can no longer change.</summary>
    public bool IsInUse { get; private set; }

    /// <summary>
    /// Adds a curve. An <see cref="ActiveCurve"/> for a path that already has one is merged into it, so one object's
    /// switches never fight each other.
    /// </summary>
    public AnimationClip Add(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (IsInUse)
            throw new InvalidOperationException($"Clip '{Name}' is already in use by an Animation component; add every curve before adding the clip.");
        if (curve.LastKeyTime > Length)
            throw new ArgumentException($"Clip '{Name}' is {Length} s long but the curve for '{curve.Path}' has a key at {curve.LastKeyTime} s.", nameof(curve));
        if (curve is ActiveCurve switches)
        {
            int existing = _curves.FindIndex(c => c is ActiveCurve a && a.Path == switches.Path);
            if (existing >= 0)
            {
                _curves[existing] = ((ActiveCurve)_curves[existing]).MergedWith(switches);
                return this;
            }
        }
        _curves.Add(curve);
        return this;
    }

    /// <summary>Keys a property of the component of type <paramref name="componentType"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip Animate<T>(string path, Type componentType, string propertyName, params Keyframe<T>[] keys) where T : struct =>
        Add(new PropertyCurve<T>(path, componentType, propertyName, keys));

    /// <summary>Switches the object at <paramref name="path"/> on or off when the clip's time reaches <paramref name="time"/>.</summary>
    public AnimationClip SetActiveAt(string path, float time, bool active) => Add(new ActiveCurve(path, (time, active)));

    /// <summary>Activates the object at <paramref name="path"/> as the clip starts (a panel's "Open").</summary>
    public AnimationClip ActivateAtStart(string path = "") => SetActiveAt(path, 0f, true);

    /// <summary>Deactivates the object at <paramref name="path"/> as the clip ends (a panel's "Close"). Not for looping clips, which never end.</summary>
    public AnimationClip DeactivateAtEnd(string path = "")
    {
        if (WrapMode == AnimationWrapMode.Loop)
            throw new InvalidOperationException($"Clip '{Name}' loops and never ends; key the switch with SetActiveAt at a time inside the loop.");
        return SetActiveAt(path, Length, false);
    }

    internal void MarkInUse() => IsInUse = true;

    public override string ToString() => $"{Name} ({Length} s, {WrapMode})";
}
