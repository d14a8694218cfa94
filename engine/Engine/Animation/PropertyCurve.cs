using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Keys one public, settable property of a component: a float, Vector2, Vector3, <see cref="Engine.Rendering.Color"/>
/// or Quaternion (interpolated by slerp). Before the first key the curve holds the first value, after the last key
/// the last value. The property is checked when the curve is made; the component is looked up, by type, on the
/// object at <see cref="AnimationCurve.Path"/> when a clip starts.
/// </summary>
public sealed class PropertyCurve<T> : AnimationCurve where T : struct
{
    private readonly Keyframe<T>[] _keys;
    private readonly Action<Component, T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    public PropertyCurve(string path, Type componentType, string propertyName, params Keyframe<T>[] keys)
        : base(path, TimesOf(keys))
    {
        _lerp = ValueLerp<T>.Lerp
            ?? throw new ArgumentException($"Curves key float, Vector2, Vector3, Color or Quaternion values, not {typeof(T).Name}.", nameof(keys));
        _setter = PropertySetters.Get<T>(componentType, propertyName);
        ComponentType = componentType;
        PropertyName = propertyName;
        _keys = keys.ToArray();
    }

    public Type ComponentType { get; }

    public string PropertyName { get; }

    public IReadOnlyList<Keyframe<T>> Keys => _keys;

    internal T Evaluate(float time)
    {
        int i = KeyAtOrBefore(time);
        if (i < 0) return _keys[0].Value;
        if (i == _keys.Length - 1) return _keys[i].Value;
        var from = _keys[i];
        var to = _keys[i + 1];
        float u = (time - from.Time) / (to.Time - from.Time);
        if (from.Interpolation == KeyInterpolation.Smooth) u = u * u * (3f - 2f * u);
        return _lerp(from.Value, to.Value, u);
    }

    internal override BoundTrack? Bind(GameObject root)
    {
        var target = ResolveObject(root);
        if (target is null) return null;
        foreach (var component in target.Components)
            if (!component.IsDestroyed && ComponentType.IsInstanceOfType(component)) return new Track(this, component);
        return null;
    }

    private static float[] TimesOf(Keyframe<T>[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return Array.ConvertAll(keys, k => k.Time);
    }

    private sealed class Track(PropertyCurve<T> curve, Component target) : BoundTrack
    {
        public override bool IsAlive => target.Exists();

        public override void Apply(float time)
        {
            if (target.Exists()) curve._setter(target, curve.Evaluate(time));
        }
    }
}
