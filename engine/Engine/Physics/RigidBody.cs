using System.Numerics;
using Engine.Core;
using Engine.Physics.Internal;

namespace Engine.Physics;

/// <summary>
/// Makes its object a simulated body whose shape is the colliders on the object and on children without a rigid
/// body of their own. Dynamic bodies move under gravity, forces and contacts and write their world pose to the
/// transform after each physics step; setting the transform of a dynamic body from code moves the body there at
/// the next step with its velocity kept. Kinematic bodies follow their transform and push dynamic bodies out of the
/// way. The body exists while its object is active in the hierarchy. All members are for the game thread; vectors
/// are in world space, in metres, seconds, kilograms and radians.
/// </summary>
public sealed class RigidBody : Component
{
    private PhysicsSystem? _system;
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private RigidBodyConstraints _constraints;
    private Vector3 _centerOfMassOffset;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Kilograms, finite and greater than 0. Default 1. Inertia follows the colliders' shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number of kilograms greater than 0.");
            _mass = value;
            Synced()?.ApplyMass();
        }
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts and is carried to its transform's pose each step,
    /// with the velocity that covers the move, so it pushes dynamic bodies. Its <see cref="Velocity"/> reads that velocity.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Synced()?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Synced()?.ApplySettings();
        }
    }

    /// <summary>Linear drag in 1/s, 0 or more: without other forces the speed decays as e^(−drag·t). Default 0.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = ValidDrag(value);
            Synced()?.ApplySettings();
        }
    }

    /// <summary>Angular drag in 1/s, 0 or more: the spin decays as e^(−drag·t). Default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = ValidDrag(value);
            Synced()?.ApplySettings();
        }
    }

    /// <summary>World axes the body may not move along or turn about; takes effect at the next step and clears those velocity components.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Synced()?.ApplySettings();
        }
    }

    /// <summary>
    /// Shift of the centre of mass from the colliders' volume centre, in the object's local axes (metres). A car
    /// lowers it to resist rolling over. The inertia stays that of the shapes about their own centre. Rebuilds the
    /// body at the next step.
    /// </summary>
    public Vector3 CenterOfMassOffset
    {
        get => _centerOfMassOffset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The centre of mass offset must be finite.");
            _centerOfMassOffset = value;
            if (Synced() is { } body) _system!.QueueRebuild(body);
        }
    }

    /// <summary>
    /// Linear velocity of the centre of mass in m/s. Setting it on a dynamic body takes effect at once, and while
    /// the object is inactive when it next becomes active. A kinematic body's velocity comes from its transform's
    /// moves; setting it has no effect there.
    /// </summary>
    public Vector3 Velocity
    {
        get => Synced() is { } body ? body.Body.Velocity.ToNumerics() : _velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            var body = Synced();
            _velocity = value;
            if (body is { IsDynamic: true }) body.Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in rad/s about world axes through the centre of mass; set like <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Synced() is { } body ? body.Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            var body = Synced();
            _angularVelocity = value;
            if (body is { IsDynamic: true }) body.Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 CenterOfMass => Synced() is { } body
        ? body.CentreOfMassWorld
        : Transform.Position + Vector3.Transform(_centerOfMassOffset, Transform.Rotation);

    /// <summary>True while the body rests and the simulation skips it; forces, impulses, velocity changes and contacts wake it.</summary>
    public bool IsSleeping => Synced() is { } body && !body.Body.IsActive;

    /// <summary>Makes a sleeping body simulate again from the next step.</summary>
    public void WakeUp() => Synced()?.Body.SetActivationState(true);

    /// <summary>Force in newtons at the centre of mass, acting over the next physics step; forces added in one step add up.</summary>
    public void AddForce(Vector3 force)
    {
        RequireFinite(force, nameof(force));
        Synced()?.AddForce(force, Vector3.Zero);
    }

    /// <summary>Force in newtons at a world point, acting over the next physics step; off-centre forces also turn the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        RequireFinite(force, nameof(force));
        RequireFinite(worldPoint, nameof(worldPoint));
        if (Synced() is { } body) body.AddForce(force, Vector3.Cross(worldPoint - body.CentreOfMassWorld, force));
    }

    /// <summary>Torque in newton-metres about world axes, acting over the next physics step.</summary>
    public void AddTorque(Vector3 torque)
    {
        RequireFinite(torque, nameof(torque));
        Synced()?.AddForce(Vector3.Zero, torque);
    }

    /// <summary>
    /// Impulse in newton-seconds at the centre of mass. Impulses are collected and applied together when the next
    /// physics step begins, so every script in a step reads the same velocities however many impulses came before.
    /// </summary>
    public void AddImpulse(Vector3 impulse)
    {
        RequireFinite(impulse, nameof(impulse));
        Synced()?.AddImpulse(impulse, Vector3.Zero);
    }

    /// <summary>Impulse in newton-seconds at a world point, applied when the next physics step begins (see <see cref="AddImpulse"/>).</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        RequireFinite(impulse, nameof(impulse));
        RequireFinite(worldPoint, nameof(worldPoint));
        if (Synced() is { } body) body.AddImpulse(impulse, Vector3.Cross(worldPoint - body.CentreOfMassWorld, impulse));
    }

    /// <summary>Velocity in m/s of the body's material at a world point: the linear velocity plus the spin's share.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - CenterOfMass);

    /// <summary>The simulated body, or null while the object is inactive.</summary>
    internal PhysicsBody? Body { get; set; }

    internal bool Removed { get; private set; }

    internal bool SyncQueued { get; set; }

    internal bool IsLive => !Removed && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Velocities carried while no body exists: set before activation, or kept from the last time it was active.</summary>
    internal void StoreVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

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

    /// <summary>The body after pending structure changes are applied, or null while the object is inactive.</summary>
    private PhysicsBody? Synced()
    {
        if (_system is null) return null;
        _system.SyncStructure();
        return Body;
    }

    private static float ValidDrag(float value) =>
        float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be a finite number of 0 or more (1/s).");

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(name, v, $"{name} must be finite.");
    }
}
