using System.Numerics;
using Engine.Core;

namespace Vornik;

/// <summary>A stored placement of a UI element for one screen class. The properties only read and write their fields.</summary>
[Serializable]
public sealed class RectTransformSwitcherState : StateData
{
    private Vector2 anchoredPosition = Vector2.Zero;
    private float localPositionZ;
    private readonly Anchors anchors = new();
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector3 localRotation = Vector3.Zero;
    private Vector3 localScale = Vector3.One;
    private Vector2 sizeDelta = Vector2.Zero;
    private Transform? parent;

    public RectTransformSwitcherState(string id) : base(id) { }

    /// <summary>Position of the pivot relative to the anchors, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    /// <summary>Local z, which the anchored position does not carry.</summary>
    public float LocalPositionZ
    {
        get => localPositionZ;
        set => localPositionZ = value;
    }

    /// <summary>This state's own record: set its values, it is never replaced.</summary>
    public Anchors Anchors => anchors;

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>Euler angles in degrees, each recorded in [0, 360).</summary>
    public Vector3 LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Parent to move under (none: the scene root); recorded and applied only by <see cref="RectTransformParentSwitcher"/>. Not owned.</summary>
    public Transform? Parent
    {
        get => parent;
        set => parent = value;
    }
}
