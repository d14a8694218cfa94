using System.Numerics;
using Engine.Core;
using Engine.Physics.Internal;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// One simulated body and the colliders that make its shape: a <see cref="RigidBody"/>'s (dynamic or
/// kinematic) or a single static collider's. Its frame is the owner's transform, position and rotation only; the
/// library's body sits at the centre of mass, <see cref="CentreOfMassLocal"/> from the frame's origin.
/// Game thread only; the library calls back into it only from inside <c>World.Step</c> on the same thread.
/// </summary>
internal sealed class PhysicsBody
{
    private const float IdentityTolerance = 1e-6f;

    private readonly PhysicsSystem _system;
    private readonly Action _frameMoved;
    private Matrix4x4 _seenFrame;
    private Vector3 _builtScale;
    private bool _frameMovedByGame;
    private bool _writingFrame;
    private bool _kinematicMoving;
    private JVector _writtenPosition;
    private JQuaternion _writtenOrientation;
    private float _unitMass;
    private JSymmetricMatrix _unitInertia = JSymmetricMatrix.Identity;
    private Vector3 _force, _torque, _impulse, _angularImpulse;
    private bool _hasPending;
    private MotionType _motion;

    public PhysicsBody(PhysicsSystem system, JBody body, Transform frame, RigidBody? rigidBody)
    {
        _system = system;
        Body = body;
        Frame = frame;
        RigidBody = rigidBody;
        body.Tag = this;
        _motion = rigidBody is null ? MotionType.Static : rigidBody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.MotionType = _motion;
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == Body) _system.Contacts.OnArbiterBegin(arbiter);
        };
        body.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == Body) _system.Contacts.OnArbiterEnd(arbiter);
        };
        // A static body is checked against its transform only after something moved it, a parent included, so a
        // level's many resting obstacles cost the step nothing. A rigid body's own object is all it follows.
        if (rigidBody is null)
        {
            _frameMoved = () => system.StaticFrameMoved(this);
            frame.WorldChanged += _frameMoved;
        }
        else
        {
            _frameMoved = () =>
            {
                if (!_writingFrame) _frameMovedByGame = true;
            };
            frame.LocalChanged += _frameMoved;
        }
        _seenFrame = frame.LocalToWorld;
    }

    public JBody Body { get; }

    /// <summary>The owner's transform: the rigid body's object, or the static collider's own object.</summary>
    public Transform Frame { get; }

    /// <summary>Null for a static collider's body.</summary>
    public RigidBody? RigidBody { get; }

    /// <summary>In the order they joined; the shape list follows it.</summary>
    public List<Collider> Colliders { get; } = new();

    public bool HasTriggers { get; private set; }

    /// <summary>Centre of mass in the frame's rotated space, from the frame's origin, in metres.</summary>
    public Vector3 CentreOfMassLocal { get; private set; }

    public bool IsDynamic => _motion == MotionType.Dynamic;

    public bool Removed { get; private set; }

    /// <summary>Queued for a shape rebuild at the next structure sync.</summary>
    public bool RebuildQueued { get; set; }

    /// <summary>A static body whose transform changed since the last step, waiting to be compared with it.</summary>
    public bool FrameCheckQueued { get; set; }

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (Colliders.Count == 1) return Colliders[0].Shape == shape ? Colliders[0] : null;
        foreach (var c in Colliders)
            if (c.Shape == shape) return c;
        return null;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        foreach (var c in Colliders)
            if (c.Shape is { } s && s.ShapeId == shapeId) return c;
        return null;
    }

    // Shape and mass -------------------------------------------------------------------------------------------

    /// <summary>
    /// Rebuilds the library shapes of every collider from their current sizes and transforms, the mass properties
    /// from the solid ones, and puts the body at its frame's pose. Velocities are kept.
    /// </summary>
    public void RebuildShapes()
    {
        var framePosition = Frame.Position;
        var frameRotation = Frame.Rotation;
        var toFrame = Matrix4x4.CreateTranslation(-framePosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(frameRotation));
        // A collider on the frame's own object sits at the frame exactly (only its scale applies), without the
        // rounding of going to world space and back.
        var ownScale = Matrix4x4.CreateScale(Frame.LossyScale);

        var placed = new (TransformedShape Shape, Vector3 Centre, bool PlainLinear)[Colliders.Count];
        float totalMass = 0f;
        var inertiaAboutFrame = JSymmetricMatrix.Zero;
        var weightedCentre = Vector3.Zero;
        bool hasTriggers = false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var relative = c.Transform == Frame ? ownScale : c.Transform.LocalToWorld * toFrame;
            var centre = Vector3.Transform(c.Center, relative);
            bool plainLinear = IsIdentityLinear(relative);
            var shape = new TransformedShape(c.CreateShape(), centre.ToJitter(), JitterConvert.LinearToJitter(relative));
            placed[i] = (shape, centre, plainLinear);
            hasTriggers |= c.IsTrigger;
            if (c.IsTrigger || RigidBody is null) continue;
            if (!UnitMassAboutFrame(shape, plainLinear, centre, out var inertia, out var com, out float mass)) continue;
            totalMass += mass;
            inertiaAboutFrame = JSymmetricMatrix.Add(inertiaAboutFrame, inertia);
            weightedCentre += com * mass;
        }

        var geometricCentre = totalMass > 0f ? weightedCentre / totalMass : Vector3.Zero;
        _unitMass = totalMass;
        _unitInertia = totalMass > 0f
            ? MassMath.AboutCentre(inertiaAboutFrame, totalMass, geometricCentre.ToJitter())
            : JSymmetricMatrix.Identity;
        CentreOfMassLocal = geometricCentre + (RigidBody?.CenterOfMassOffset ?? Vector3.Zero);

        var shapes = new RigidBodyShape[placed.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            var (shape, centre, plainLinear) = placed[i];
            var offset = centre - CentreOfMassLocal;
            if (plainLinear && offset.LengthSquared() < IdentityTolerance * IdentityTolerance)
            {
                shapes[i] = shape.OriginalShape;
            }
            else
            {
                shape.Translation = offset.ToJitter();
                shapes[i] = shape;
            }
            Colliders[i].Shape = shapes[i];
        }

        Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        Body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        HasTriggers = hasTriggers;
        ApplyRestitution();
        if (RigidBody is not null) ApplyMass();
        _builtScale = Frame.LossyScale;
        PlaceAtFrame(framePosition, frameRotation);
    }

    /// <summary>
    /// Unit-density mass, centre and inertia about the frame's origin of a placed collider shape. An unrotated,
    /// unscaled shape uses its primitive's own values moved out to its centre, which match the library's to the
    /// last bit; others go through the placed shape.
    /// </summary>
    private static bool UnitMassAboutFrame(TransformedShape shape, bool plainLinear, Vector3 centre,
        out JSymmetricMatrix inertia, out Vector3 com, out float mass)
    {
        if (plainLinear)
        {
            shape.OriginalShape.CalculateMassInertia(out var ownInertia, out var ownCom, out mass);
            com = ownCom.ToNumerics() + centre;
            inertia = MassMath.AwayFromCentre(MassMath.AboutCentre(ownInertia, mass, ownCom), mass, com.ToJitter());
        }
        else
        {
            shape.CalculateMassInertia(out inertia, out var placedCom, out mass);
            com = placedCom.ToNumerics();
        }
        return mass > 0f && float.IsFinite(mass);
    }

    /// <summary>Scales the shapes' unit-density inertia to the rigid body's mass; a body with no solid collider gets an identity-shaped inertia.</summary>
    public void ApplyMass()
    {
        float mass = RigidBody!.Mass;
        var inertia = _unitMass > 0f
            ? JSymmetricMatrix.Multiply(_unitInertia, mass / _unitMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        Body.SetMassInertia(inertia, mass, false);
    }

    /// <summary>
    /// The library decides a new contact's bounce from its two bodies' restitution (the larger), before any callback
    /// can adjust it, so a body carries the largest restitution among its solid colliders. Friction, in contrast, is
    /// set per collider pair when the contact begins (<see cref="ContactTracker.OnArbiterBegin"/>).
    /// </summary>
    public void ApplyRestitution()
    {
        float restitution = 0f;
        foreach (var c in Colliders)
            if (!c.IsTrigger) restitution = MathF.Max(restitution, c.Restitution);
        Body.Restitution = restitution;
    }

    /// <summary>Copies the rigid body's settings to the library body; cheap, takes effect at the next step.</summary>
    public void ApplySettings()
    {
        var rb = RigidBody!;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (_motion != motion)
        {
            _motion = motion;
            Body.MotionType = motion;
            _seenFrame = Frame.LocalToWorld;
            _kinematicMoving = false;
            _frameMovedByGame = false;
            // The library keeps velocities across the switch; a kinematic body would coast away from its transform.
            if (motion == MotionType.Kinematic)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
        }
        if (Body.AffectedByGravity != rb.UseGravity) Body.AffectedByGravity = rb.UseGravity;
        var damping = (DampingPerStep(rb.LinearDrag), DampingPerStep(rb.AngularDrag));
        if (Body.Damping != damping) Body.Damping = damping;
        var axes = ToMotionAxes(rb.Constraints);
        if (Body.AllowedMotion != axes) Body.AllowedMotion = axes;
    }

    // Forces ----------------------------------------------------------------------------------------------------

    /// <summary>Force in newtons acting over the next step; <paramref name="torque"/> in newton-metres about the centre of mass.</summary>
    public void AddForce(Vector3 force, Vector3 torque)
    {
        _force += force;
        _torque += torque;
        _hasPending = true;
    }

    /// <summary>Impulse in newton-seconds applied at the start of the next step; <paramref name="angular"/> about the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 angular)
    {
        _impulse += impulse;
        _angularImpulse += angular;
        _hasPending = true;
    }

    public Vector3 CentreOfMassWorld => Body.Position.ToNumerics();

    // Per step --------------------------------------------------------------------------------------------------

    /// <summary>
    /// Before the library steps, for a rigid body's: a dynamic body moved by game code jumps to its transform
    /// (velocity kept) and takes its pending forces; a kinematic body gets the velocity that covers its transform's
    /// move within <paramref name="dt"/>. Static bodies go through <see cref="FollowFrameIfMoved"/>.
    /// </summary>
    public void BeforeStep(float dt)
    {
        switch (_motion)
        {
            case MotionType.Dynamic:
                if (_frameMovedByGame)
                {
                    _frameMovedByGame = false;
                    FollowFrame();
                }
                if (_hasPending) ApplyPending(dt);
                break;
            case MotionType.Kinematic:
                ClearPending();
                var frame = Frame.LocalToWorld;
                if (frame != _seenFrame)
                {
                    _seenFrame = frame;
                    if (Frame.LossyScale != _builtScale) Rebuild();
                    else MoveKinematicTowardsFrame(dt);
                }
                else if (_kinematicMoving)
                {
                    _kinematicMoving = false;
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }
                break;
        }
    }

    /// <summary>Before the library steps, for a static body whose transform changed: it jumps to its transform.</summary>
    public void FollowFrameIfMoved()
    {
        if (Frame.LocalToWorld != _seenFrame) FollowFrame();
    }

    /// <summary>True while a kinematic body is being carried to a new transform pose this step.</summary>
    public bool IsKinematicMoving => _kinematicMoving;

    /// <summary>
    /// After the library stepped: a dynamic body that moved writes its pose to its transform (world pose; parents
    /// respected). A sleeping body is skipped: the library decides sleep before it integrates, so a body that fell
    /// asleep in this step did not move in it.
    /// </summary>
    public void WriteBack()
    {
        if (_motion != MotionType.Dynamic || !Body.IsActive) return;
        var position = Body.Position;
        var orientation = Body.Orientation;
        if (position == _writtenPosition && orientation == _writtenOrientation) return;
        _writtenPosition = position;
        _writtenOrientation = orientation;
        var rotation = orientation.ToNumerics();
        var origin = position.ToNumerics() - Vector3.Transform(CentreOfMassLocal, rotation);
        _writingFrame = true;
        try
        {
            Frame.SetPositionAndRotation(origin, rotation);
        }
        finally
        {
            _writingFrame = false;
        }
    }

    public void Remove()
    {
        if (Removed) return;
        Removed = true;
        if (RigidBody is null) Frame.WorldChanged -= _frameMoved;
        else Frame.LocalChanged -= _frameMoved;
        _system.World.Remove(Body);
    }

    private void FollowFrame()
    {
        _seenFrame = Frame.LocalToWorld;
        if (Frame.LossyScale != _builtScale) Rebuild();
        else PlaceAtFrame(Frame.Position, Frame.Rotation);
        _system.BodyMoved(this);
    }

    private void Rebuild()
    {
        RebuildShapes();
        _system.BodyMoved(this);
    }

    private void PlaceAtFrame(Vector3 framePosition, Quaternion frameRotation)
    {
        Body.Position = (framePosition + Vector3.Transform(CentreOfMassLocal, frameRotation)).ToJitter();
        Body.Orientation = frameRotation.ToJitter();
        _writtenPosition = Body.Position;
        _writtenOrientation = Body.Orientation;
        _seenFrame = Frame.LocalToWorld;
    }

    private void MoveKinematicTowardsFrame(float dt)
    {
        var rotation = Frame.Rotation;
        var target = Frame.Position + Vector3.Transform(CentreOfMassLocal, rotation);
        Body.Velocity = ((target - Body.Position.ToNumerics()) / dt).ToJitter();
        Body.AngularVelocity = KinematicMath.AngularVelocity(Body.Orientation.ToNumerics(), rotation, dt).ToJitter();
        if (!Body.IsActive) Body.SetActivationState(true);
        _kinematicMoving = true;
    }

    private void ApplyPending(float dt)
    {
        var linear = _force * dt + _impulse;
        var angular = (_torque * dt + _angularImpulse).ToJitter();
        ClearPending();
        // Δω = R · I⁻¹ · Rᵀ · L, with the inverse inertia kept in body space by the library.
        var orientation = Body.Orientation;
        var local = JVector.ConjugatedTransform(angular, orientation);
        var deltaOmega = JVector.Transform(JVector.Transform(local, Body.InverseInertia), orientation);
        Body.Velocity = (Body.Velocity.ToNumerics() + linear / Body.Mass).ToJitter();
        Body.AngularVelocity = (Body.AngularVelocity.ToNumerics() + deltaOmega.ToNumerics()).ToJitter();
        if (!Body.IsActive) Body.SetActivationState(true);
    }

    private void ClearPending()
    {
        if (!_hasPending) return;
        _force = _torque = _impulse = _angularImpulse = Vector3.Zero;
        _hasPending = false;
    }

    /// <summary>Drag in 1/s (velocity decays as e^(−drag·t)) as the library's per-step damping factor at the fixed step.</summary>
    private static float DampingPerStep(float drag) => Math.Clamp(1f - MathF.Exp(-drag * TimeState.FixedStep), 0f, 1f);

    private static MotionAxes ToMotionAxes(RigidBodyConstraints frozen)
    {
        var axes = MotionAxes.All;
        if ((frozen & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((frozen & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((frozen & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((frozen & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((frozen & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((frozen & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static bool IsIdentityLinear(in Matrix4x4 m) =>
        MathF.Abs(m.M11 - 1f) < IdentityTolerance && MathF.Abs(m.M22 - 1f) < IdentityTolerance && MathF.Abs(m.M33 - 1f) < IdentityTolerance
        && MathF.Abs(m.M12) < IdentityTolerance && MathF.Abs(m.M13) < IdentityTolerance && MathF.Abs(m.M21) < IdentityTolerance
        && MathF.Abs(m.M23) < IdentityTolerance && MathF.Abs(m.M31) < IdentityTolerance && MathF.Abs(m.M32) < IdentityTolerance;
}
