using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Switches an object on or off through <see cref="GameObject.SetActive"/>. Stepped: at a time the object takes the
/// state of the last key at or before it; before the first key the curve leaves the object alone. A key at 0 is an
/// "at start" switch, a key at the clip's length an "at end" switch (see <see cref="AnimationClip.ActivateAtStart"/>,
/// <see cref="AnimationClip.DeactivateAtEnd"/>).
/// </summary>
public sealed class ActiveCurve : AnimationCurve
{
    private readonly (float Time, bool Active)[] _keys;

    public ActiveCurve(string path, params (float Time, bool Active)[] keys) : base(path, TimesOf(keys)) => _keys = keys.ToArray();

    public IReadOnlyList<(float Time, bool Active)> Keys => _keys;

    /// <summary>This curve's keys and <paramref name="other"/>'s, in time order; at equal times this curve's come first.</summary>
    internal ActiveCurve MergedWith(ActiveCurve other) =>
        new(Path, _keys.Concat(other._keys).OrderBy(k => k.Time).ToArray());

    internal bool TryEvaluate(float time, out bool active)
    {
        int i = KeyAtOrBefore(time);
        active = i >= 0 && _keys[i].Active;
        return i >= 0;
    }

    internal override BoundTrack? Bind(GameObject root)
    {
        var target = ResolveObject(root);
        return target is null ? null : new Track(this, target);
    }

    private static float[] TimesOf((float Time, bool Active)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return Array.ConvertAll(keys, k => k.Time);
    }

    private sealed class Track(ActiveCurve curve, GameObject target) : BoundTrack
    {
        public override bool IsAlive => target.Exists();

        public override void Apply(float time)
        {
            if (target.Exists() && curve.TryEvaluate(time, out bool active)) target.SetActive(active);
        }
    }
}
