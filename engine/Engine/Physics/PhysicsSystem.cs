using System.Numerics;
using Engine.Core;
using Engine.Physics.Internal;
using Jitter2;

namespace Engine.Physics;

/// <summary>
/// The physics world of one engine context. The frame loop calls <see cref="Step"/> once per fixed step, after the
/// scripts' fixed-step handlers; nothing moves while the time scale is 0 because no fixed steps run. Stepping is
/// single-threaded and in the library's deterministic solver mode, so the same inputs and steps give bit-identical
/// results run to run. Game thread only.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly EngineContext _context;
    // The rigid bodies' bodies only: most of a level's bodies are static colliders' that never move, and the
    // per-step passes leave them alone until their transform changes (_movedStatics).
    private readonly List<PhysicsBody> _rigidBodies = new();
    private readonly List<PhysicsBody> _movedStatics = new();

    internal PhysicsSystem(EngineContext context)
    {
        _context = context;
        World = new World { SolveMode = SolveMode.Deterministic };
        Triggers = new TriggerTracker(World.NarrowPhaseFilter);
        World.NarrowPhaseFilter = Triggers;
        Contacts = new ContactTracker(World);
        _raySolid = proxy => RayCandidate(proxy, hitTriggers: false);
        _rayAny = proxy => RayCandidate(proxy, hitTriggers: true);
    }

    /// <summary>Acceleration in m/s² applied to every dynamic body that uses gravity. Default (0, −9.81, 0); a change wakes sleeping bodies.</summary>
    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be finite.");
            World.Gravity = value.ToJitter();
            foreach (var body in _rigidBodies)
                if (!body.Removed && body.IsDynamic) body.Body.SetActivationState(true);
        }
    }

    internal World World { get; }

    internal ContactTracker Contacts { get; }

    internal TriggerTracker Triggers { get; }

    /// <summary>
    /// One fixed step of <paramref name="dt"/> seconds: apply structure changes, take kinematic and static poses
    /// and moved dynamic bodies from their transforms, step the library, write dynamic poses back to transforms,
    /// then hand new contacts and trigger entries to scripts.
    /// </summary>
    internal void Step(float dt)
    {
        SyncStructure();
        FollowMovedStatics();
        foreach (var body in _rigidBodies)
            if (!body.Removed) body.BeforeStep(dt);

        Triggers.BeginStep();
        World.Step(dt, multiThread: false);

        foreach (var body in _rigidBodies)
        {
            if (body.Removed) continue;
            body.WriteBack();
            if (body.IsKinematicMoving) Triggers.ScanMovingKinematic(body, World.DynamicTree);
        }
        Contacts.AfterStep(dt);
        Triggers.AfterStep();
        Deliver();
    }

    /// <summary>A static body's transform (or a parent's) changed; it is compared with the body before the next step.</summary>
    internal void StaticFrameMoved(PhysicsBody body)
    {
        if (body.FrameCheckQueued) return;
        body.FrameCheckQueued = true;
        _movedStatics.Add(body);
    }

    private void FollowMovedStatics()
    {
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            var body = _movedStatics[i];
            body.FrameCheckQueued = false;
            if (!body.Removed) body.FollowFrameIfMoved();
        }
        _movedStatics.Clear();
    }

    private void Deliver()
    {
        foreach (var pair in Contacts.TakeBegun()) AnnounceContact(pair);
        foreach (var pair in Triggers.TakeEntered())
        {
            if (pair.A.Removed || pair.B.Removed) continue;
            PhysicsNotifications.TriggerEntered(_context, pair.A, pair.B);
            PhysicsNotifications.TriggerEntered(_context, pair.B, pair.A);
        }
    }

    private void AnnounceContact(ColliderPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        if (a.Removed || b.Removed || a.Shape?.RigidBody is null || b.Shape?.RigidBody is null) return;

        Vector3 point, normalA;
        if (ShapeQueries.Collide(a.Shape, b.Shape, out var pointA, out var pointB, out var normal, out _))
        {
            point = (pointA.ToNumerics() + pointB.ToNumerics()) * 0.5f;
            normalA = -normal.ToNumerics();
        }
        else
        {
            point = (pair.CentreA + pair.CentreB) * 0.5f;
            var apart = pair.CentreA - pair.CentreB;
            normalA = apart.LengthSquared() > 0f ? Vector3.Normalize(apart) : Vector3.UnitY;
        }
        var velocityA = pair.VelocityA + Vector3.Cross(pair.AngularVelocityA, point - pair.CentreA);
        var velocityB = pair.VelocityB + Vector3.Cross(pair.AngularVelocityB, point - pair.CentreB);
        var relative = velocityA - velocityB;

        PhysicsNotifications.ContactBegan(_context, new Contact(a, b, point, normalA, relative));
        PhysicsNotifications.ContactBegan(_context, new Contact(b, a, point, -normalA, -relative));
    }
}
