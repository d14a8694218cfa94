using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A collision shape on an object. With a <see cref="RigidBody"/> on the object or one of its parents it is
/// part of that body's shape and moves with it; without one it is static and follows its own transform. Its size
/// is in its object's local units, so the transform's scale applies. Changes made on the game thread take effect at
/// the next physics step (or at the next query that needs them). Moving a collider's object relative to its rigid
/// body rebuilds that body's shape, which costs about as much as adding a collider: keep parts that animate every
/// frame free of colliders.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _restitution;
    private PhysicsSystem? _system;
    private List<Transform>? _watchedChain;
    private Action? _chainMoved;

    private protected Collider() { }

    /// <summary>
    /// A trigger reports objects entering it (<see cref="Script.OnTriggerEntered"/>) and never pushes anything;
    /// it adds no mass to its body.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _system?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            RequireFinite(value, nameof(Center));
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Friction coefficient, 0 (ice) and up; a touching pair uses the geometric mean of its two colliders' values.
    /// Takes effect for pairs that start touching after the change.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be a finite number of 0 or more.");
            _friction = value;
        }
    }

    /// <summary>
    /// Bounciness from 0 (none) to 1 (fully elastic); a touching pair uses the larger of its two sides' values,
    /// where a rigid body made of several colliders counts with the largest of its solid colliders' values.
    /// Takes effect for contacts that start after the change.
    /// </summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 1f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Restitution must be between 0 and 1.");
            _restitution = value;
            if (Body is { Removed: false } body) body.ApplyRestitution();
        }
    }

    /// <summary>The rigid body this collider is part of, or null when it is static or inactive.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            _system?.SyncStructure();
            return Body?.RigidBody;
        }
    }

    /// <summary>Stable per-context number, given when the collider first becomes active; orders pairs deterministically.</summary>
    internal int Id { get; set; }

    /// <summary>The simulated body carrying this collider's shape; null while the collider is not live.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>The shape as added to <see cref="Body"/>, in the body's local frame.</summary>
    internal RigidBodyShape? Shape { get; set; }

    internal bool Removed { get; private set; }

    /// <summary>Queued for the next structure sync.</summary>
    internal bool SyncQueued { get; set; }

    /// <summary>Touching pairs and trigger overlaps this collider is part of.</summary>
    internal List<ColliderPair> Pairs { get; } = new();

    /// <summary>Active in the hierarchy and not removed: it should be in the world.</summary>
    internal bool IsLive => !Removed && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The shape centred on the collider's local origin, in local units before any scale.</summary>
    internal abstract RigidBodyShape CreateShape();

    internal override void OnActivationChanged()
    {
        _system ??= EngineContext.Current.Physics;
        _system.MarkDirty(this);
    }

    internal override void OnRemoved()
    {
        Removed = true;
        _system?.MarkDirty(this);
    }

    /// <summary>Size or centre changed: the body's shape is rebuilt at the next sync.</summary>
    private protected void ShapeChanged() => _system?.MarkDirty(this);

    /// <summary>
    /// Rebuilds the shape when any transform between this collider and its body's object moves locally, since the
    /// shape's placement in the body depends on them. Pass null to stop watching.
    /// </summary>
    internal void WatchChainUpTo(Transform? bodyFrame)
    {
        if (_watchedChain is not null)
        {
            foreach (var t in _watchedChain) t.LocalChanged -= _chainMoved;
            _watchedChain = null;
        }
        if (bodyFrame is null || bodyFrame == Transform) return;
        _chainMoved ??= ShapeChanged;
        _watchedChain = new List<Transform>();
        for (var t = Transform; t is not null && t != bodyFrame; t = t.Parent)
        {
            t.LocalChanged += _chainMoved;
            _watchedChain.Add(t);
        }
    }

    private protected static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(name, v, $"{name} must be finite.");
    }

    private protected static void RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number greater than 0.");
    }
}
