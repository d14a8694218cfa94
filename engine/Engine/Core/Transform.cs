using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Placement of a game object relative to its parent. The world is right-handed with +Y up;
/// an object's <see cref="Forward"/> is its local −Z and <see cref="Right"/> its local +X.
/// Euler angles are in degrees, applied as yaw (Y), then pitch (X), then roll (Z).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Raised after the local placement changes (not when only a parent moves).</summary>
    internal event Action? LocalChanged;

    /// <summary>Raised when the world placement may have changed: this transform's or any parent's local placement, or the parent itself.</summary>
    internal event Action? WorldChanged;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            var old = _localPosition;
            _localPosition = value;
            MarkDirty();
            OnLocalPositionAssigned(old);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// The inverse of <see cref="LocalToWorld"/>. A flat scale (z = 0, which UI elements may carry) leaves no
    /// inverse, yet the element's own plane still maps one to one: the collapsed axis is then taken as the plane's
    /// unit normal, so x and y come back as without the flattening (z is the distance off the plane). Identity
    /// when the plane itself collapses.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var m = LocalToWorld;
            if (Matrix4x4.Invert(m, out var inverse)) return inverse;
            var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
            if (normal.LengthSquared() < 1e-12f) return Matrix4x4.Identity;
            normal = Vector3.Normalize(normal);
            (m.M31, m.M32, m.M33) = (normal.X, normal.Y, normal.Z);
            return Matrix4x4.Invert(m, out inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>Scale of the whole chain, ignoring any skew that rotated non-uniform parents introduce.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns the object by Euler angles in degrees about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    /// <summary>Turns the object about a world-space axis through its own position.</summary>
    public void RotateAround(Vector3 axis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f) * Rotation;

    public void LookAt(Vector3 worldTarget, Vector3? worldUp = null)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(Vector3.Normalize(dir), worldUp ?? Vector3.UnitY);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null for the scene root). With
    /// <paramref name="keepWorldPlacement"/> the world position, rotation and scale stay as they were;
    /// without it the local values stay and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == Parent) return;
        for (var t = newParent; t is not null; t = t.Parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent!.Name}'.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        var oldParent = Parent;
        oldParent?._children.Remove(this);
        Parent = newParent;
        newParent?._children.Add(this);
        oldParent?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        if (newParent is not null) GameObject.MoveToScene(newParent.GameObject.Scene);

        if (keepWorldPlacement)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            _localPosition = newParent is null ? worldPos : Vector3.Transform(worldPos, newParent.WorldToLocal);
        }
        MarkDirty();
        OnParentChanged(keepWorldPlacement);
        if (wasActive != GameObject.ActiveInHierarchy) GameObject.PropagateActivation();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Parent.OnChildrenChanged();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of names relative to this transform.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Path of names from the scene root, joined with "/".</summary>
    public string HierarchyPath => Parent is null ? GameObject.Name : Parent.HierarchyPath + "/" + GameObject.Name;

    /// <summary>After a reparent; the local placement is already updated.</summary>
    internal virtual void OnParentChanged(bool keptWorldPlacement) { }

    /// <summary>After game code assigned <see cref="LocalPosition"/> (or <see cref="Position"/>) directly.</summary>
    internal virtual void OnLocalPositionAssigned(Vector3 previous) { }

    /// <summary>Sets the local position on behalf of a derived layout model, without the assignment hook.</summary>
    internal void SetLocalPositionSilently(Vector3 value)
    {
        if (_localPosition == value) return;
        _localPosition = value;
        MarkDirty();
    }

    /// <summary>After a child was added, removed or moved among its siblings.</summary>
    internal virtual void OnChildrenChanged() { }

    internal void DetachFromParentForDestroy()
    {
        var oldParent = Parent;
        oldParent?._children.Remove(this);
        Parent = null;
        oldParent?.OnChildrenChanged();
    }

    private void MarkDirty()
    {
        InvalidateWorld();
        LocalChanged?.Invoke();
    }

    private void InvalidateWorld()
    {
        _worldDirty = true;
        WorldChanged?.Invoke();
        foreach (var child in _children) child.InvalidateWorld();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
