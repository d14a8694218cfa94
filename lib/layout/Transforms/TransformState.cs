using System.Numerics;
using Engine.Core;
using Field = Vornik.StateField<Vornik.TransformState, Engine.Core.Transform>;

namespace Vornik;

/// <summary>
/// A stored placement of a plain object for one screen class. A new state holds zero vectors (a zero scale too) but
/// is clean, so it is never applied before it has been recorded.
/// </summary>
[Serializable]
public sealed class TransformState : StateData
{
    public TransformState(string id) : base(id) { }

    public Vector3 LocalPosition { get; set; }

    /// <summary>Degrees, yaw (Y) then pitch (X) then roll (Z).</summary>
    public Vector3 LocalEulerAngles { get; set; }

    public Vector3 LocalScale { get; set; }

    /// <summary>Parent to move under (none: the scene root); recorded and applied only by <see cref="TransformParentSwitcher"/>. Not owned.</summary>
    public Transform? Parent { get; set; }

    private static readonly IStateField<TransformState, Transform>[] Local =
    [
        Field.Of("localPosition", SavedForms.Vector3, s => s.LocalPosition, (s, v) => s.LocalPosition = v, t => t.LocalPosition, (t, v) => t.LocalPosition = v),
        Field.Of("localEulerAngles", SavedForms.Vector3, s => s.LocalEulerAngles, (s, v) => s.LocalEulerAngles = v, t => t.LocalEulerAngles, (t, v) => t.LocalEulerAngles = v),
        Field.Of("localScale", SavedForms.Vector3, s => s.LocalScale, (s, v) => s.LocalScale = v, t => t.LocalScale, (t, v) => t.LocalScale = v),
    ];

    /// <summary>Reparents keeping the world placement, so the local values applied after it are what the object ends with.</summary>
    private static readonly IStateField<TransformState, Transform> ParentField = Field.Of("parent", SavedForms.Object<Transform>(go => go.Transform),
        s => s.Parent, (s, v) => s.Parent = v, t => t.Parent, (t, v) => t.SetParent(v, keepWorldPlacement: true));

    /// <summary>Every field is saved; the parent is recorded, applied and copied only by the parent switcher.</summary>
    internal static readonly StateFields<TransformState, Transform> Fields = new(id => new TransformState(id), saved: [.. Local, ParentField], live: Local);

    /// <summary>The parent switcher's: the parent first, then the local values.</summary>
    internal static readonly StateFields<TransformState, Transform> FieldsWithParent = Fields.WithLive([ParentField, .. Local]);
}
