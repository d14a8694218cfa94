using System.Numerics;
using Engine.Core;
using Engine.UI;
using Field = Vornik.StateField<Vornik.RectTransformSwitcherState, Engine.UI.RectTransform>;

namespace Vornik;

/// <summary>A stored placement of a UI element for one screen class.</summary>
[Serializable]
public sealed class RectTransformSwitcherState : StateData
{
    public RectTransformSwitcherState(string id) : base(id) { }

    /// <summary>Position of the pivot relative to the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; } = Vector2.Zero;

    /// <summary>Local z, which the anchored position does not carry.</summary>
    public float LocalPositionZ { get; set; }

    /// <summary>This state's own record: set its values, it is never replaced.</summary>
    public Anchors Anchors { get; } = new();

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Euler angles in degrees, each recorded in [0, 360).</summary>
    public Vector3 LocalRotation { get; set; } = Vector3.Zero;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector2 SizeDelta { get; set; } = Vector2.Zero;

    /// <summary>Parent to move under (none: the scene root); recorded and applied only by <see cref="RectTransformParentSwitcher"/>. Not owned.</summary>
    public Transform? Parent { get; set; }

    private static readonly IStateField<RectTransformSwitcherState, RectTransform>[] Local =
    [
        Field.Of("anchoredPosition", SavedForms.Vector2,
            s => s.AnchoredPosition, (s, v) => s.AnchoredPosition = v, t => t.AnchoredPosition, (t, v) => t.AnchoredPosition = v),
        // The 3D anchored position: x and y are placed by the field above, z is the local z.
        Field.Of("localPositionZ", SavedForms.Float,
            s => s.LocalPositionZ, (s, v) => s.LocalPositionZ = v, t => t.LocalPosition.Z, (t, v) => t.LocalPosition = t.LocalPosition with { Z = v }),
        Field.Of("anchors", SavedForms.Anchors,
            s => (s.Anchors.Min, s.Anchors.Max), (s, v) => (s.Anchors.Min, s.Anchors.Max) = v,
            t => (t.AnchorMin, t.AnchorMax), (t, v) => (t.AnchorMin, t.AnchorMax) = v),
        Field.Of("pivot", SavedForms.Vector2,
            s => s.Pivot, (s, v) => s.Pivot = v, t => t.Pivot, (t, v) => t.Pivot = v),
        Field.Of("localRotation", SavedForms.Vector3,
            s => s.LocalRotation, (s, v) => s.LocalRotation = v, t => EulerMath.ToEuler(t.LocalRotation), (t, v) => t.LocalRotation = EulerMath.FromEuler(v)),
        Field.Of("localScale", SavedForms.Vector3,
            s => s.LocalScale, (s, v) => s.LocalScale = v, t => t.LocalScale, (t, v) => t.LocalScale = v),
        Field.Of("sizeDelta", SavedForms.Vector2,
            s => s.SizeDelta, (s, v) => s.SizeDelta = v, t => t.SizeDelta, (t, v) => t.SizeDelta = v),
    ];

    /// <summary>Reparents keeping the world placement, so the local values applied after it are what the element ends with.</summary>
    private static readonly IStateField<RectTransformSwitcherState, RectTransform> ParentField =
        Field.Of("parent", SavedForms.Object<Transform>(go => go.Transform),
            s => s.Parent, (s, v) => s.Parent = v, t => t.Parent, (t, v) => t.SetParent(v, keepWorldPlacement: true));

    /// <summary>Every field is saved; the parent is recorded, applied and copied only by the parent switcher.</summary>
    internal static readonly StateFields<RectTransformSwitcherState, RectTransform> Fields =
        new(id => new RectTransformSwitcherState(id), saved: [.. Local, ParentField], live: Local);

    /// <summary>The parent switcher's: the parent first, then the local values.</summary>
    internal static readonly StateFields<RectTransformSwitcherState, RectTransform> FieldsWithParent = Fields.WithLive([ParentField, .. Local]);
}
