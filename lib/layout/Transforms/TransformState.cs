using System.Numerics;
using Engine.Core;

namespace Vornik;

/// <summary>
/// A stored placement of a plain object for one screen class. A new state holds zero vectors (a zero scale too) but
/// is clean, so it is never applied before it has been recorded.
/// </summary>
[Serializable]
public sealed class TransformState : StateData
{
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale;
    private Transform? parent;

    public TransformState(string id) : base(id) { }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Degrees, yaw (Y) then pitch (X) then roll (Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set => localEulerAngles = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Parent to move under (none: the scene root); recorded and applied only by <see cref="TransformParentSwitcher"/>. Not owned.</summary>
    public Transform? Parent
    {
        get => parent;
        set => parent = value;
    }
}
